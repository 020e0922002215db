namespace Bladewave.Game.Replays;

/// <summary>What a replay needs besides the frames to start the same run again.</summary>
public sealed class ReplayHeader
{
    /// <summary>Raised when the layout of the file changes; older files are refused with a clear line.</summary>
    public const ushort CurrentFormat = 2;

    public ushort FormatVersion { get; init; } = CurrentFormat;
    /// <summary>Version and commit of the build that recorded it.</summary>
    public string GameVersion { get; init; } = "";
    /// <summary>Hash of the content the run was recorded with; a new header takes this build's when it is first read.</summary>
    public string ContentHash
    {
        // Hashing the content folder takes tens of milliseconds; a recording started with the window
        // does not wait for it, as its header is written at the end of the run at the earliest.
        get => _contentHash ??= Launch.BuildInfo.ContentHash;
        init => _contentHash = value;
    }
    private string? _contentHash;
    public int Seed { get; init; }
    /// <summary>Local date and time when the run started; the calendar features read it moving with real time.</summary>
    public long StartLocalTicks { get; init; }
    public ReplayPlayOptions Play { get; init; } = new();
    /// <summary>The data folder's files as the run found them (settings, services, bindings).</summary>
    public IReadOnlyDictionary<string, byte[]> DataFiles { get; init; } = new Dictionary<string, byte[]>();
}

/// <summary>The command-line choices that change what is played.</summary>
public sealed record ReplayPlayOptions
{
    public string? Scene { get; init; }
    public int? Level { get; init; }
    public bool Story { get; init; }
    public string? MenuPanel { get; init; }
    public int Ads { get; init; }
    public float? AdsFillRate { get; init; }
    public float? FailInLevel { get; init; }
}
