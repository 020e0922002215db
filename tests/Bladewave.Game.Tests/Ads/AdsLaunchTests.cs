/*
 * Checks how the launch option and the settings file combine: each row writes a file with mode
 * "live", parses the option, installs the services and compares mode and fill rate.
 */
using Bladewave.Engine.Hosting;
using Bladewave.Game.Ads;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Ads;

/// <summary>The "--ads" launch option lands on the stand-ins' settings, on top of services.json.</summary>
public class AdsLaunchTests
{
    [Theory]
    [InlineData("off", Kits.Services.AdsMode.Off, 1.0)]
    [InlineData("test", Kits.Services.AdsMode.Test, 1.0)]
    [InlineData("fill=0.25", Kits.Services.AdsMode.Live, 0.25)]
    [InlineData(null, Kits.Services.AdsMode.Live, 1.0)]
    public void Option_overrides_the_settings_file(string? ads, Kits.Services.AdsMode mode, double fill)
    {
        var dir = Path.Combine(Path.GetTempPath(), "bw-adslaunch-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            File.WriteAllText(Path.Combine(dir, Kits.Services.ServiceSettings.FileName), "{ \"mode\": \"live\" }");
            // A null row passes no arguments, so the file's mode stands. "fill=0.25" changes the
            // rate and leaves the mode live.
            var parsed = LaunchParser.Parse(ads is null ? [] : ["--ads", ads]);
            Assert.True(parsed.Ok);
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its data directory.
            using var host = new GameHost(new GameHostOptions { DataDirectory = dir });
            var services = AdsLaunch.Install(host, parsed.Options!);
            Assert.Equal((mode, fill), (services.Settings.Mode, services.Settings.FillRate));
            Assert.Same(services, Kits.Services.LocalServices.For(host));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
