using System.Globalization;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Levels.Outcome;

/// <summary>
/// A counter label that counts up to <see cref="value"/> along its curve when first shown, and on
/// from there to twice the value after a doubling video. The number on the label is what a claim
/// credits, so <see cref="shown"/> is kept with it.
/// </summary>
public class Counting : Behaviour
{
    /// <summary>Time → shown number; key 0 and key 1 are set from the value when counting starts.</summary>
    public AnimationCurve animationCurve = new(new Keyframe(0f, 1f), new Keyframe(1.2f, 0f, Ease.EaseOut));
    private Label? text;
    public int value;
    /// <summary>Time of the curve's second key, when the count reaches its target.</summary>
    public float key1Time = 1.2f;
    private bool count;
    private float time;
    private AudioSource? _audio;

    /// <summary>The integer on the label now.</summary>
    public int shown { get; private set; }
    public bool isCounting => count;

    public override void Start()
    {
        text = GetComponent<Label>();
        _audio = GetComponent<AudioSource>();
        var k0 = animationCurve[0];
        animationCurve.MoveKey(0, k0 with { value = 1f });
        SetKey1(value);
        count = true;
        _audio?.Play();
    }

    public override void Update()
    {
        if (!count) return;
        // Behind a full-screen ad the count (and its ticking) waits for the card to be seen.
        if (Ads.AdCover.IsUp)
        {
            if (_audio is { isPlaying: true }) _audio.Pause();
            return;
        }
        if (_audio is { isPlaying: false }) _audio.UnPause();
        time += Time.deltaTime;
        Show((int)MathF.Ceiling(animationCurve.Evaluate(time)));
        if (shown == value || shown == 2 * value)
        {
            count = false;
            _audio?.Stop();
        }
    }

    /// <summary>After a doubling video: count from the value up to twice it.</summary>
    public void AfterWatchingAd()
    {
        var k0 = animationCurve[0];
        animationCurve.MoveKey(0, k0 with { value = value });
        SetKey1(2 * value);
        time = 0f;
        _audio?.Play();
        count = true;
    }

    private void SetKey1(int target)
    {
        var ease = animationCurve.length > 1 ? animationCurve[1].ease : Ease.EaseOut;
        var key = new Keyframe(key1Time, target, ease);
        if (animationCurve.length > 1) animationCurve.MoveKey(1, key);
        else animationCurve.AddKey(key);
    }

    private void Show(int n)
    {
        shown = n;
        if (text is not null) text.text = n.ToString(CultureInfo.InvariantCulture);
    }
}
