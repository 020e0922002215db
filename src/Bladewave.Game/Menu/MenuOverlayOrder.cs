using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Scenes;
using Bladewave.Engine.Scheduling;
using Bladewave.Game.Foundation;
using Bladewave.Kits.Services;
using Bladewave.Kits.Services.Consent;

namespace Bladewave.Game.Menu;

/// <summary>
/// The cards that open by themselves come one at a time, in a fixed order: the consent form, then
/// the daily gift, then the full-screen promotion.
/// </summary>
public static class MenuOverlayOrder
{
    /// <summary>
    /// Real seconds after start beyond which a consent answer that never came (an update error, a
    /// form that failed to load) no longer holds the other cards back.
    /// </summary>
    public const float ConsentPatience = 1.5f;

    /// <summary>The consent step is over: answered, not needed, ads off, or given up on.</summary>
    public static bool ConsentSettled()
    {
        // A host without the ad stand-ins has no consent step.
        if (GameHost.Current?.Services.Get<LocalServices>() is not { } services || services.Settings.Mode == AdsMode.Off) return true;
        var consent = services.Consent;
        if (consent.Showing is not null) return false;
        if (consent.ConsentStatus is ConsentStatus.Obtained or ConsentStatus.NotRequired) return true;
        // The update answers after one delay and the form comes after another.
        return Time.realtimeSinceStartup > 2 * services.Settings.ResponseDelaySeconds + ConsentPatience;
    }

    public static bool DailyGiftMayOpen() => ConsentSettled();

    /// <summary>Only over the menu's own panels, once the consent form and the daily gift are gone.</summary>
    public static bool PromotionMayOpen()
    {
        if (!ConsentSettled() || SceneManager.ActiveSceneName == Helper.Scenes.LEVEL) return false;
        var menu = MainMenuManager.Instance;
        return menu is null || menu.dailyRewardPanel is not { activeInHierarchy: true };
    }

    public static IEnumerator<Wait> OpenWhenClear(SceneObject panel, Func<bool> mayOpen)
    {
        yield return Wait.Until(mayOpen);
        panel.SetActive(true);
    }
}
