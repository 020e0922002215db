using Bladewave.Engine.UI;

namespace Bladewave.Game.Levels;

/// <summary>
/// The HUD's three look-sensitivity buttons (low, medium, high): the value each stands for, and
/// the marking that shows which one is chosen (its sprite and tint).
/// </summary>
public sealed class SensitivityButtons
{
    public Image? low, medium, high;
    public string onSprite = "SensitivityOn";
    public string offSprite = "SensitivityOff";
    /// <summary>Tints that go with the two sprites, so the marked button reads at a glance.</summary>
    public UiColor? onColor, offColor;

    /// <summary>The look sensitivity of button 1, 2 or 3; null for any other number.</summary>
    public static float? ValueFor(int button) => button switch { 1 => 0.3f, 2 => 0.5f, 3 => 1.0f, _ => null };

    /// <summary>Marks button <paramref name="chosen"/> and clears the other two.</summary>
    public void MarkChosen(int chosen)
    {
        Mark(low, chosen == 1);
        Mark(medium, chosen == 2);
        Mark(high, chosen == 3);
    }

    private void Mark(Image? image, bool on)
    {
        if (image is null) return;
        image.sprite = on ? onSprite : offSprite;
        if ((on ? onColor : offColor) is { } tint) image.color = tint;
    }
}
