using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Game.Cameras;

namespace Bladewave.Game.Content.Showcase;

/// <summary>Turns the showcase's orbit camera slowly round the arena while nobody is steering it.</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    public CameraMove? orbit;
    public float degreesPerSecond = 6f;

    public override void Update()
    {
        if (orbit is null) return;
        if (orbit.lookButton is { } b && InputLayer.GetButton(b)) return;
        orbit.m_orbitX += degreesPerSecond * Time.deltaTime;
    }
}
