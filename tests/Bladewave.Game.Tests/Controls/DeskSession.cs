using System.Numerics;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;
using Bladewave.Game.Tests.Launch;

namespace Bladewave.Game.Tests.Controls;

/// <summary>
/// The real game as a person at a desk meets it: a session on normal level 1 (or the menu) with
/// its scenes, prefabs and content, and a scripted keyboard, mouse and pad in place of the window's.
/// </summary>
public sealed class DeskSession : IDisposable
{
    public DeskSession(int? level = 1, string? dataDir = null, Action<string>? prepare = null)
    {
        DataDir = dataDir ?? CommandLineRun.TempDir();
        prepare?.Invoke(DataDir);
        var options = new LaunchOptions { DataDir = DataDir, Level = level, Seed = 5, Ads = AdsMode.Off, Headless = true };
        Session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        Input = new ScriptedInputBackend();
        Session.Host.Input.backend = Input;
        Session.Host.Ui.screenSize = new Vector2(1280, 720);
        // As the menu's first run leaves it (a level started directly reads the saved value).
        if (!Host.Settings.HasKey("Sensitivity")) Host.Settings.SetFloat("Sensitivity", 0.5f);
        Step();
    }

    public string DataDir { get; }
    public GameSession Session { get; }
    public ScriptedInputBackend Input { get; }
    public Bladewave.Engine.Hosting.GameHost Host => Session.Host;
    public GameManager GM => GameManager.instance!;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) Session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
    }

    public void Seconds(float s) => Step((int)MathF.Ceiling(s / GameSession.HeadlessFrameTime));

    /// <summary>Closes the opening panel with FIGHT and waits for the HUD (the player's draw comes first).</summary>
    public void Fight()
    {
        Until(() => Shown("IntroductionPanel"), 3f);
        Input.PressAndRelease(KeyCode.Return);
        if (!Until(() => Shown("GamePlayPanel"), 8f)) throw new InvalidOperationException("the HUD never came up");
        Step();
    }

    public bool Until(Func<bool> condition, float maxSeconds)
    {
        for (float t = 0; t < maxSeconds; t += GameSession.HeadlessFrameTime)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    public bool Shown(string name) => Find(name) is { activeInHierarchy: true };

    public Bladewave.Engine.Core.SceneObject? Find(string name) =>
        Host.World.AllObjects().FirstOrDefault(o => o.name == name && o.activeInHierarchy)
        ?? Host.World.AllObjects().FirstOrDefault(o => o.name == name);

    /// <summary>The screen centre of a shown control, in the 1280×720 UI space.</summary>
    public Vector2 CentreOf(string name)
    {
        var box = Find(name)!.GetComponent<RectBox>()!;
        return box.rect.center;
    }

    public void Dispose() => Session.Dispose();
}
