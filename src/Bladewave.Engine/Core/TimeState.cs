namespace Bladewave.Engine.Core;

/// <summary>One host's clock. Game time is scaled by <see cref="timeScale"/>; real time is not.</summary>
public sealed class TimeState
{
    /// <summary>Most game time one frame may add; longer stalls are cut so physics cannot spiral.</summary>
    public float maximumDeltaTime = 1f / 3f;
    /// <summary>Most fixed steps one frame may run.</summary>
    public int maximumFixedStepsPerFrame = 8;

    public float fixedDeltaTime = 0.02f;
    private float _timeScale = 1f;

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Frame time in game seconds; inside FixedUpdate it is the fixed step.</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : frameDeltaTime;
    public float unscaledDeltaTime { get; internal set; }
    internal float frameDeltaTime;
    public bool inFixedStep { get; internal set; }

    public double timeAsDouble { get; internal set; }
    public float time => (float)timeAsDouble;
    public double unscaledTimeAsDouble { get; internal set; }
    public float unscaledTime => (float)unscaledTimeAsDouble;
    public double realtimeSinceStartupAsDouble { get; internal set; }
    public float realtimeSinceStartup => (float)realtimeSinceStartupAsDouble;
    public double fixedTimeAsDouble { get; internal set; }
    public long frameCount { get; internal set; }

    internal double fixedAccumulator;

    /// <summary>Target frame rate asked for by the game (the window loop honours it); -1 = unlimited.</summary>
    public int targetFrameRate = -1;
}
