using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Characters;

/// <summary>The look of each enemy kind: colour and silhouette say the kind at a glance.</summary>
public static class EnemyLooks
{
    private static HumanoidLook Tinted(string body, string limbs, string joints, string head, string belt) => new()
    {
        body = Color4.FromHex(body), limbs = Color4.FromHex(limbs), joints = Color4.FromHex(joints),
        head = Color4.FromHex(head), accent = Color4.FromHex(belt), sash = false,
    };

    /// <summary>By kind name: Unarmed, Sword, Bunt, Torch, Mutant, Boss, Hammer, Axe, CityGurad, Archer.</summary>
    public static HumanoidLook For(string kind, bool masked = false)
    {
        var look = kind switch
        {
            "Sword" => Tinted("#a3202b", "#8e1c26", "#6b141c", "#c9a083", "#2a1a14"),
            "Bunt" => Tinted("#b8541f", "#a24a1c", "#7a3514", "#c9a083", "#3a2614"),
            "Torch" => Tinted("#e07a1a", "#c96c16", "#94500f", "#3b2a20", "#3a2614") with { burningHead = true },
            "Mutant" => Tinted("#6f9a3a", "#5f8731", "#4a6a25", "#8fb254", "#2d3a1a") with { hunched = true, bulk = 1.2f, scale = 1.05f },
            "Boss" => Tinted("#1c1c22", "#17171c", "#101014", "#c9a083", "#d4a63a") with { trim = Color4.FromHex("#d4a63a"), scale = 1.3f, bulk = 1.1f },
            "Hammer" => Tinted("#3e6f9e", "#365f88", "#284866", "#c9a083", "#1e2a38"),
            "Axe" => Tinted("#4f6b2e", "#445c28", "#33451e", "#c9a083", "#2a2414"),
            "CityGurad" => Tinted("#1f2d52", "#1a2646", "#131c34", "#c9a083", "#d4a63a") with { helmet = true },
            "Archer" => Tinted("#707a38", "#636c31", "#4b5225", "#c9a083", "#3a3014"),
            _ => Tinted("#b89868", "#a8895c", "#8a6f48", "#c9a083", "#4a3a24"),
        };
        return masked ? look with { faceMask = true } : look;
    }
}
