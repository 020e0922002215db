namespace Bladewave.Game.Tests.Launch;

/// <summary>A test that needs a display: skipped with the reason when DISPLAY is unset.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: DISPLAY is unset (run under xvfb-run to include the window smoke test).";
    }
}
