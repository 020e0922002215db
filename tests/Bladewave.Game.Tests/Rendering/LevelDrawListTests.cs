using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Rendering.Drawing;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Rendering;

/// <summary>What a real level hands the renderer at 1280×720: round parts at the detail their size on screen needs.</summary>
public sealed class LevelDrawListTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-draw-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private GameSession Fight(int level)
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Level = level, Seed = 1, DataDir = _dir };
        var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        for (int i = 0; i < 60 * 6; i++) session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
        // At the fighting camera's distance, not in a finisher's close-up.
        for (int i = 0; i < 60 * 20 && !AtFightingDistance(session); i++) session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
        Assert.True(AtFightingDistance(session));
        return session;
    }

    private static bool AtFightingDistance(GameSession session)
    {
        var cam = RenderRegistry.For(session.Host).MainCamera;
        var hero = SceneObject.FindWithTag("Player");
        return cam is not null && hero is not null && Vector3.Distance(cam.transform.position, hero.transform.position) > 3f;
    }

    /// <summary>Radius in pixels of a round part's silhouette, and its distance along the view.</summary>
    private static (float radiusPx, float depth) OnScreen(MeshRenderer m, Camera cam, int height)
    {
        var w = m.WorldMatrix;
        float lx = new Vector3(w.M11, w.M12, w.M13).Length(), ly = new Vector3(w.M21, w.M22, w.M23).Length(), lz = new Vector3(w.M31, w.M32, w.M33).Length();
        float r = 0.5f * (m.shape == PrimitiveShape.Sphere ? MathF.Max(lx, MathF.Max(ly, lz)) : MathF.Max(lx, lz));
        float z = Vector3.Dot(new Vector3(w.M41, w.M42, w.M43) - cam.transform.position, cam.transform.forward);
        return (r * height * 0.5f / MathF.Tan(cam.fieldOfView * MathF.PI / 360f) / z, z);
    }

    /// <summary>Each drawn part's own outline weight, by where it stands (its instance's position).</summary>
    private static Dictionary<Vector3, float> OutlineWeights(RenderRegistry reg)
    {
        var at = new Dictionary<Vector3, float>();
        foreach (var m in reg.Meshes)
        {
            var w = m.WorldMatrix;
            var p = new Vector3(w.M41, w.M42, w.M43);
            at[p] = at.TryGetValue(p, out var o) ? MathF.Max(o, m.outlineWeight) : m.outlineWeight;
        }
        return at;
    }

    /// <summary>
    /// The far hills are the largest round shapes in view: domes on the ground (nothing of them lies
    /// underground), and a shade off the haze, most take a coarser level than the finest, on a night
    /// level and a day level.
    /// </summary>
    [Theory]
    [InlineData(15)]
    [InlineData(1)]
    public void The_far_hills_in_the_haze_take_a_coarser_level_than_the_finest(int level)
    {
        using var session = Fight(level);
        var reg = RenderRegistry.For(session.Host);
        var cam = reg.MainCamera!;
        var list = new DrawList();
        list.Build(reg, cam, 1280, 720, (float)session.Host.Time.timeAsDouble);
        var hills = reg.Meshes.Where(m => m.emissive && m.size.X >= 40f && m.size.Y < m.size.X).ToList();
        Assert.True(hills.Count >= 20, $"{hills.Count} hills");
        Assert.All(hills, h => Assert.Equal(PrimitiveShape.Dome, h.shape));
        Assert.All(hills, h => Assert.InRange(h.outlineWeight, 0.05f, 0.3f));
        var where = hills.Select(h => { var w = h.WorldMatrix; return new Vector3(w.M41, w.M42, w.M43); }).ToHashSet();
        int drawn = 0, coarser = 0, triangles = 0;
        for (int l = 0; l < MeshDetail.Levels; l++)
        {
            var b = list.Opaque[MeshDetail.Dome * MeshDetail.Levels + l];
            for (int i = 0; i < b.Count; i++)
            {
                if (!where.Contains(new Vector3(b.Items[i].M14, b.Items[i].M24, b.Items[i].M34))) continue;
                drawn++;
                if (l < MeshDetail.Finest) coarser++;
                triangles += MeshDetail.Triangles(MeshDetail.Dome, l);
            }
        }
        Assert.True(drawn >= 3, $"{drawn} hills in view");
        // The worn patches on the ground are a tone off it, and count their outlines as little.
        var patches = reg.Meshes.Where(m => m.shape == PrimitiveShape.Cylinder && m.size.Y == 0.02f).ToList();
        Assert.Equal(18, patches.Count);
        Assert.All(patches, m => Assert.InRange(m.outlineWeight, 0.01f, 0.2f));
        Assert.True(coarser * 2 >= drawn, $"{coarser} of {drawn} hills below the finest level");
        // A third of what they cost as whole spheres at the finest level, at most.
        Assert.True(triangles * 3 <= drawn * MeshDetail.Triangles(MeshDetail.Sphere, MeshDetail.Finest), $"{triangles} triangles for {drawn} hills");
    }

    /// <summary>
    /// Walls, slabs and the fighters' boxes reach the rasteriser nearest first, so what they hide is
    /// turned away by the depth test instead of being filled and then covered.
    /// </summary>
    [Fact]
    public void The_castles_boxes_are_drawn_nearest_first()
    {
        using var session = Fight(15);
        var reg = RenderRegistry.For(session.Host);
        var cam = reg.MainCamera!;
        var list = new DrawList();
        list.Build(reg, cam, 1280, 720, (float)session.Host.Time.timeAsDouble);
        var boxes = list.Opaque[MeshDetail.Box * MeshDetail.Levels];
        Assert.True(boxes.Count > 50, $"{boxes.Count} boxes");
        var eye = cam.transform.position;
        float last = 0f;
        for (int i = 0; i < boxes.Count; i++)
        {
            var m = boxes.Items[i];
            float d = Vector3.Distance(new Vector3(m.M14, m.M24, m.M34), eye);
            Assert.True(d >= last - 1e-3f, $"box {i} at {d:0.00} m after one at {last:0.00} m");
            last = d;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(15)]
    public void The_heros_round_parts_show_no_facets_while_the_crowd_is_drawn_coarse(int level)
    {
        using var session = Fight(level);
        var host = session.Host;
        var reg = RenderRegistry.For(host);
        var cam = reg.MainCamera!;
        var list = new DrawList();
        list.Build(reg, cam, 1280, 720, (float)host.Time.timeAsDouble);

        // Every round instance drawn: its level keeps the outline within tolerance (or is the finest there is).
        var tan = MathF.Tan(cam.fieldOfView * MathF.PI / 360f);
        var outlineAt = OutlineWeights(reg);
        int round = 0, fogged = 0;
        foreach (var b in list.Opaque.Concat(list.Blended))
        {
            if (!MeshDetail.IsRound(b.Slot)) continue;
            for (int i = 0; i < b.Count; i++)
            {
                var m = b.Items[i];
                // GPU layout: the axes are the columns, the position is the last column.
                float lx = new Vector3(m.M11, m.M21, m.M31).Length(), ly = new Vector3(m.M12, m.M22, m.M32).Length(), lz = new Vector3(m.M13, m.M23, m.M33).Length();
                float r = 0.5f * (b.Slot == MeshDetail.Sphere ? MathF.Max(lx, MathF.Max(ly, lz)) : MathF.Max(lx, lz));
                float z = Vector3.Dot(new Vector3(m.M14, m.M24, m.M34) - cam.transform.position, cam.transform.forward);
                if (z <= cam.nearClipPlane * 4f) continue;
                float px = r * 360f / tan / z;
                // Fog (emissive parts take none) and see-through fade an outline's contrast: the gap counts that much less.
                int kind = (int)MathF.Floor(m.M44 * 0.25f + 0.001f);
                float alpha = m.M44 - kind * 4f;
                float near = (new Vector3(m.M14, m.M24, m.M34) - cam.transform.position).Length() - 0.5f * MathF.Sqrt(lx * lx + ly * ly + lz * lz);
                float fog = kind == DrawList.KindEmissive ? 0f : (near - reg.Settings.fogStart) / (reg.Settings.fogEnd - reg.Settings.fogStart);
                float weight = MeshDetail.EdgeWeight(fog, alpha, outlineAt.GetValueOrDefault(new Vector3(m.M14, m.M24, m.M34), 1f));
                if (b.Level < MeshDetail.Finest) Assert.True(MeshDetail.OutlineGapPx(b.Level, px * weight) <= MeshDetail.OutlineTolerancePx, $"level {b.Level} at {px:0.0} px, fog weight {weight:0.00}");
                if (b.Level < MeshDetail.LevelFor(px) && b.Level < MeshDetail.Finest) fogged++;
                round++;
            }
        }
        Assert.True(round > 10, $"{round} round instances drawn, {list.Instances} in all, {list.Culled} culled");
        // The castle's towers and roofs stand in the night's haze: some take a coarser level for it.
        if (level == 15) Assert.True(fogged > 0, "no part was drawn coarser for the fog or its faintness");

        // The hero: every round part on screen has a level with an outline gap under half a pixel.
        var hero = SceneObject.FindWithTag("Player")!;
        var parts = hero.GetComponentsInChildren<MeshRenderer>().Where(p => p.enabled && p.shape is not (PrimitiveShape.Box or PrimitiveShape.Plane)).ToList();
        Assert.NotEmpty(parts);
        foreach (var p in parts)
        {
            var (px, z) = OnScreen(p, cam, 720);
            Assert.True(z > 1f, $"the camera stands behind the hero: {p.gameObject.name} at {z:0.00} m, {p.transform.position} vs {hero.transform.position}");
            int l = MeshDetail.LevelFor(px);
            Assert.True(l == MeshDetail.Finest || MeshDetail.OutlineGapPx(l, px) <= MeshDetail.OutlineTolerancePx);
        }
        // The largest of them is big enough on screen that it is not drawn at the coarsest level.
        Assert.True(parts.Max(p => MeshDetail.LevelFor(OnScreen(p, cam, 720).radiusPx)) > MeshDetail.Coarsest);

        // Against drawing every round part at the finest level, the list is a fraction of the triangles.
        int byScreen = list.Triangles;
        list.ForceLevel = MeshDetail.Finest;
        list.Build(reg, cam, 1280, 720, (float)host.Time.timeAsDouble);
        Assert.True(byScreen * 3 < list.Triangles, $"{byScreen} triangles by size against {list.Triangles} at the finest");
    }
}
