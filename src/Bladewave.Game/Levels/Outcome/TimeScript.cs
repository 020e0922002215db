using Bladewave.Engine.Core;
using Bladewave.Engine.Scheduling;
using Bladewave.Engine.UI;
using Bladewave.Game.Ads;
using Bladewave.Game.Foundation;
using Bladewave.Kits.Tweening;

namespace Bladewave.Game.Levels.Outcome;

/// <summary>
/// The countdown on the revival offer: four seconds to press the watch button, then the offer
/// closes and the level fails. It measures game time.
/// </summary>
public class TimeScript : Behaviour
{
    private Label? text;
    /// <summary>The tween component of the offer panel ("hide" closes it).</summary>
    public TweenAnimation? panelhideaAnimations;

    public string shownText => text?.text ?? "";

    public override void Start() => text ??= GetComponent<Label>();

    /// <summary>Bound to the showing of the offer.</summary>
    public void StartTime()
    {
        text ??= GetComponent<Label>();
        StopAllSequences();
        StartSequence(Countdown());
    }

    private IEnumerator<Wait> Countdown()
    {
        for (int s = 4; s >= 1; s--)
        {
            Show(s);
            yield return Wait.Seconds(1f);
        }
        Show(0);
        yield return Wait.Seconds(2f);
        panelhideaAnimations?.RestartById("hide");
        GameManager.instance?.LevelFailed();
        HalvixQuenlyController.Instance?.ShowBanner_GamePlay();
    }

    private void Show(int seconds)
    {
        if (text is not null) text.text = $"00 : {seconds:00}";
    }

    /// <summary>The watch button: only a loaded video stops the countdown.</summary>
    public void OnButtonClick()
    {
        if (OrvaneAds.Instance != null && OrvaneAds.Instance!.IsLoadedRewardedVideo())
        {
            StopAllSequences();
            if (GameManager.instance is { } gm) AdRewardTargets.Level = gm;
            AdManager.Instance?.RewardedAd_Orvane_First();
        }
        if (SoundManager.Instance != null) SoundManager.Instance.PlayButtonClick();
    }
}
