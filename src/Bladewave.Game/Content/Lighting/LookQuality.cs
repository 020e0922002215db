using Bladewave.Engine.Hosting;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Foundation;

namespace Bladewave.Game.Content.Lighting;

/// <summary>
/// The saved "quality" key drives how the world is lit (0 simple, 1 per-pixel with a rim light,
/// 2 shadows and lamps; absent means 2, as on a first run). Checked every frame, so a change on
/// the settings card or a reset shows on the next frame in any scene.
/// </summary>
public sealed class LookQuality : IEngineSystem
{
    public const int Low = 0, Medium = 1, High = 2, Default = High;
    public static readonly string[] Names = { "LOW", "MEDIUM", "HIGH" };

    private readonly KeyValueStore _store;
    private readonly DisplaySettings _display;

    private LookQuality(GameHost host)
    {
        _store = host.Settings;
        _display = RenderRegistry.For(host).Display;
    }

    /// <summary>Puts the system on the host (once) and applies the saved level now.</summary>
    public static void Install(GameHost host)
    {
        if (host.Services.Get<LookQuality>() is not null) return;
        var q = new LookQuality(host);
        host.Services.Set(q);
        host.AddSystem(q);
        q.Apply();
    }

    /// <summary>The saved level, clamped to 0..2; a missing key is the first-run 2.</summary>
    public static int Read(KeyValueStore store) => Math.Clamp(store.HasKey(Helper.PlayerPerfs.QUALITY) ? store.GetInt(Helper.PlayerPerfs.QUALITY) : Default, Low, High);

    /// <summary>Steps to the next level (HIGH wraps to LOW) and saves it.</summary>
    public static int Cycle(KeyValueStore store)
    {
        int next = (Read(store) + 1) % 3;
        store.SetInt(Helper.PlayerPerfs.QUALITY, next);
        return next;
    }

    public void Apply() => _display.quality = Read(_store);

    public void LateStep(float dt) => Apply();
}
