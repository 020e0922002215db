/*
 * Moves the carousel with Next, Pre, GotoBtn and mouse drags, then checks where it comes to rest.
 * Three things must agree after a move: minButtonNum, the page found at the centre by Centred, and
 * the page number kept in the settings. Navigation picks a target and the frame step eases Panel
 * towards it, so tests run time before they look at the final position. Dragging sets
 * TargetNearestBtn, which makes the nearest page the target instead of the one chosen by a button.
 */
using System.Numerics;
using Bladewave.Engine.Input;
using Bladewave.Game.Ads.CrossPromo;

namespace Bladewave.Game.Tests.CrossPromo;

/// <summary>Arrows and drags choose the page; the strip eases to it, loops, and remembers it.</summary>
public class CarouselNavigationTests
{
    /// <summary>
    /// Returns a running carousel that has started from the given saved page; the caller disposes
    /// of the rig. Values outside the list, such as 9 or -2, are allowed and start on page 0.
    /// </summary>
    private static PromoRig At(int savedPage)
    {
        // The saved page is read when the carousel is enabled.
        var rig = new PromoRig();
        rig.Loop.gameObject.SetActive(false);
        rig.Host.Settings.SetInt(ScrolRectSnapLoop.StartKey, savedPage);
        rig.Loop.gameObject.SetActive(true);
        rig.Host.Step();
        return rig;
    }

    /// <summary>The page whose centre is at the centre marker.</summary>
    private static int Centred(PromoRig rig)
    {
        // A page is centred when its own offset cancels Panel's, as with Panel at -810 and page 2
        // at 810. This holds for looped pages too: page 0 at 2025 matches Panel at -2025. If the
        // strip is between pages the result is -1, which no expected page equals.
        var l = rig.Loop;
        return l.Page.FindIndex(p => MathF.Abs(l.Panel!.anchoredPosition.X + p.anchoredPosition.X) < 0.5f);
    }

    /// <summary>
    /// In the ops string N is Next, P is Pre and G followed by one digit is GotoBtn with that
    /// number; an empty string tests the starting page alone.
    /// </summary>
    [Theory]
    [InlineData(0, "N", 1)]
    [InlineData(4, "N", 0)]      // past the last page: the first
    [InlineData(0, "P", 4)]      // before the first: the last
    [InlineData(2, "PP", 0)]
    [InlineData(1, "NNNNN", 1)]  // a full round
    [InlineData(0, "G3", 3)]
    [InlineData(1, "G9", 1)]     // not a page: ignored
    [InlineData(9, "", 0)]       // a saved page beyond this list starts on the first
    [InlineData(-2, "", 0)]
    public void Navigation_goes_round_in_order_and_the_strip_settles_on_the_page(int saved, string ops, int expected)
    {
        using var rig = At(saved);
        for (int i = 0; i < ops.Length; i++)
        {
            switch (ops[i])
            {
                case 'N': rig.Loop.Next(); break;
                case 'P': rig.Loop.Pre(); break;
                case 'G': rig.Loop.GotoBtn(ops[++i] - '0'); break;
            }
            // A single frame between operations means the next one arrives while the strip is
            // still easing, so steps must count from the target and not from the resting place.
            rig.Host.Step();
        }
        rig.Host.RunFor(1.5f);
        Assert.Equal(expected, rig.Loop.minButtonNum);
        Assert.Equal(expected, Centred(rig));
        Assert.Equal(expected, rig.Host.Settings.GetInt(ScrolRectSnapLoop.StartKey));
        Assert.Equal(rig.Data.Selected.sprite, rig.Loop.PageIndicators[expected].gameObject.GetComponent<Engine.UI.Image>()!.sprite);
    }

    [Fact]
    public void The_strip_eases_to_the_next_page_in_well_under_a_second()
    {
        using var rig = At(0);
        rig.Loop.Next();
        rig.Host.RunFor(0.3f);
        float x = rig.Loop.Panel!.anchoredPosition.X;
        Assert.InRange(x, -400f, -250f); // most of the way, still moving
        rig.Host.RunFor(0.5f);
        // Compared exactly, so the ease has to end on the page and not just come close to it.
        Assert.Equal(-405f, rig.Loop.Panel.anchoredPosition.X);
        Assert.True(rig.Loop.MessageSent);
    }

    [Fact]
    public void Going_on_from_the_last_page_loops_the_first_round_to_the_right_instead_of_rewinding()
    {
        using var rig = At(4);
        Assert.Equal(-1620f, rig.Loop.Panel!.anchoredPosition.X);
        rig.Loop.Next();
        float before = rig.Loop.Panel.anchoredPosition.X;
        rig.Host.RunFor(1.5f);
        Assert.Equal(0, Centred(rig));
        // Rewinding would raise Panel from -1620 to 0. Going on lowers it to -2025, where page 0
        // waits after moving five distances of 405 to the right.
        Assert.True(rig.Loop.Panel.anchoredPosition.X < before, "the strip kept moving the same way");
        Assert.Equal(2025f, rig.Loop.Page[0].anchoredPosition.X); // moved past the last page
    }

    [Fact]
    public void Midway_between_two_pages_the_higher_one_is_the_target()
    {
        using var rig = At(0);
        rig.Loop.BeginDrag();
        // Half of 405, so pages 0 and 1 are equally near and the tie must go to 1. The drag is
        // begun first so that the strip is not eased away from this spot.
        rig.Loop.Panel!.anchoredPosition = new Vector2(-202.5f, 0);
        rig.Host.Step();
        Assert.Equal(1, rig.Loop.minButtonNum);
    }

    [Fact]
    public void A_drag_moves_the_strip_with_the_pointer_and_the_release_settles_on_the_nearest_page()
    {
        using var rig = At(0);
        // Next turns nearest-page targeting off, which lets the test see the drag turn it on
        // again.
        rig.Loop.Next();
        rig.Host.Step();
        Assert.False(rig.Loop.TargetNearestBtn);

        var view = rig.Loop.gameObject.GetComponent<Engine.UI.RectBox>()!.rect;
        rig.Input.SetMousePosition(view.center + new Vector2(-120, -30));
        rig.Host.Step();
        rig.Input.Press(MouseButton.Left);
        rig.Host.Step();
        for (int i = 0; i < 10; i++)
        {
            rig.Input.MoveMouse(new Vector2(-70, 0));
            rig.Host.Step();
        }
        Assert.True(rig.Loop.isdraging);
        Assert.True(rig.Loop.TargetNearestBtn);
        float x = rig.Loop.Panel!.anchoredPosition.X;
        // The pointer moved 10 x 70 = 700 to the left. An ease to page 1 would stop at -405, so a
        // value below -500 must come from the drag.
        Assert.InRange(x, -1000f, -500f); // followed the pointer, not eased
        rig.Input.Release(MouseButton.Left);
        rig.Host.Step();
        Assert.False(rig.Loop.isdraging);
        rig.Host.RunFor(1.5f);
        // Worked out from the position before release: at -700, 700 / 405 is 1.73 and rounds to
        // page 2.
        int nearest = (int)MathF.Round(-x / 405f);
        Assert.Equal(nearest, rig.Loop.minButtonNum);
        Assert.Equal(nearest, Centred(rig));
    }
}
