/*
 * Drives a PopPanel on a bare headless host, calling its handlers directly with no menu loaded.
 * One test repeats the show event over three child offers and then hides the root; the other has
 * no offers and closes the panel through a PanelCloseEvent on the same object. Both step the host
 * once after adding components, before the first handler call.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The pop-up shows one offer at random on its show event and hides itself on its hide event.</summary>
public sealed class PopPanelTests
{
    [Fact]
    public void Each_show_turns_on_exactly_one_more_offer_and_every_offer_comes_up_in_time()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 5 });
        var root = new SceneObject("Popup");
        var pop = root.AddComponent<PopPanel>();
        pop.buttons = Enumerable.Range(0, 3).Select(i => new SceneObject("Offer" + i, root.transform)).ToArray();
        host.Step();
        var seen = new HashSet<int>();
        for (int round = 0; round < 40; round++)
        {
            // Turning the offers off first means the single active one found below must come from
            // this call.
            foreach (var b in pop.buttons) b.SetActive(false);
            pop.OnPanelShow();
            var shown = Enumerable.Range(0, 3).Where(i => pop.buttons[i].activeSelf).ToArray();
            Assert.Single(shown);
            seen.Add(shown[0]);
        }
        // With an even draw, forty rounds miss one of three offers with a chance of about 3 in ten
        // million.
        Assert.Equal(3, seen.Count);

        pop.OnPanelHide();
        Assert.False(root.activeSelf);
    }

    [Fact]
    public void A_pop_up_without_offers_and_the_close_event_do_no_harm()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 5 });
        var root = new SceneObject("Panel");
        var pop = root.AddComponent<PopPanel>();
        var close = root.AddComponent<PanelCloseEvent>();
        host.Step();
        pop.OnPanelShow();
        Assert.True(root.activeSelf);
        close.ClosePanel();
        Assert.False(root.activeSelf);
    }
}
