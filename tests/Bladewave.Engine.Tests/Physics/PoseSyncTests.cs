/*
 * Moves a collider in six different ways and checks that the next ray finds it at its new place.
 * The collider sits on Hand, under Arm, under Root, so most cases write to an ancestor and leave
 * the hand's own transform alone. A first query brings physics up to date, the switch makes the
 * change and works out the expected position, and the closing rays test the new place and the old
 * one.
 */
using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;

namespace Bladewave.Engine.Tests.Physics;

/// <summary>
/// Queries skip colliders whose transforms have not changed since the last sync; every way a pose
/// can change must still reach the body before the next query.
/// </summary>
public class PoseSyncTests
{
    public enum Move { Grandparent, TwiceBetweenQueries, Reparented, ParentScaled, SecondColliderOnTheObject, BackAndForth }

    [Theory]
    [InlineData(Move.Grandparent)]
    [InlineData(Move.TwiceBetweenQueries)]
    [InlineData(Move.Reparented)]
    [InlineData(Move.ParentScaled)]
    [InlineData(Move.SecondColliderOnTheObject)]
    [InlineData(Move.BackAndForth)]
    public void A_query_sees_a_collider_where_it_is_now(Move move)
    {
        using var host = PhysicsScene.Host();
        var root = SceneObject.Create("Root", Vector3.Zero);
        var arm = new SceneObject("Arm", root.transform);
        var hand = new SceneObject("Hand", arm.transform);
        hand.transform.localPosition = new Vector3(0, 1, 0);
        var ball = hand.AddComponent<SphereCollider>();
        ball.radius = 0.25f;
        // Has no collider and serves just as a new parent, far from the starting place.
        var other = SceneObject.Create("Other", new Vector3(30, 0, 0));
        // A first query syncs everything as it stands.
        Assert.True(host.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out _));

        Vector3 expected;
        switch (move)
        {
            case Move.Grandparent:
                root.transform.position = new Vector3(5, 0, 0);
                expected = new Vector3(5, 1, 0);
                break;
            // Two ancestors change before one query, and both offsets must add up: (3, 0, 0) + (0,
            // 0, 2) + (0, 1, 0).
            case Move.TwiceBetweenQueries:
                root.transform.position = new Vector3(3, 0, 0);
                arm.transform.localPosition = new Vector3(0, 0, 2);
                expected = new Vector3(3, 1, 2);
                break;
            case Move.Reparented:
                // With worldPositionStays false the hand keeps its local (0, 1, 0), so it jumps to
                // the new parent.
                hand.transform.SetParent(other.transform, worldPositionStays: false);
                expected = new Vector3(30, 1, 0);
                break;
            case Move.ParentScaled:
                // Doubling the arm's scale doubles the hand's offset, from y = 1 to y = 2.
                arm.transform.localScale = new Vector3(2, 2, 2);
                expected = new Vector3(0, 2, 0);
                break;
            case Move.SecondColliderOnTheObject:
                var box = hand.AddComponent<BoxCollider>();
                box.size = new Vector3(0.1f, 0.1f, 0.1f);
                // This query syncs the new box before the move, so both colliders are up to date
                // and both must then follow the root.
                Assert.True(host.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out _));
                root.transform.position = new Vector3(-4, 0, 0);
                expected = new Vector3(-4, 1, 0);
                break;
            default:
                root.transform.position = new Vector3(6, 0, 0);
                // Syncs the body at x = 6, so the return to the start is a real change even though
                // the pose equals the first one.
                Assert.True(host.Physics.Raycast(new Vector3(6, 1, -5), Vector3.UnitZ, out _));
                root.transform.position = Vector3.Zero;
                expected = new Vector3(0, 1, 0);
                break;
        }

        Assert.True(host.Physics.Raycast(expected + new Vector3(0, 0, -5), Vector3.UnitZ, out var hit), $"nothing at {expected}");
        // Compares transforms, not colliders, because the hand may carry two.
        Assert.Same(hand.transform, hit.collider!.transform);
        // BackAndForth ends where it began, so the old place is rightly occupied.
        if (move != Move.BackAndForth)
            Assert.False(host.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out _), "still found where it was");
    }
}
