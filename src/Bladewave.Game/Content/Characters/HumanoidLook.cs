using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Characters;

/// <summary>What a figure wears on its head; each reads as its own outline in a small crop.</summary>
public enum Headwear { None, ShortHair, Crest, LongHair, Topknot, Headband, Hood, Cap, Helmet, KettleHelm, HornedHelm, StrawHat, Turban }

/// <summary>How one figure looks: palette, build, face and the gear that tells its kind at a glance.</summary>
public sealed record HumanoidLook
{
    public Color4 body { get; init; } = Color4.FromHex("#ece3cf");
    public Color4 limbs { get; init; } = Color4.FromHex("#e2d7c0");
    public Color4 joints { get; init; } = Color4.FromHex("#c9bda5");
    /// <summary>Skin: face and bare hands.</summary>
    public Color4 head { get; init; } = Color4.FromHex("#e6c8a6");
    /// <summary>The sash across the chest (player teal) or a belt for enemies.</summary>
    public Color4 accent { get; init; } = Color4.FromHex("#1f9e97");
    public Color4? trim { get; init; }
    public Color4 hairColor { get; init; } = Color4.FromHex("#3b2a20");
    /// <summary>Boots and gloves.</summary>
    public Color4 boots { get; init; } = Color4.FromHex("#5a4030");
    public bool sash { get; init; } = true;
    public bool faceMask { get; init; }
    /// <summary>Kept for older looks: the same as <see cref="Headwear.Helmet"/>.</summary>
    public bool helmet { get; init; }
    public bool hunched { get; init; }
    public bool burningHead { get; init; }
    /// <summary>Kept for older looks: short hair when no headwear is chosen.</summary>
    public bool hair { get; init; }
    public Headwear headwear { get; init; } = Headwear.ShortHair;
    /// <summary>Brows drawn down toward the nose: every enemy scowls, the player does not.</summary>
    public bool scowl { get; init; }
    public bool beard { get; init; }
    /// <summary>Eyes that glow (the mutant's).</summary>
    public bool glowingEyes { get; init; }
    public bool pauldrons { get; init; }
    public bool cape { get; init; }
    /// <summary>A fur collar over the shoulders.</summary>
    public bool mantle { get; init; }
    /// <summary>A flared coat skirt from the belt to the knees.</summary>
    public bool skirt { get; init; }
    /// <summary>Bony spikes down the back.</summary>
    public bool spikes { get; init; }
    /// <summary>Bare arms and wrapped fists.</summary>
    public bool bareArms { get; init; }
    /// <summary>Width of torso and limbs relative to the standard figure.</summary>
    public float bulk { get; init; } = 1f;
    /// <summary>Size of hands and forearms relative to the standard figure.</summary>
    public float fists { get; init; } = 1f;
    /// <summary>Overall size (1 = 1.8 m).</summary>
    public float scale { get; init; } = 1f;

    /// <summary>The headwear actually drawn: the older switches still count when nothing else is chosen.</summary>
    public Headwear EffectiveHeadwear => helmet ? Headwear.Helmet : headwear == Headwear.None && hair ? Headwear.ShortHair : headwear;

    public static readonly HumanoidLook Player = new();
}
