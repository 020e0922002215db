/*
 * Drives AnimationEvents and GenericEvent on bare scene objects in a seeded host. The first shows
 * a text and hides its own object; the second is checked by counting listener calls. Some handlers
 * are reached by name through SendMessage, so renaming one breaks these tests.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Game.Utilities;

namespace Bladewave.Game.Tests.Utilities;

/// <summary>The animation-event helpers: hide the own object, show a text, raise wired listeners.</summary>
public sealed class SceneEventTests
{
    [Fact]
    public void Animation_events_hide_their_object_and_show_the_text()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1 });
        var obj = new SceneObject("Effect");
        var text = new SceneObject("Text");
        // Starts hidden, so the check after ActiveText proves that the call showed it.
        text.SetActive(false);
        var events = obj.AddComponent<AnimationEvents>();
        events.text = text;
        host.Step();

        obj.SendMessage("ActiveText");
        Assert.True(text.activeSelf);
        obj.SendMessage("DisableObject");
        Assert.False(obj.activeSelf);
        Assert.True(text.activeSelf);
    }

    [Fact]
    public void A_missing_text_is_no_fault()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1 });
        var events = new SceneObject("Effect").AddComponent<AnimationEvents>();
        host.Step();
        // No text was assigned, so the call must return without throwing and leave the object
        // shown.
        events.ActiveText();
        Assert.True(events.gameObject.activeSelf);
    }

    [Fact]
    public void The_generic_event_reaches_every_listener_each_time_even_past_a_failing_one()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1 });
        var ev = new SceneObject("Cue").AddComponent<GenericEvent>();
        int first = 0, last = 0;
        ev.onEvent.AddListener(() => first++);
        // Sits between the two counters, so last reaches 2 only if this exception does not stop
        // the rest of the list.
        ev.onEvent.AddListener(() => throw new InvalidOperationException("listener fault"));
        ev.onEvent.AddListener(() => last++);
        host.Step();

        ev.gameObject.SendMessage("InvokeEvent");
        ev.InvokeEvent();
        Assert.Equal(2, first);
        Assert.Equal(2, last);
    }
}
