using System.Globalization;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.UI;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using Bladewave.Game.Menu;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Bot;

/// <summary>One played level of a campaign.</summary>
public sealed record CampaignResult(int level, int pass, string outcome, int stars, bool cutSceneSkipped);

/// <summary>
/// Plays levels 1..K through the menu as a person would: answers the consent form, skips the
/// level-start video, picks the mode, the default character and the next level, lets the level
/// bot fight and claim, and comes back with the "next" button. Story campaigns play the chain
/// twice: first watching the opening cut-scenes, then skipping them where a skip is offered.
/// A lost level is tried again a few times before the campaign gives up.
/// </summary>
public sealed class CampaignRun
{
    public const int TriesPerLevel = 3;
    /// <summary>Longest one level may take (game seconds) before the campaign stops.</summary>
    public const float LevelLimitSeconds = 900f;

    private readonly List<CampaignResult> _results = new();
    private GameManager? _watched;
    private bool _recorded, _skippedHere;
    private double _levelStartedAt = -1;
    private int _tries;
    // Watchdog: what counts as progress, and when it last changed (unscaled, so a frozen panel counts too).
    private (int scene, int next, int pass, int results) _progress = (-1, 0, 0, 0);
    private double _progressAt;

    /// <summary>Longest the campaign may go without entering a scene, finishing a level or moving on (real game seconds).</summary>
    public float StuckLimitSeconds { get; init; } = 1200f;

