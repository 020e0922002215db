using Bladewave.Engine.Hosting;
using Bladewave.Kits.Services;

namespace Bladewave.Kits.Tests.Services;

/// <summary>A headless host with the stand-ins installed; frames of 1/60 s, real time advancing alike.</summary>
internal sealed class ServiceHost : IDisposable
{
    public ServiceHost(Action<ServiceSettings>? configure = null, string? dataDir = null)
    {
        Host = new GameHost(new GameHostOptions { Seed = 3, DataDirectory = dataDir });
        Settings = new ServiceSettings { ResponseDelaySeconds = 0 };
        configure?.Invoke(Settings);
        Services = LocalServices.Install(Host, Settings);
    }

    public GameHost Host { get; }
    public ServiceSettings Settings { get; }
    public LocalServices Services { get; }

    public void Frames(int n = 1) => Host.StepFrames(n);

    /// <summary>Initialises the primary network and waits for the answer.</summary>
    public void InitPrimary()
    {
        Services.Primary.Initialize(_ => { });
        Host.RunFor((float)Settings.ResponseDelaySeconds + 0.05f);
    }

    public void Dispose() => Host.Dispose();
}
