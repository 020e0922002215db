namespace Bladewave.Engine.Tests.Physics;

/// <summary>
/// Seeded runs and replays rely on the physics coming out the same every time. The engine's
/// default solver orders contacts in a way that can vary between runs; a seeded campaign then
/// drifted apart after seventeen minutes of game time (a body nudged 3 mm on one frame of level 14), in
/// about one process in three, which no short run inside one process shows; so the setting itself
/// is pinned here, and `--campaign 15 --seed 1` run several times must give identical reports.
/// </summary>
public class RepeatableSolveTests
{
    [Fact]
    public void Every_physics_world_solves_contacts_in_a_repeatable_order()
    {
        using var host = PhysicsScene.Host();
        var floor = PhysicsScene.Floor();
        Assert.Equal(Jitter2.SolveMode.Deterministic, floor.System!.JitterWorld.SolveMode);
    }
}
