using System.Globalization;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.Randomness;
using Bladewave.Engine.UI;
using Bladewave.Game.Foundation;
using Bladewave.Game.Utilities;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Menu.Spin;

/// <summary>
/// The prize wheel: one spin until the next local noon. A spin picks a slot at random, turns the
/// wheel onto it and, when the wheel stops, pays the slot's coins and gems.
/// </summary>
public class SpinWheel : Behaviour
{
    /// <summary>Saved slot of a spin not yet paid (the game closed while the wheel turned).</summary>
    public const string PendingKey = "spin_pending_slot";

    private WheelAnimator? _animator;
    private AudioSource? _audioSource;
    private readonly string[] _values = { "1_500Coins", "2_Gift", "3_10Gems", "4_30Gems", "5_300Coins", "6_30Gems", "7_200Coins", "8_50CoinsAndGems" };

    public Button? spinBtn;
    public SceneObject? claimBtn;
    public Label? rewardTxt;
    public SceneObject? coinIcon;
    public SceneObject? gemsIcon;
    public SceneObject? coinAndGemsIcon;
    public SceneObject? giftIcon;
    public int[] reward = new int[8];
    /// <summary>Shows how long the lock has left (optional).</summary>
    public Label? lockTxt;
    /// <summary>The rising chime of the payment (optional).</summary>
    public AudioSource? chime;

    private DateTime _referenceTime;
    private DateTime _afterDateTime;
    private int _coins;
    private int _gems;
    private bool _unpaid;

    public IReadOnlyList<string> values => _values;
    public DateTime afterDateTime => _afterDateTime;
    public int coins => _coins;
    public int gems => _gems;
    public bool locked => SettingsStore.HasKey(Helper.PlayerPerfs.SPIN_UNLOCK_TIME);

    public override void Awake() => _referenceTime = LocalClock.Now.Date.AddHours(12);

    public override void OnEnable()
    {
        _animator = GetComponent<WheelAnimator>();
        _audioSource = GetComponent<AudioSource>();
        PayLeftOverSpin();
        CheckUnlock();
        ShowLock();
    }

    public override void OnDisable()
    {
        // Closing the panel while the wheel turns still pays what it was going to land on.
        if (_unpaid) OnComplete();
    }

    public override void Update()
    {
        // The panel left open past the unlock time opens itself.
        if (locked && _afterDateTime != default && LocalClock.Now > _afterDateTime) CheckUnlock();
        ShowLock();
    }

    private void CheckUnlock()
    {
        if (!SettingsStore.HasKey(Helper.PlayerPerfs.SPIN_UNLOCK_TIME))
        {
            if (spinBtn is not null) spinBtn.interactable = true;
            return;
        }
        string saved = SettingsStore.GetString(Helper.PlayerPerfs.SPIN_UNLOCK_TIME);
        var now = LocalClock.Now;
        if (!SpinUnlock.TryParse(saved, out _afterDateTime))
        {
            // An unreadable lock must not lock the wheel for good.
            Log.Error($"SpinWheel: unreadable unlock time '{saved}', the wheel is free.");
            Unlock();
            return;
        }
        if (now > _afterDateTime)
        {
            Unlock();
            return;
        }
        if (_afterDateTime - now > SpinUnlock.Longest)
        {
            // No spin locks for more than a day, so the clock went back since; wait for the next noon only.
            _afterDateTime = SpinUnlock.After(now);
            SettingsStore.SetString(Helper.PlayerPerfs.SPIN_UNLOCK_TIME, SpinUnlock.Format(_afterDateTime));
        }
    }

    private void Unlock()
    {
        SettingsStore.DeleteKey(Helper.PlayerPerfs.SPIN_UNLOCK_TIME);
        _afterDateTime = default;
        if (spinBtn is not null) spinBtn.interactable = true;
    }

