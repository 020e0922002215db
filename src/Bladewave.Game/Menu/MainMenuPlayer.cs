using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;

namespace Bladewave.Game.Menu;

/// <summary>
/// A showroom model's animation-event target: a clip schedules the weapon draw, the draw clip
/// reports its end. What to do on a finished draw or when the model is put away is left to listeners.
/// </summary>
public class MainMenuPlayer : Behaviour
{
    public const string DrawWeaponTrigger = "DrawWeapon";
    public const string WeaponIdleTrigger = "WeaponIdle";

    /// <summary>Raised when the weapon-draw animation ends.</summary>
    public event Action? WeaponDraw;
    /// <summary>Raised when the model is switched off.</summary>
    public event Action? OnDisableEvent;

    public Animator? anim;

    public override void Awake()
    {
        anim ??= GetComponent<Animator>();
    }

    /// <summary>Animation event: draw the weapon <paramref name="time"/> seconds from now.</summary>
    public void Sk_Arashi(float time) => Invoke(nameof(PlayWeaponDraw), time);

    public void PlayWeaponDraw() => anim?.SetTrigger(DrawWeaponTrigger);

    /// <summary>Animation event at the end of the draw.</summary>
    public void WeaponDrawDone()
    {
        WeaponDraw?.Invoke();
        anim?.SetTrigger(WeaponIdleTrigger);
    }

    public override void OnDisable() => OnDisableEvent?.Invoke();
}
