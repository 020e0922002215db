namespace Bladewave.Game.Launch;

/// <summary>How the stand-in ad services behave for this run.</summary>
public enum AdsMode
{
    /// <summary>Not given: the services read their own config file.</summary>
    Default,
    Off,
    Test,
    /// <summary>Ads fill with the rate in <see cref="LaunchOptions.AdsFillRate"/>.</summary>
    Fill,
}

/// <summary>Everything the command line can ask for; absent options keep their defaults.</summary>
public sealed class LaunchOptions
{
    public bool Help { get; set; }
    public string? DataDir { get; set; }
    public bool Windowed { get; set; }
    public bool Fullscreen { get; set; }
    public int? Width { get; set; }
    public int? Height { get; set; }
    public int? Seed { get; set; }
    public bool Headless { get; set; }
    public int? Frames { get; set; }
    /// <summary>Game time to run, seconds.</summary>
    public float? Seconds { get; set; }
    public string? ScreenshotPath { get; set; }
    /// <summary>Scene name or build index as written.</summary>
    public string? Scene { get; set; }
    public bool Report { get; set; }
    /// <summary>The panel the menu opens on, as when a level returns to it ("Character", "Story_level").</summary>
    public string? MenuPanel { get; set; }
    public int? Level { get; set; }
    public bool Story { get; set; }
    public bool Autoplay { get; set; }
    /// <summary>How the bot plays (--skill); null = the practised bot.</summary>
    public Bot.BotSkill? Skill { get; set; }
    public int? Campaign { get; set; }
    public AdsMode Ads { get; set; }
    public float? AdsFillRate { get; set; }
    /// <summary>Record what the run plays into this WAV file.</summary>
    public string? AudioOut { get; set; }
    /// <summary>Write every sound cue and music track into this folder as WAV, print their measurements and exit.</summary>
    public string? SoundsDir { get; set; }
    /// <summary>Hidden: times our renderer against a bare instanced loop and exits.</summary>
    public bool BenchRender { get; set; }
    /// <summary>Hidden: draw every round part at this level of detail instead of by its size on screen (for comparisons).</summary>
    public int? MeshDetail { get; set; }
    /// <summary>Hidden: prints the crowd's simulation time per frame from 10 to 800 fighters and exits.</summary>
    public bool BenchCrowd { get; set; }
    /// <summary>Runs the fixed measuring set (bench scene, level 15, crowd, start-up), prints one table and exits.</summary>
    public bool Bench { get; set; }

    /// <summary>Print the version and commit and exit.</summary>
    public bool Version { get; set; }
    /// <summary>Packaging: write the application icon as a PNG here and exit.</summary>
    public string? WriteIconPath { get; set; }
    /// <summary>Write a replay of the run to this file.</summary>
    public string? RecordPath { get; set; }
    /// <summary>Play this replay back instead of the devices.</summary>
    public string? ReplayPath { get; set; }
    /// <summary>Testing: fail on purpose once a level has run this many seconds (to see a failure's replay).</summary>
    public float? FailInLevel { get; set; }

    /// <summary>The run ends by itself (a frame or time limit, or a screenshot of the last frame).</summary>
    public bool HasLimit => Frames is not null || Seconds is not null;
}