    /// <summary>The spin button.</summary>
    public void SpinBtn()
    {
        if (_unpaid || (_animator?.spinning ?? false)) return;
        var now = LocalClock.Now;
        // A spin is allowed only once the lock is gone; the button is only a hint.
        if (locked)
        {
            CheckUnlock();
            if (locked) return;
        }

        int slot = Rng.Range(0, _values.Length);
        rewardTxt?.transform.parent?.gameObject.SetActive(false);
        claimBtn?.SetActive(false);
        _animator?.SetTrigger(_values[slot]);
        _audioSource?.Play();

        if (spinBtn is not null) spinBtn.interactable = false;
        if (MainMenuManager.Instance?.spinBtnTxt is { } label)
        {
            foreach (var anim in label.GetComponents<TweenAnimation>()) anim.enabled = false;
            label.transform.localScale = System.Numerics.Vector3.One;
        }

        // Noon of the day of the spin, so a menu left open past midnight still locks until a noon to come.
        _referenceTime = now.Date.AddHours(12);
        _afterDateTime = now.Hour > 11 ? _referenceTime.AddDays(1) : _referenceTime;
        SettingsStore.SetString(Helper.PlayerPerfs.SPIN_UNLOCK_TIME, SpinUnlock.Format(_afterDateTime));

        SetPrize(slot);
        _unpaid = true;
        SettingsStore.SetInt(PendingKey, slot);
        if (_animator is null) OnComplete();
    }

    private void SetPrize(int slot)
    {
        int amount = slot >= 0 && slot < reward.Length ? reward[slot] : 0;
        (_coins, _gems, var icon) = slot switch
        {
            0 or 4 or 6 => (amount, 0, coinIcon),
            1 => (amount, amount, giftIcon),
            2 or 3 or 5 => (0, amount, gemsIcon),
            _ => (amount, amount, coinAndGemsIcon),
        };
        SetActiveIcon(icon);
        if (rewardTxt is not null) rewardTxt.text = PrizeText(_coins, _gems);
    }

    public static string PrizeText(int coins, int gems)
    {
        string c = coins.ToString(CultureInfo.InvariantCulture), g = gems.ToString(CultureInfo.InvariantCulture);
        if (coins > 0 && gems > 0) return $"+{c} coins  +{g} gems";
        return gems > 0 ? $"+{g} gems" : $"+{c} coins";
    }

    /// <summary>The end of the wheel's spin: shows the prize and pays it, once per spin.</summary>
    public void OnComplete()
    {
        if (!_unpaid) return;
        _unpaid = false;
        _animator?.Finish();
        rewardTxt?.transform.parent?.gameObject.SetActive(true);
        claimBtn?.SetActive(true);
        Balances.Add(Helper.PlayerPerfs.CASH, _coins);
        Balances.Add(Helper.PlayerPerfs.GOLD, _gems);
        SettingsStore.DeleteKey(PendingKey);
        _audioSource?.Stop();
        chime?.Play();
        MainMenuManager.Instance?.UpdateCoinText();
    }

    /// <summary>A spin saved as unpaid by an earlier run is paid when the wheel is next shown.</summary>
    private void PayLeftOverSpin()
    {
        if (_unpaid || !SettingsStore.HasKey(PendingKey)) return;
        int slot = SettingsStore.GetInt(PendingKey);
        if (slot < 0 || slot >= _values.Length)
        {
            SettingsStore.DeleteKey(PendingKey);
            return;
        }
        SetPrize(slot);
        _unpaid = true;
        _animator?.face?.SetAngle(-(slot + 0.5f) * (_animator.face.slotDegrees));
        OnComplete();
    }

    /// <summary>The panel's closing control.</summary>
    public void ClosePanel() => MainMenuManager.Instance?.spinPanel?.SetActive(false);

    private void SetActiveIcon(SceneObject? icon)
    {
        coinIcon?.SetActive(false);
        gemsIcon?.SetActive(false);
        coinAndGemsIcon?.SetActive(false);
        giftIcon?.SetActive(false);
        icon?.SetActive(true);
    }

    private long _shownLock = long.MinValue;

    private void ShowLock()
    {
        if (lockTxt is null) return;
        // Rewritten only when the shown second changes, so a waiting panel makes no garbage.
        long key = _unpaid || (_animator?.spinning ?? false) ? -2 : !locked ? -1 : (long)(_afterDateTime - LocalClock.Now).TotalSeconds;
        if (key == _shownLock) return;
        _shownLock = key;
        lockTxt.text = key == -2 ? "Good luck!"
            : key == -1 ? "One free spin is ready!"
            : SpinUnlock.Countdown(LocalClock.Now, _afterDateTime);
    }
}
