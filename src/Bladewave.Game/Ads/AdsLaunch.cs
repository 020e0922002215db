using Bladewave.Engine.Hosting;
using Bladewave.Game.Launch;
using Bladewave.Kits.Services;

namespace Bladewave.Game.Ads;

/// <summary>Installs the ad stand-ins of a run: services.json from the data folder, then the "--ads" option on top.</summary>
public static class AdsLaunch
{
    public static LocalServices Install(GameHost host, LaunchOptions options)
    {
        var settings = ServiceSettingsLoader.Load(host.Options.DataDirectory, host.Log);
        switch (options.Ads)
        {
            case Launch.AdsMode.Off: settings.Mode = Kits.Services.AdsMode.Off; break;
            case Launch.AdsMode.Test: settings.Mode = Kits.Services.AdsMode.Test; break;
            case Launch.AdsMode.Fill when options.AdsFillRate is float rate: settings.FillRate = rate; break;
        }
        return LocalServices.Install(host, settings);
    }
}
