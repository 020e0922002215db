using Bladewave.Engine.Physics;

namespace Bladewave.Kits.Tests.ThirdPerson.Fixtures;

/// <summary>A bare collider: tests hand it to trigger callbacks the way the physics step would.</summary>
public sealed class TestCollider : Collider
{
}
