namespace Bladewave.Engine.Hosting;

public sealed class GameHostOptions
{
    /// <summary>Seed of the host's random generator.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Frame time used by Step / StepFrames / RunFor.</summary>
    public float FixedFrameTime { get; init; } = 1f / 60f;

    /// <summary>Data folder for settings and logs; null keeps everything in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Frames per second the audio mixer makes (tests may mix at a lower rate).</summary>
    public int AudioSampleRate { get; init; } = Audio.AudioSystem.DefaultSampleRate;

    /// <summary>Echo log lines to the console.</summary>
    public bool LogToConsole { get; init; }
}
