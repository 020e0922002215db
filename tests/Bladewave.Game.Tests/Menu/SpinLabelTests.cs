/*
 * Starts the menu with or without a saved unlock time and watches the spin button's label for 30
 * frames. The tween's enabled flag and the label's real scale must agree.
 */
using Bladewave.Game.Foundation;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The spin button's label pulses only while the wheel may be spun.</summary>
public sealed class SpinLabelTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_label_animates_when_no_unlock_time_is_saved(bool locked, bool pulses)
    {
        using var f = new MenuFixture(before: s =>
        {
            // This is noon on the day after the fixture's local date, so the lock is still
            // running.
            if (locked) s.SetString(Helper.PlayerPerfs.SPIN_UNLOCK_TIME, "12/24/2026 12:00:00");
        });
        var label = f.Menu.spinBtnTxt!;
        Assert.Equal(pulses, label.GetComponent<TweenAnimation>()!.enabled);
        var sizes = new HashSet<float>();
        for (int i = 0; i < 30; i++)
        {
            f.Host.Step();
            // Rounded to three decimals, a still label gives one size and a pulsing one more than
            // three.
            sizes.Add(MathF.Round(label.transform.localScale.X, 3));
        }
        Assert.Equal(pulses, sizes.Count > 3);
    }
}
