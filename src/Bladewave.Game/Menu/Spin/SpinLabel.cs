using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Foundation;
using Bladewave.Game.Utilities;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Menu.Spin;

/// <summary>
/// The menu's SPIN label pulses while the wheel may be spun. It follows the saved lock as time
/// passes, so a lock that ran out (before the menu opened, or while it stands open) frees the label
/// without opening the wheel first.
/// </summary>
public sealed class SpinLabel : Behaviour
{
    private const float CheckEvery = 0.5f;
    private float _nextCheck;
    private bool? _shownFree;

    public static bool WheelFree()
    {
        string saved = SettingsStore.GetString(Helper.PlayerPerfs.SPIN_UNLOCK_TIME);
        if (!SettingsStore.HasKey(Helper.PlayerPerfs.SPIN_UNLOCK_TIME)) return true;
        // An unreadable lock frees the wheel (the wheel itself clears it when opened).
        return !SpinUnlock.TryParse(saved, out var unlock) || LocalClock.Now > unlock;
    }

    public override void OnEnable() => _nextCheck = 0f;

    public override void Update()
    {
        if (Time.unscaledTime < _nextCheck) return;
        _nextCheck = Time.unscaledTime + CheckEvery;
        bool free = WheelFree();
        if (_shownFree == free) return;
        _shownFree = free;
        foreach (var anim in gameObject.GetComponents<TweenAnimation>()) anim.enabled = free;
        if (!free) transform.localScale = System.Numerics.Vector3.One;
    }
}
