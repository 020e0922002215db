using Bladewave.Engine.Core;

namespace Bladewave.Game.Cameras;

/// <summary>A constant spin: <see cref="rot"/> Euler degrees per second about the object's own axes.</summary>
public class rotationScript : Behaviour
{
    public System.Numerics.Vector3 rot;

    public override void Update() => transform.Rotate(rot * Time.deltaTime, relativeToSelf: true);
}
