using Bladewave.Engine.Hosting;
using Bladewave.Kits.Services.Consent;
using Bladewave.Kits.Services.Primary;
using Bladewave.Kits.Services.Video;

namespace Bladewave.Kits.Services;

/// <summary>
/// The local stand-ins of one host: primary ad network, video-ad network, consent service and the
/// application lifecycle, answering through one service clock. Installed once per host.
/// </summary>
public sealed class LocalServices
{
    private LocalServices(GameHost host, ServiceSettings settings)
    {
        Settings = settings;
        Clock = host.AddSystem(new ServiceClock(host.Time, host.Log));
        App = new AppLifecycle();
        // Own generators, so ads never shift the game's seeded random sequence.
        Primary = new PrimaryAdNetwork(settings, Clock, App, new Random(unchecked(host.Options.Seed * 31 + 1)), host.Log);
        Video = new VideoAdNetwork(settings, Clock, new Random(unchecked(host.Options.Seed * 31 + 2)));
        Consent = new ConsentService(settings, Clock, host.Options.DataDirectory, host.Log);
    }

    public ServiceSettings Settings { get; }
    public ServiceClock Clock { get; }
    public AppLifecycle App { get; }
    public PrimaryAdNetwork Primary { get; }
    public VideoAdNetwork Video { get; }
    public ConsentService Consent { get; }

    /// <summary>The overlay canvas that draws banners, full-screen ads, videos and the consent form.</summary>
    public Overlays.ServiceOverlays Overlays { get; private set; } = null!;

    /// <summary>Installs the stand-ins on a host; a second call returns the ones already there.</summary>
    public static LocalServices Install(GameHost host, ServiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(settings);
        var existing = host.Services.Get<LocalServices>();
        if (existing is not null) return existing;
        settings.Normalise();
        var services = new LocalServices(host, settings);
        host.Services.Set(services);
        services.Overlays = Services.Overlays.ServiceOverlays.Create(services);
        return services;
    }

    /// <summary>
    /// Installs from "services.json" in the host's data folder with the "--ads" value (null: none)
    /// on top. A bad option value is logged and ignored.
    /// </summary>
    public static LocalServices Install(GameHost host, string? adsArgument)
    {
        ArgumentNullException.ThrowIfNull(host);
        var settings = ServiceSettingsLoader.Load(host.Options.DataDirectory, host.Log);
        if (adsArgument is not null)
        {
            if (ServiceSettings.TryFromArgument(adsArgument, out var o, out var error)) o.ApplyTo(settings);
            else host.Log.Error(error);
        }
        return Install(host, settings);
    }

    /// <summary>The stand-ins of a host, installed from its data folder on first use.</summary>
    public static LocalServices For(GameHost host) =>
        host.Services.Get<LocalServices>() ?? Install(host, (string?)null);

    /// <summary>The stand-ins of the host running on this thread.</summary>
    public static LocalServices Current => For(GameHost.RequireCurrent());
}
