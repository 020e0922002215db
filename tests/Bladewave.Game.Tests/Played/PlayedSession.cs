using Bladewave.Engine.Core;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;
using Bladewave.Game.Launch;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Tests.Played;

/// <summary>
/// A real run of the game as the window starts it (the real scenes, figures, horse and ad
/// stand-ins), driven by scripted keys and clicks. The data folder is its own and removed after.
/// </summary>
internal sealed class PlayedSession : IDisposable
{
    public const float Dt = GameSession.HeadlessFrameTime;

    public PlayedSession(LaunchOptions? options = null, Action<ServiceSettings>? services = null, Action<string>? prepareData = null, bool autoplay = false)
    {
        DataDir = Path.Combine(Path.GetTempPath(), "bw-played-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        if (services is not null)
        {
            var s = new ServiceSettings();
            services(s);
            File.WriteAllText(Path.Combine(DataDir, ServiceSettings.FileName), ServiceSettingsLoader.Serialize(s));
        }
        prepareData?.Invoke(DataDir);
        options ??= new LaunchOptions();
        options.Headless = true;
        options.DataDir = DataDir;
        options.Seed ??= 3;
        options.Autoplay |= autoplay;
        // Run-wide objects left on this test thread by an earlier run are not this run's.
        Bladewave.Game.Levels.GameManager.instance = null;
        Bladewave.Game.Foundation.SoundManager.Instance = null;
        Bladewave.Game.Menu.MainMenuManager.panel = "";
        Bladewave.Game.Menu.MainMenuManager.asyncOperation = null;
        Bladewave.Game.Levels.GameManager.storyMode = false;
        Session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        if (Session.Bot is null)
        {
            Input = new ScriptedInputBackend();
            Session.Host.Input.backend = Input;
        }
        else Input = Session.Bot.Input;
    }

    public GameSession Session { get; }
    public ScriptedInputBackend Input { get; }
    public string DataDir { get; }
    public Engine.Hosting.GameHost Host => Session.Host;
    public LocalServices Services => LocalServices.For(Host);

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Session.Frame(Dt, Dt);
    }

    public void Seconds(float s) => Frames((int)MathF.Ceiling(s / Dt));

    /// <summary>Steps until the condition holds; false when it did not within the time.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / Dt);
        for (int i = 0; i < frames; i++)
        {
            if (condition()) return true;
            Session.Frame(Dt, Dt);
        }
        return condition();
    }

    /// <summary>Clicks a button where a pointer reaches it and lets the click land.</summary>
    public void Click(Selectable? button)
    {
        Assert.NotNull(button);
        Assert.True(Host.Ui.TryGetClickPoint(button!, out var p), $"'{button!.gameObject.name}' cannot be reached by the pointer");
        Input.Click(p);
        Frames(3);
    }

    public void Click(SceneObject? panel, string buttonName)
    {
        Assert.NotNull(panel);
        Click(panel!.transform.FindDeep(buttonName)?.gameObject.GetComponent<Button>());
    }

    public void Tap(KeyCode key)
    {
        Input.Tap(key);
        Frames(2);
    }

    public void Dispose()
    {
        Session.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
