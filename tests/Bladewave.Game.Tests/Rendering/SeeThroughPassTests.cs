using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Rendering.Drawing;
using Bladewave.Game.Content.Showcase;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Rendering;

/// <summary>
/// What the passes after the opaque one are handed at 1280×720, from the bench crowd and real levels:
/// blob-shadow discs only in their own batch (the lit programs no longer know the disc material),
/// one under each figure in view, sized from its shadow; see-through batches only what is
/// see-through, and the opaque ones nothing that is.
/// </summary>
public sealed class SeeThroughPassTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-pass-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>Material and opacity as the vertex programs read them from an instance's spare row.</summary>
    private static (int Kind, float Alpha) Decode(in Matrix4x4 m)
    {
        int kind = (int)MathF.Floor(m.M44 * 0.25f + 0.001f);
        return (kind, m.M44 - kind * 4f);
    }

    private static Vector3 At(in Matrix4x4 m) => new(m.M14, m.M24, m.M34);

    private static void AssertPasses(DrawList list)
    {
        foreach (var b in list.Opaque)
            for (int i = 0; i < b.Count; i++)
            {
                var (kind, alpha) = Decode(b.Items[i]);
                Assert.True(kind is DrawList.KindLit or DrawList.KindEmissive or DrawList.KindUnlit, $"opaque slot {b.Slot} level {b.Level}: material {kind}");
                Assert.True(alpha >= 0.999f, $"opaque slot {b.Slot} level {b.Level}: opacity {alpha}");
            }
        foreach (var b in list.Blended)
            for (int i = 0; i < b.Count; i++)
            {
                var (kind, alpha) = Decode(b.Items[i]);
                Assert.True(kind is DrawList.KindLit or DrawList.KindEmissive or DrawList.KindUnlit, $"see-through slot {b.Slot} level {b.Level}: material {kind}");
                Assert.True(alpha < 0.999f, $"see-through slot {b.Slot} level {b.Level}: opacity {alpha}");
            }
        var discs = list.Shadows;
        Assert.Equal(MeshDetail.Plane, discs.Slot);
        for (int i = 0; i < discs.Count; i++)
        {
            var (kind, alpha) = Decode(discs.Items[i]);
            Assert.Equal(DrawList.KindShadow, kind);
            Assert.InRange(alpha, 0.05f, 1f);
        }
    }

    /// <summary>Every disc lies under one of the registry's shadows, as wide as that shadow asks; returns which shadows got one.</summary>
    private static HashSet<BlobShadow> DiscOwners(DrawList list, RenderRegistry reg)
    {
        var owners = new HashSet<BlobShadow>();
        for (int i = 0; i < list.Shadows.Count; i++)
        {
            var m = list.Shadows.Items[i];
            var p = At(m);
            var owner = reg.Shadows.FirstOrDefault(s => MathF.Abs(s.transform.position.X - p.X) < 1e-3f && MathF.Abs(s.transform.position.Z - p.Z) < 1e-3f);
            Assert.True(owner is not null, $"a disc at {p} lies under no figure");
            Assert.Equal(owner!.radius * 2f * 1.15f, m.M11, 3);
            Assert.Equal(owner.radius * 2f * 1.15f, m.M33, 3);
            Assert.InRange(p.Y - owner.transform.position.Y, 0.01f, 0.05f);
            Assert.True(owners.Add(owner), $"two discs under {owner.gameObject.name}");
        }
        return owners;
    }

    [Fact]
    public void The_bench_crowd_hands_one_disc_per_fighter_and_only_its_dust_to_the_see_through_pass()
    {
        using var host = new GameHost(new GameHostOptions { Seed = 1, LogToConsole = false });
        host.Scenes.Register(90, "RenderBench", () => ShowcaseScene.BuildCrowd(40, 300));
        host.Scenes.LoadImmediately(90);
        // Two seconds: every fighter's dust is up and fading.
        for (int i = 0; i < 120; i++) host.Frame(1f / 60f, 1f / 60f);
        var reg = RenderRegistry.For(host);
        var list = new DrawList();
        list.Build(reg, reg.MainCamera!, 1280, 720, (float)host.Time.timeAsDouble);

        AssertPasses(list);
        var owners = DiscOwners(list, reg);
        Assert.Equal(40, owners.Select(s => s.GetComponentInParent<ShowcaseFighter>()).OfType<ShowcaseFighter>().Distinct().Count());

        // The see-through pass draws the fighters' dust: round puffs, some of every fighter's.
        int puffs = list.Blended.Sum(b => b.Count);
        Assert.True(puffs >= 40 * 3, $"{puffs} see-through instances");
        Assert.All(list.Blended.Where(b => b.Count > 0), b => Assert.Equal(MeshDetail.Sphere, b.Slot));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void A_level_in_the_fight_hands_discs_under_its_figures_and_nothing_opaque_to_the_see_through_pass(int level)
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Level = level, Seed = 1, DataDir = _dir };
        using var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        for (int i = 0; i < 60 * 8; i++) session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
        var reg = RenderRegistry.For(session.Host);
        var list = new DrawList();
        list.Build(reg, reg.MainCamera!, 1280, 720, (float)session.Host.Time.timeAsDouble);

        AssertPasses(list);
        var owners = DiscOwners(list, reg);
        var hero = SceneObject.FindWithTag("Player")!;
        Assert.Contains(owners, s => s.transform.IsChildOf(hero.transform));
        Assert.True(owners.Count >= 2, $"{owners.Count} discs: the hero and the fighters near him");
    }
}
