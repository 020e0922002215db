/*
 * Exercises LevelSelection on its own in a bare host, with a scrollbar, two arrow buttons and five
 * evenly spaced values. An arrow press sets off a glide tracked by moveNext, and Move sets off one
 * toward a level's value, tracked by move. The constructor wires up the parts before the first
 * step, and each test then starts a glide and steps the host until it ends or is stopped.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.UI;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The level list's scroller: arrow glides, level glides, the arrows' ends and a touch that stops it.</summary>
public sealed class LevelScrollerTests : IDisposable
{
    /// <summary>
    /// The fixed frame time makes each glide take the same number of frames on every run.
    /// </summary>
    private readonly GameHost _host = new(new GameHostOptions { FixedFrameTime = 0.02f, Seed = 3 });
    private readonly LevelSelection _list;

    public LevelScrollerTests()
    {
        var root = new SceneObject("List");
        _list = root.AddComponent<LevelSelection>();
        _list.scrollbar = new SceneObject("Bar", root.transform).AddComponent<Scrollbar>();
        _list.nextBtn = new SceneObject("Next", root.transform).AddComponent<Button>();
        _list.previousBtn = new SceneObject("Previous", root.transform).AddComponent<Button>();
        _list.values = new[] { 0f, 0.25f, 0.5f, 0.75f, 1f };
        _list.moveStep = 0.2f;
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The target is start plus or minus moveStep, held within 0 to 1: 0.95 + 0.2 stops at 1, 0.05
    /// - 0.2 stops at 0, and 0.5 - 0.2 gives 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.95f, true, 1f)]
    [InlineData(0.1f, true, 0.3f)]
    [InlineData(0.05f, false, 0f)]
    [InlineData(0.5f, false, 0.3f)]
    public void An_arrow_glides_one_step_and_lands_on_it_exactly(float start, bool next, float target)
    {
        _list.scrollbar!.value = start;
        if (next) _list.Next(); else _list.Previous();
        // moveNext marks an arrow glide in either direction, so the same wait serves Previous.
        Assert.True(_host.RunUntil(() => !_list.moveNext, 5f));
        Assert.Equal(target, _list.scrollbar.value, 5);
        _host.Step();
        // Each arrow switches off near its own end: at 1 the next arrow is off, at 0 the previous
        // one, and at 0.3 both work.
        Assert.Equal(target <= 0.9f, _list.nextBtn!.interactable);
        Assert.Equal(target >= 0.1f, _list.previousBtn!.interactable);
    }

    [Fact]
    public void A_glide_to_a_level_ends_on_its_value()
    {
        _list.Move(true, 3);
        Assert.True(_host.RunUntil(() => !_list.move, 10f));
        // Compared without a tolerance: the glide must finish on values[3] itself, not merely
        // close to it.
        Assert.Equal(0.75f, _list.scrollbar!.value);
    }

    [Fact]
    public void An_arrow_press_takes_over_a_level_glide_and_a_touch_stops_both()
    {
        _list.Move(true, 4);
        _list.Next();
        _host.Step();
        // The level glide has to give way, or two glides would pull the same scrollbar toward
        // different targets.
        Assert.False(_list.move);
        _list.PointerEnter();
        // Taken right after the touch, so any movement in the next ten frames shows up as a
        // difference.
        float held = _list.scrollbar!.value;
        _host.StepFrames(10);
        Assert.False(_list.moveNext);
        Assert.Equal(held, _list.scrollbar.value);
    }
}
