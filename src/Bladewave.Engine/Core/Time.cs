/*
 * Forwards every read and write to the clock of whichever host is current at the moment of access;
 * nothing is cached here, so the same property can give another value once a different host
 * becomes current.
 */
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Core;

/// <summary>Static view of the current host's clock, for behaviours.</summary>
public static class Time
{
    private static TimeState S => GameHost.RequireCurrent().Time;

    public static float deltaTime => S.deltaTime;
    public static float unscaledDeltaTime => S.unscaledDeltaTime;
    public static float fixedDeltaTime { get => S.fixedDeltaTime; set => S.fixedDeltaTime = value; }
    public static float timeScale { get => S.timeScale; set => S.timeScale = value; }
    public static float time => S.time;
    public static float unscaledTime => S.unscaledTime;
    public static float realtimeSinceStartup => S.realtimeSinceStartup;
    public static long frameCount => S.frameCount;
}
