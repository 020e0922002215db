using Bladewave.Game.Launch;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Tests.Played;

/// <summary>The look sensitivity a player chose is the one the level's mouse look uses, however the level was reached.</summary>
public sealed class LookSensitivityPlayedTests
{
    private static void SavedSensitivity(string dir, float value) => File.WriteAllText(Path.Combine(dir, "settings.json"),
        "{\"version\":1,\"ints\":{\"defaultvalues\":1},\"floats\":{\"Sensitivity\":\"" + value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"},\"strings\":{}}");

    [Theory]
    [InlineData("story level, saved 1.0", 1, true, 1.0f, 1.0f)]
    [InlineData("normal level, saved 0.3", 3, false, 0.3f, 0.3f)]
    [InlineData("normal level, fresh data folder", 3, false, null, 0.5f)]
    [InlineData("story level, fresh data folder", 2, true, null, 0.5f)]
    public void The_saved_look_sensitivity_reaches_the_player(string _, int level, bool story, float? saved, float expected)
    {
        using var s = new PlayedSession(new LaunchOptions { Level = level, Story = story, Ads = Bladewave.Game.Launch.AdsMode.Off },
            prepareData: saved is { } v ? dir => SavedSensitivity(dir, v) : null);
        // Story figures stand in the level once the opening cut-scene is over.
        Assert.True(s.Until(() => GameManager.instance?.Rig is not null, 90f), "no player came");
        s.Frames(5);
        Assert.Equal(expected, GameManager.instance!.Rig!.lookSensitivity, 3);
    }
}
