/*
 * Checks lookup by tag: results must follow changes of tag, activity and existence at once, keep
 * creation order, and cost no memory when nothing has changed. Each test builds tagged objects in
 * a fresh host and compares what FindAllWithTag returns.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Tests.Runtime;

public class TagIndexTests
{
    private static string[] Names(SceneObject[] objs) => objs.Select(o => o.name).ToArray();

    [Fact]
    public void FindAllWithTag_follows_retag_deactivation_and_destruction_in_creation_order()
    {
        using var host = new GameHost();
        var group = new SceneObject("Group");
        var a = new SceneObject("a") { tag = "Enemy" };
        // Sits under the group so that it can be switched off through its parent, without touching
        // its own flag or tag.
        var b = new SceneObject("b", group.transform) { tag = "Enemy" };
        var c = new SceneObject("c") { tag = "Enemy" };
        Assert.Equal(new[] { "a", "b", "c" }, Names(SceneObject.FindAllWithTag("Enemy")));

        group.SetActive(false); // a switched-off group's members are not found
        Assert.Equal(new[] { "a", "c" }, Names(SceneObject.FindAllWithTag("Enemy")));

        a.tag = "died"; // re-tagging moves it at once
        Assert.Equal(new[] { "c" }, Names(SceneObject.FindAllWithTag("Enemy")));
        Assert.Equal(new[] { "a" }, Names(SceneObject.FindAllWithTag("died")));

        a.tag = "Enemy"; // back in, still in creation order
        group.SetActive(true);
        // Both returning objects take their old places instead of being appended, so order depends
        // on creation and not on when the tag was set.
        Assert.Equal(new[] { "a", "b", "c" }, Names(SceneObject.FindAllWithTag("Enemy")));

        EngineObject.DestroyImmediate(b);
        Assert.Equal(new[] { "a", "c" }, Names(SceneObject.FindAllWithTag("Enemy")));
        Assert.Same(a, SceneObject.FindWithTag("Enemy"));
        // An unknown tag gives an empty array, while the single lookup gives null.
        Assert.Empty(SceneObject.FindAllWithTag("Nobody"));
        Assert.Null(SceneObject.FindWithTag("Nobody"));
    }

    [Fact]
    public void A_returned_snapshot_stays_consistent_while_tags_change_under_a_loop()
    {
        using var host = new GameHost();
        for (int i = 0; i < 5; i++) _ = new SceneObject("e" + i) { tag = "Enemy" };
        var snapshot = SceneObject.FindAllWithTag("Enemy");
        // Each assignment changes the very set being looped over, so the array handed out must not
        // be edited in place.
        foreach (var e in snapshot) e.tag = "died";
        Assert.Equal(5, snapshot.Length);
        Assert.Empty(SceneObject.FindAllWithTag("Enemy"));
    }

    [Fact]
    public void Steady_state_lookups_allocate_nothing()
    {
        using var host = new GameHost();
        for (int i = 0; i < 100; i++) _ = new SceneObject("e" + i) { tag = "Enemy" };
        // The first lookup may have to build its result, so it is made outside the measured
        // window.
        SceneObject.FindAllWithTag("Enemy");
        int total = 0;
        long allocated = Bladewave.Engine.Diagnostics.AllocationMeter.QuietestWindow(() =>
        {
            for (int i = 0; i < 1000; i++) total += SceneObject.FindAllWithTag("Enemy").Length;
        });
        // Four runs of the window, each 1000 lookups of 100 objects.
        Assert.Equal(400_000, total);
        Assert.Equal(0, allocated);
    }
}
