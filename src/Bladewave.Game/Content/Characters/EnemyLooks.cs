using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Characters;

/// <summary>
/// The look of each enemy kind: the colour says it, and so does the outline without colour —
/// the brawler's crest of hair and wrapped fists, the swordsman's flared coat, the thug's cap, the
/// torch-bearer's flame, the mutant's hunch and spikes, the boss's horns and cape, the hammer's
/// wide iron hat, the axe's fur collar and beard, the guard's crested helmet, the archer's hood.
/// </summary>
public static class EnemyLooks
{
    private static HumanoidLook Tinted(string body, string limbs, string joints, string skin, string belt) => new()
    {
        body = Color4.FromHex(body), limbs = Color4.FromHex(limbs), joints = Color4.FromHex(joints), boots = Color4.FromHex(joints),
        head = Color4.FromHex(skin), accent = Color4.FromHex(belt), sash = false, scowl = true, headwear = Headwear.None,
    };

    /// <summary>By kind name: Unarmed, Sword, Bunt, Torch, Mutant, Boss, Hammer, Axe, CityGurad, Archer.</summary>
    public static HumanoidLook For(string kind, bool masked = false)
    {
        var look = kind switch
        {
            "Sword" => Tinted("#a3202b", "#8e1c26", "#4a1016", "#c9a083", "#2a1a14") with { skirt = true, headwear = Headwear.Topknot },
            "Bunt" => Tinted("#b8541f", "#8a4a2a", "#4a2a14", "#c9a083", "#3a2614") with { headwear = Headwear.Cap, bulk = 1.08f },
            "Torch" => Tinted("#e07a1a", "#c96c16", "#5a320c", "#b08468", "#3a2614") with { burningHead = true },
            "Mutant" => Tinted("#6f9a3a", "#5f8731", "#3a5220", "#8fb254", "#2d3a1a") with
                { hunched = true, bulk = 1.2f, fists = 1.45f, scale = 1.05f, spikes = true, glowingEyes = true, bareArms = true },
            "Boss" => Tinted("#1c1c22", "#17171c", "#101014", "#c9a083", "#d4a63a") with
                { trim = Color4.FromHex("#d4a63a"), scale = 1.3f, bulk = 1.12f, headwear = Headwear.HornedHelm, pauldrons = true, cape = true, beard = true,
                  hairColor = Color4.FromHex("#5a5a60") },
            "Hammer" => Tinted("#3e6f9e", "#365f88", "#1e2f44", "#c9a083", "#1e2a38") with { headwear = Headwear.KettleHelm, pauldrons = true, bulk = 1.1f },
            "Axe" => Tinted("#4f6b2e", "#445c28", "#2a3418", "#c9a083", "#2a2414") with
                { mantle = true, beard = true, headwear = Headwear.ShortHair, hairColor = Color4.FromHex("#7a4a22") },
            "CityGurad" => Tinted("#1f2d52", "#1a2646", "#131c34", "#c9a083", "#d4a63a") with { headwear = Headwear.Helmet },
            "Archer" => Tinted("#707a38", "#636c31", "#3a3a1e", "#c9a083", "#3a3014") with { headwear = Headwear.Hood },
            _ => Tinted("#b89868", "#a8895c", "#5a4630", "#c29878", "#4a3a24") with { bareArms = true, fists = 1.2f, bulk = 1.1f, headwear = Headwear.Crest },
        };
        return masked ? look with { faceMask = true } : look;
    }
}
