using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Characters;

/// <summary>How one mannequin looks: palette and a few silhouette switches that tell its kind at a glance.</summary>
public sealed record HumanoidLook
{
    public Color4 body { get; init; } = Color4.FromHex("#ece3cf");
    public Color4 limbs { get; init; } = Color4.FromHex("#e2d7c0");
    public Color4 joints { get; init; } = Color4.FromHex("#c9bda5");
    public Color4 head { get; init; } = Color4.FromHex("#efe6d3");
    /// <summary>The sash across the chest (player teal) or a belt for enemies.</summary>
    public Color4 accent { get; init; } = Color4.FromHex("#1f9e97");
    public Color4? trim { get; init; }
    public bool sash { get; init; } = true;
    public bool faceMask { get; init; }
    public bool helmet { get; init; }
    public bool hunched { get; init; }
    public bool burningHead { get; init; }
    public bool hair { get; init; }
    /// <summary>Width of torso and limbs relative to the standard figure.</summary>
    public float bulk { get; init; } = 1f;
    /// <summary>Overall size (1 = 1.8 m).</summary>
    public float scale { get; init; } = 1f;

    public static readonly HumanoidLook Player = new();
}
