using System.Numerics;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Content.Showcase;

/// <summary>Circles the arena slowly, looking a little above its centre.</summary>
public sealed class ShowcaseOrbit : Behaviour
{
    public float distance = 12.5f;
    public float height = 5.5f;
    public float degreesPerSecond = 6f;
    public float angle = -90f;

    public override void Start() => Place();

    public override void LateUpdate()
    {
        angle += degreesPerSecond * Time.deltaTime;
        Place();
    }

    private void Place()
    {
        float a = angle * MathF.PI / 180f;
        transform.position = new Vector3(MathF.Cos(a) * distance, height, MathF.Sin(a) * distance);
        transform.LookAt(new Vector3(0, 1f, 0));
    }
}