    public CampaignRun(int levels, bool story)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(levels);
        Levels = levels;
        Story = story;
    }

    public int Levels { get; }
    private int _normalCount, _storyCount;
    public bool Story { get; }
    public int Passes => Story ? 2 : 1;
    /// <summary>0-based pass; the second story pass skips cut-scenes.</summary>
    public int Pass { get; private set; }
    /// <summary>The level number to play next.</summary>
    public int Next { get; private set; } = 1;
    public bool Done { get; private set; }
    /// <summary>"complete" once every level was won, otherwise why the campaign stopped.</summary>
    public string Status { get; private set; } = "running";
    public IReadOnlyList<CampaignResult> Results => _results;

    /// <summary>One frame of campaign work; true when it used the frame (the level bot rests).</summary>
    public bool Step(AutoplayBot bot, GameHost host)
    {
        if (Done) return true;
        if (Stuck(host)) return true;
        if (AnswerOverlays(bot, host)) return true;
        string scene = host.Scenes.ActiveSceneName;
        if (scene == Helper.Scenes.MAINMENU) return InMenu(bot, host);
        if (scene == Helper.Scenes.LEVEL) return InLevel(bot, host);
        return true;
    }

    // A campaign that stops making progress ends with a reason instead of running for ever.
    private bool Stuck(GameHost host)
    {
        var now = (host.Scenes.ActiveSceneIndex, Next, Pass, _results.Count);
        double t = host.Time.unscaledTimeAsDouble;
        if (now != _progress) { _progress = now; _progressAt = t; return false; }
        if (t - _progressAt <= StuckLimitSeconds) return false;
        Stop($"stuck in {host.Scenes.ActiveSceneName} at level {Next}: no progress for {StuckLimitSeconds.ToString(CultureInfo.InvariantCulture)} s");
        host.Log.Error($"campaign: {Status}; open: {OpenPanels(host)}");
        return true;
    }

    private static string OpenPanels(GameHost host)
    {
        var open = new List<string>();
        foreach (var o in host.World.AllObjects())
            if (o.activeInHierarchy && o.name.EndsWith("Panel", StringComparison.Ordinal) && o.transform.parent?.gameObject.name is "Canvas" or null)
                open.Add(o.name);
        return open.Count == 0 ? "nothing" : string.Join(", ", open);
    }

    private void Stop(string status)
    {
        Done = true;
        Status = status;
    }

    /// <summary>The consent form is accepted; menu videos are skipped, level videos watched (they revive); ads are closed once they allow it.</summary>
    private static bool AnswerOverlays(AutoplayBot bot, GameHost host)
    {
        // The full-screen cross-promotion covers everything; its close button comes after a moment.
        if (Ads.CrossPromo.ShowCrossPromInt.Instance?.FullSizeAd is { activeInHierarchy: true } promo)
        {
            if (promo.transform.FindDeep("CloseButton")?.gameObject.GetComponent<Button>() is { } close) bot.Click(close);
            return true;
        }
        if (host.Services.Get<LocalServices>() is not { } services || services.Overlays is not { } o) return false;
        if (o.ConsentShown) return Press(bot, o.ConsentAccept);
        if (o.VideoShown)
        {
            if (host.Scenes.ActiveSceneName == Helper.Scenes.MAINMENU) Press(bot, o.VideoSkip);
            return true;
        }
        if (o.FullScreenShown)
        {
            Press(bot, o.FullScreenClose);
            return true;
        }
        return false;
    }

    private static bool Press(AutoplayBot bot, Selectable? button)
    {
        bot.Click(button);
        return true;
    }

    private bool InMenu(AutoplayBot bot, GameHost host)
    {
        var menu = MainMenuManager.Instance;
        if (menu == null || !menu!.isActiveAndEnabled) return true;
        _watched = null;
        (_normalCount, _storyCount) = (menu.levelButtons.Length, menu.storyModeButtons.Length);
        if (Active(menu.loadingPanel)) return true;

        if (Next > Levels)
        {
            if (Pass + 1 < Passes)
            {
                Pass++;
                Next = 1;
            }
            else
            {
                Stop("complete");
                return true;
            }
        }

        // Whatever small card is open is closed first.
        foreach (var dialog in new[] { menu.exitPanel, menu.settingsPanel, menu.spinPanel, menu.shopPanel, menu.videoPanel, menu.dailyRewardPanel })
            if (Active(dialog)) return Press(bot, Find(dialog!, "NoButton") ?? Find(dialog!, "CloseButton"));

        if (Active(menu.storyModeLevelsPanel))
        {
            if (!Story) return Press(bot, Find(menu.storyModeLevelsPanel!, "BackButton"));
            if (Next > menu.storyModeButtons.Length) { Stop($"there is no story level {Next} (the menu has {menu.storyModeButtons.Length})"); return true; }
            var chapter = menu.storyModeButtons[Next - 1];
            if (chapter is null || !chapter.interactable) { Stop($"story level {Next} is locked"); return true; }
            return Press(bot, chapter);
        }
        if (Active(menu.levelSelectionPanel))
        {
            if (Story) return Press(bot, Find(menu.levelSelectionPanel!, "BackButton"));
            if (Next > menu.levelButtons.Length) { Stop($"there is no level {Next} (the menu has {menu.levelButtons.Length})"); return true; }
            var button = menu.levelButtons[Next - 1];
            if (button is null || !button.interactable) { Stop($"level {Next} is locked"); return true; }
            if (menu.currentlevel != Next)
            {
                // Off the visible strip: page toward it with the arrows, as a person would.
                if (!bot.Click(button) && menu.levelSelection is { } list)
                {
                    bool right = ButtonRightOfView(button, list);
                    Press(bot, right ? list.nextBtn : list.previousBtn);
                }
                return true;
            }
            return Press(bot, Find(menu.levelSelectionPanel!, "PlayButton"));
        }
        if (Active(menu.characterSelectionPanel))
        {
            if (Story) return Press(bot, Find(menu.characterSelectionPanel!, "BackButton"));
            return Press(bot, FindByCaption(menu.characterSelectionPanel!, "SelectButton", "SELECT"));
        }
        if (Active(menu.modeSelectionPanel)) return Press(bot, Find(menu.modeSelectionPanel!, Story ? "StoryButton" : "NormalButton"));
        if (Active(menu.mainMenuPanel)) return Press(bot, Find(menu.mainMenuPanel!, "PlayButton"));
        return true;
    }

    private static bool ButtonRightOfView(Button button, LevelSelection list) =>
        list.scrollbar is { } bar && button.box.rect.center.X > bar.box.rect.center.X;

    private bool InLevel(AutoplayBot bot, GameHost host)
    {
        var gm = GameManager.instance;
        if (gm == null) return true;
        if (!ReferenceEquals(gm, _watched))
        {
            _watched = gm;
            _recorded = false;
            _skippedHere = false;
            _levelStartedAt = host.Time.timeAsDouble;
        }
        if (gm!.outcome is not null && !_recorded)
        {
            _recorded = true;
            bool won = gm.outcome == "complete";
            _results.Add(new CampaignResult(Next, Pass + 1, won ? "victory" : "defeat", won ? gm.starCount : 0, _skippedHere));
            if (won) { Next++; _tries = 0; }
            else if (++_tries >= TriesPerLevel) { Stop($"level {Next} lost {TriesPerLevel} times"); return true; }
        }
        if (gm.outcome is null && host.Time.timeAsDouble - _levelStartedAt > LevelLimitSeconds)
        {
            Stop($"level {Next} took longer than {LevelLimitSeconds.ToString(CultureInfo.InvariantCulture)} s");
            return true;
        }

        if (Active(gm.rateUsPanel)) return Press(bot, Find(gm.rateUsPanel!, "LaterButton"));
        if (Active(gm.levelCompletePanel)) return Press(bot, Find(gm.levelCompletePanel!, "NextButton"));
        if (Active(gm.levelFailedPanel)) return Press(bot, Find(gm.levelFailedPanel!, "RetryButton"));
        if (Active(gm.loadingPanel)) return true;

        // The second story pass skips an opening cut-scene when the skip is offered.
        if (Story && Pass == 1 && !_skippedHere && SkipButton(host) is { } skip)
        {
            bool clicks = bot.ReadyToClick;
            if (bot.Click(skip))
            {
                _skippedHere = clicks;
                return true;
            }
        }
        return false;
    }

    /// <summary>A shown, usable button of the level whose name says it skips (not the video overlay's).</summary>
    private static Button? SkipButton(GameHost host)
    {
        foreach (var s in host.Ui.selectables)
            if (s is Button b && b.IsInteractable() && b.gameObject.name.Contains("Skip", StringComparison.OrdinalIgnoreCase)
                && b.box.canvas?.gameObject.name != "ServiceOverlays")
                return b;
        return null;
    }

    private static bool Active(SceneObject? o) => o != null && o!.activeInHierarchy;

    private static Button? Find(SceneObject root, string name) => root.transform.FindDeep(name)?.gameObject.GetComponent<Button>();

    /// <summary>A button by name, else the first whose caption reads <paramref name="caption"/>.</summary>
    private static Button? FindByCaption(SceneObject root, string name, string caption)
    {
        if (Find(root, name) is { } b) return b;
        foreach (var button in root.GetComponentsInChildren<Button>())
            foreach (var label in button.gameObject.GetComponentsInChildren<Label>())
                if (string.Equals(label.text.Trim(), caption, StringComparison.OrdinalIgnoreCase)) return button;
        return null;
    }

    /// <summary>The campaign's fields for the exit report.</summary>
    public void AddReport(IDictionary<string, object?> report, KeyValueStore settings)
    {
        report["campaign"] = Levels;
        report["mode"] = Story ? "story" : "normal";
        report["status"] = Done ? Status : "unfinished";
        report["played"] = _results.Count;
        report["won"] = _results.Count(r => r.outcome == "victory");
        report["cash"] = settings.GetInt(Helper.PlayerPerfs.CASH);
        report["gold"] = settings.GetInt(Helper.PlayerPerfs.GOLD);
        report["unlocked"] = HighestOpen(settings, Helper.PlayerPerfs.UNLOCKLEVEL, offset: 1, most: _normalCount);
        // Normal levels keep their best stars; story stars are not kept, so they come from the last pass's wins.
        report["stars"] = Story
            ? Enumerable.Range(1, Levels).Select(n => _results.LastOrDefault(r => r.level == n && r.outcome == "victory")?.stars ?? 0).ToArray()
            : Enumerable.Range(0, Levels)
                .Select(i => settings.GetInt(Helper.PlayerPerfs.LEVEL_STARS + i.ToString(CultureInfo.InvariantCulture))).ToArray();
        if (Story) report["storyUnlocked"] = HighestOpen(settings, Helper.PlayerPerfs.STORY_UNLOCKLEVEL, offset: 1, always: 1, most: _storyCount);
        report["results"] = _results.Select(r => new Dictionary<string, object>
        {
            ["level"] = r.level, ["pass"] = r.pass, ["outcome"] = r.outcome, ["stars"] = r.stars, ["cutSceneSkipped"] = r.cutSceneSkipped,
        }).ToArray();
    }

    /// <summary>
    /// The highest level number whose open key reads 1 (key index + <paramref name="offset"/>). Winning
    /// the last level writes the key of a level that does not exist, so it is capped at the menu's count.
    /// </summary>
    private static int HighestOpen(KeyValueStore settings, string key, int offset, int always = 0, int most = int.MaxValue)
    {
        int best = always;
        for (int i = 0; i < 64; i++)
            if (settings.GetInt(key + i.ToString(CultureInfo.InvariantCulture)) == 1) best = Math.Max(best, i + offset);
        return most > 0 ? Math.Min(best, most) : best;
    }
}
