/*
 * Loads the ad settings, lets the launch option overwrite the mode or the fill rate, installs the
 * services for the host with the result, and then gives their overlays the promotions below.
 */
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
            // Fill changes only the rate and leaves the mode as loaded; without a rate no case
            // matches, so the loaded settings stand. A rate of 0.5 sets FillRate to 0.5.
            case Launch.AdsMode.Fill when options.AdsFillRate is float rate: settings.FillRate = rate; break;
        }
        var services = LocalServices.Install(host, settings);
        services.Overlays.promotions = HousePromotions;
        return services;
    }

    /// <summary>What the stand-in ads advertise: this game's own modes.</summary>
    public static readonly (string title, string body)[] HousePromotions =
    {
        ("Story Mode: six chapters of steel", "Fight through the story levels, each with its own tale. Free to play now."),
        ("Ride into battle", "Mount up and strike from the saddle. New horseback duels every level."),
        ("Claim your daily reward", "Come back every day this week for coins and gems."),
        ("Spin the wheel at noon", "A new spin every day. Coins, gems and more."),
    };
}
