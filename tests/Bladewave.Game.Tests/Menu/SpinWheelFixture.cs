/*
 * Wraps DailyRewardFixture, which supplies the running menu, the movable clock and the balances,
 * and adds what spin tests need. Open, SpinToTheEnd and Close act through the menu and the wheel's
 * own methods and then advance the host, so their effects are in place on return.
 */
using Bladewave.Game.Foundation;
using Bladewave.Game.Menu.Spin;

namespace Bladewave.Game.Tests.Menu;

/// <summary>The real menu's wheel on a local clock the test moves.</summary>
public sealed class SpinWheelFixture : IDisposable
{
    public SpinWheelFixture(DateTime now, Action<Engine.Persistence.KeyValueStore>? before = null) =>
        Clocked = new DailyRewardFixture(now, before);

    public DailyRewardFixture Clocked { get; }
    public MenuFixture Menu => Clocked.Menu;
    public DateTime Now { get => Clocked.Now; set => Clocked.Now = value; }
    /// <summary>
    /// Looked up at each access, hidden objects included, so it also works while the panel is
    /// closed.
    /// </summary>
    public SpinWheel Wheel => Menu.Menu.spinPanel!.GetComponentInChildren<SpinWheel>(includeInactive: true)!;
    public WheelAnimator Animator => Wheel.gameObject.GetComponent<WheelAnimator>()!;
    public WheelFace Face => Wheel.gameObject.GetComponent<WheelFace>()!;
    public int Cash => Clocked.Cash;
    public int Gold => Clocked.Gold;
    /// <summary>
    /// Null means that no key is saved, which keeps a missing lock apart from one saved as empty
    /// text.
    /// </summary>
    public string? SavedUnlock => Menu.Settings.HasKey(Helper.PlayerPerfs.SPIN_UNLOCK_TIME) ? Menu.Settings.GetString(Helper.PlayerPerfs.SPIN_UNLOCK_TIME) : null;

    /// <summary>Opens the panel with the menu's wheel button.</summary>
    public SpinWheel Open()
    {
        Menu.Menu.MainMenu(7);
        Menu.Host.Step();
        return Wheel;
    }

    public void Close()
    {
        Wheel.ClosePanel();
        Menu.Host.Step();
    }

    /// <summary>Spins and lets the wheel run out.</summary>
    public void SpinToTheEnd()
    {
        Wheel.SpinBtn();
        // The extra 0.2 s carries the run past the last frame of the turn, so the reward is
        // already paid on return.
        Menu.Host.RunFor(Animator.duration + 0.2f);
    }

    public void Dispose() => Clocked.Dispose();
}
