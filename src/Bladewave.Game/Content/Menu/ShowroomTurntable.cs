using Bladewave.Engine.Core;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// Turns the pedestal top slowly. When another model is shown it starts again from facing the
/// camera, so every character is first seen from the front while it draws its weapon.
/// </summary>
public class ShowroomTurntable : Behaviour
{
    /// <summary>Degrees per second of game time.</summary>
    public float speed = 14f;
    /// <summary>The yaw at which a model faces the showroom camera.</summary>
    public float frontYaw = 180f;
    /// <summary>Where a fresh showing starts, relative to the front, so the turn sweeps across it.</summary>
    public float startOffset = -22f;

    public float angle;
    private SceneObject? _shown;

    public override void Update()
    {
        var shown = ActiveChild();
        if (shown != _shown)
        {
            _shown = shown;
            angle = frontYaw + startOffset;
        }
        angle = (angle + speed * Time.deltaTime) % 360f;
        transform.localRotation = MathUtil.Euler(0, angle, 0);
    }

    private SceneObject? ActiveChild()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var c = transform.GetChild(i).gameObject;
            if (c.activeSelf) return c;
        }
        return null;
    }
}
