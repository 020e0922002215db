using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Levels;

/// <summary>An activation zone of a horse level (a box of this size around the object).</summary>
public sealed class ActivationZoneMarker : Component
{
    public Vector3 size;
}
