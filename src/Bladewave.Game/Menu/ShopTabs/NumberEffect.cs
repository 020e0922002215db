using System.Globalization;
using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Scheduling;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Menu.ShopTabs;

/// <summary>
/// Counts a number label up to its value the first time it shows: 0, 2, 4, 8, … doubling every
/// 0.07 s of game time until the value itself, with the object's sound.
/// </summary>
public class NumberEffect : Behaviour
{
    public const float Step = 0.07f;
    public const float SoundTail = 0.5f;

    public int actualValue;
    public int no;
    public int Increament;
    public Label? thisTxt;

    private AudioSource? _audio;
    private int _steps;

    public override void Start()
    {
        thisTxt = GetComponent<Label>();
        _audio = GetComponent<AudioSource>();
        Increament = actualValue / 5;
        if (thisTxt is not null) thisTxt.text = "0";
        no = 1;
        StartSequence(NoEffect());
        _audio?.Play();
    }

    private IEnumerator<Wait> NoEffect()
    {
        yield return Wait.Seconds(Step);
        int step = ++_steps;
        // Saturates instead of wrapping, so even the largest value is reached.
        no = no > int.MaxValue / 2 ? int.MaxValue : no * 2;
        if (thisTxt is not null) thisTxt.text = Math.Clamp(no, 0, Math.Max(0, actualValue)).ToString(CultureInfo.InvariantCulture);
        if (no >= actualValue) yield break;
        StartSequence(NoEffect());
        yield return Wait.Seconds(SoundTail);
        // Only the last step short of the value ends the sound: an earlier one would cut it mid-count.
        if (step == _steps - 1) _audio?.Stop();
    }
}
