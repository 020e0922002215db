/*
 * Checks that a press and release arriving within a single frame still raises onClick exactly
 * once; the extra frames stepped afterwards would expose a second, repeated click.
 */
using System.Numerics;

namespace Bladewave.Engine.Tests.UI;

public class UiQuickClickTests
{
    [Fact]
    public void A_click_pressed_and_released_inside_one_frame_presses_the_button_once()
    {
        using var f = new UiFixture();
        var button = f.AddButton("Resume", new Vector2(640, 360), new Vector2(200, 60));
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        f.host.Step();
        f.input.QuickClick(new Vector2(640, 360));
        f.host.StepFrames(3);
        Assert.Equal(1, clicks);
    }
}
