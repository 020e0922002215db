using Bladewave.Engine.Core;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Horses;

/// <summary>While this behaviour is enabled the player may mount: the level's mount button follows it.</summary>
public class MountBtn : Behaviour
{
    public override void OnEnable() => GameManager.instance?.mountBtn?.SetActive(true);

    public override void OnDisable() => GameManager.instance?.mountBtn?.SetActive(false);
}

/// <summary>
/// Enables the horse's <see cref="MountBtn"/> while the player stands on foot close to the live
/// horse and the level is being played.
/// </summary>
public class MountRange : Behaviour
{
    public float range = 2.6f;
    public MountBtn? button;

    public override void Update()
    {
        if (button is null) return;
        var gm = GameManager.instance;
        bool near = gm is { isGame: true, player: { } p } && p && p.activeInHierarchy
                    && gm.Rig is { isRiding: false }
                    && GetComponent<HorseEvent>() is { isDied: false }
                    && System.Numerics.Vector3.Distance(p.transform.position, transform.position) < range;
        if (button.enabled != near) button.enabled = near;
    }
}
