using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Rendering.Drawing;
using Bladewave.Engine.Rendering.Lighting;
using Bladewave.Game.Launch;

namespace Bladewave.Game.Tests.Lighting;

/// <summary>
/// What quality 2 takes from a real level's draw list: which parts cast the sun's shadow, which
/// receive it and how, and the pools of light the lamps throw on the ground.
/// </summary>
public sealed class ShadowAndLampTests : IDisposable
{
    private const float Half = 15f;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bw-shade-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private sealed record Fight(GameSession Session, RenderRegistry Reg, DrawList List, SceneObject Hero) : IDisposable
    {
        public Vector3 HeroAt => Hero.transform.position;
        public void Dispose() => Session.Dispose();
    }

    private Fight Play(int level)
    {
        var options = new LaunchOptions { Headless = true, Autoplay = true, Level = level, Seed = 1, DataDir = _dir };
        var session = GameSession.Start(options, out var error, logToConsole: false) ?? throw new InvalidOperationException(error);
        for (int i = 0; i < 60 * 6; i++) session.Frame(GameSession.HeadlessFrameTime, GameSession.HeadlessFrameTime);
        var reg = RenderRegistry.For(session.Host);
        var list = new DrawList();
        list.Build(reg, reg.MainCamera!, 1280, 720, (float)session.Host.Time.timeAsDouble);
        return new Fight(session, reg, list, SceneObject.FindWithTag("Player")!);
    }

    private static IEnumerable<Matrix4x4> All(IReadOnlyList<InstanceBatch> batches) =>
        batches.SelectMany(b => b.Items.Take(b.Count));

    private static List<Vector3> HeroParts(Fight f) =>
        f.Hero.GetComponentsInChildren<MeshRenderer>().Where(m => m.enabled && m.color.a >= 0.999f && !m.emissive && !m.unlit)
            .Select(m => m.WorldMatrix.Translation).ToList();

    private static bool Holds(IEnumerable<Matrix4x4> items, Vector3 p) =>
        items.Any(m => Vector3.Distance(PackedInstance.Position(m), p) < 1e-3f);

    [Theory]
    [InlineData(15)] // night, torches on the castle walls
    [InlineData(12)] // the same castle at noon
    [InlineData(1)]  // training grounds: no lamps
    public void Lamps_throw_a_pool_on_the_ground_under_them_strong_by_night_and_faint_by_day(int level)
    {
        using var f = Play(level);
        float strength = LampStrength.Of(f.Reg.Settings);
        var pools = new LightPools();
        pools.Build(f.Reg.Lights, f.List.Opaque, f.HeroAt, (float)f.Session.Host.Time.timeAsDouble, strength);
        var discs = pools.Pools.Items.Take(pools.Pools.Count).ToList();
        if (f.Reg.Lights.Count == 0)
        {
            Assert.Empty(discs);
            return;
        }
        Assert.NotEmpty(discs);
        Assert.True(level == 15 ? strength > 0.9f : strength < 0.2f, $"lamp strength {strength} under this sky");
        var pooled = new HashSet<PointLight>();
        int glows = 0;
        foreach (var d in discs)
        {
            var at = PackedInstance.Position(d);
            var (height01, reach01) = LightPools.Unpack(d.M44);
            var up = new Vector3(d.M12, d.M22, d.M32);
            if (MathF.Abs(up.Y) > 0.99f)
            {
                // On the ground: right under its lamp, as wide as the lamp's light reaches the ground.
                var lamp = f.Reg.Lights.Single(l => Vector2.Distance(new(l.Position.X, l.Position.Z), new(at.X, at.Z)) < 1e-3f);
                Assert.True(LightPools.GroundUnder(f.List.Opaque, lamp.Position, out float top));
                Assert.Equal(top + LightPools.Lift, at.Y, 3);
                float h = lamp.Position.Y - top;
                Assert.Equal(2f * MathF.Sqrt(lamp.range * lamp.range - h * h), MathF.Sqrt(PackedInstance.AxisSq(d, 0)), 2);
                Assert.Equal(h / lamp.range, height01, 2);
                Assert.True(reach01 > 0.99f);
                Assert.InRange(d.M41, 0f, lamp.color.r * lamp.intensity * strength + 1e-4f);
                pooled.Add(lamp);
            }
            else
            {
                // On a wall: upright, facing out from the face the torch hangs in front of, and kept on it.
                Assert.True(MathF.Abs(up.Y) < 0.01f);
                var lamp = f.Reg.Lights.Where(l => Vector3.Distance(l.Position - up * Vector3.Dot(l.Position - at, up), at) < 1e-2f)
                    .OrderBy(l => Vector3.Distance(l.Position, at)).First();
                Assert.True(LightPools.WallUnder(f.List.Opaque, lamp.Position, out var face));
                Assert.Equal(face.Normal.X, up.X, 3);
                Assert.Equal(face.Normal.Z, up.Z, 3);
                Assert.True(MathF.Sqrt(PackedInstance.AxisSq(d, 0)) <= 2f * face.Room + 1e-3f);
                Assert.Equal(face.Distance / lamp.range, height01, 2);
                glows++;
            }
        }
        Assert.NotEmpty(pooled);
        // The castle's torches hang on its walls.
        if (level is 15 or 12) Assert.True(glows > 0, "no torch lights the wall behind it");
        Assert.True(discs.Count <= LightPools.Max);
    }

    [Fact]
    public void In_a_night_fight_figures_walls_and_ground_all_take_the_sun_shadow_each_in_its_cheapest_way()
    {
        using var f = Play(15);
        var focus = f.HeroAt;
        // The castle's flagstones lie 10 cm over the ground round them: one shade covers both.
        float ground = ShadowReceivers.ShadeLevel(f.List.Opaque, focus + new Vector3(0, 3, 0));
        Assert.Equal(0.1f, ground, 3);
        var casters = new ShadowCasters();
        casters.Begin(f.Reg.Settings.sunDirection, ground);
        foreach (var b in f.List.Opaque) casters.Select(b, focus, Half);
        var nearFigures = casters.SmallFootprint;
        var shaded = new List<Matrix4x4>();
        var cornered = new List<Matrix4x4>();
        var plain = new List<Matrix4x4>();
        var split = new ShadowReceivers();
        foreach (var b in f.List.Opaque)
        {
            split.Split(b, focus, Half, ground, nearFigures);
            shaded.AddRange(split.Shaded.Take(split.ShadedCount));
            cornered.AddRange(split.Cornered.Take(split.CorneredCount));
            plain.AddRange(split.Plain.Take(split.PlainCount));
            Assert.Equal(b.Count, split.ShadedCount + split.CorneredCount + split.PlainCount);
        }

        // The hero's body, head and gear: per corner.
        var hero = HeroParts(f);
        Assert.NotEmpty(hero);
        Assert.All(hero, p => Assert.True(Holds(cornered, p), $"hero part at {p} is not shadowed per corner"));
        // The courtyard under the fight: lit per corner, the ground shade darkens it.
        var floor = All(f.List.Opaque).Where(m => PackedInstance.IsGround(m) && ShadowReceivers.OnGroundLevel(m, ground)).ToList();
        Assert.NotEmpty(floor);
        Assert.All(floor, m => Assert.Contains(m, plain));
        var tops = floor.Select(m => MathF.Round(PackedInstance.Position(m).Y + PackedInstance.Extent(m).Y, 2)).ToHashSet();
        Assert.Contains(0.1f, tops);
        Assert.Contains(0f, tops);
        // Large faces take the shadow per pixel only where a figure's shadow can reach them; the
        // castle's walls, away from the fight, per corner.
        Assert.All(shaded, m =>
        {
            Assert.True(PackedInstance.Bound(m) >= ShadowReceivers.PixelBound && !ShadowReceivers.OnGroundLevel(m, ground));
            var p = PackedInstance.Position(m);
            var e = PackedInstance.Extent(m);
            Assert.True(nearFigures.Overlaps(new Vector2(p.X - e.X, p.Z - e.Z), new Vector2(p.X + e.X, p.Z + e.Z)));
        });
        Assert.Contains(cornered, m => PackedInstance.Bound(m) >= ShadowReceivers.PixelBound);
        // Far off the square (the dressing out to the horizon): no shadow test at all.
        Assert.Contains(plain, m => PackedInstance.Kind(m) == DrawList.KindLit && !ShadowReceivers.Receives(m, focus, Half));
        Assert.DoesNotContain(shaded.Concat(cornered), m => !ShadowReceivers.Receives(m, focus, Half));
    }

    [Fact]
    public void The_hero_casts_the_ground_does_not_and_the_footprint_runs_from_his_feet_along_the_sun()
    {
        using var f = Play(12);
        var focus = f.HeroAt;
        Assert.True(LightPools.GroundUnder(f.List.Opaque, focus + new Vector3(0, 3, 0), out float ground));
        var sun = f.Reg.Settings.sunDirection;
        var casters = new ShadowCasters();
        casters.Begin(sun, ground);
        var cast = new List<Matrix4x4>();
        foreach (var b in f.List.Opaque)
        {
            casters.Select(b, focus, Half);
            cast.AddRange(casters.Items.Take(casters.Count));
        }
        Assert.All(HeroParts(f), p => Assert.True(Holds(cast, p), $"hero part at {p} casts no shadow"));
        Assert.DoesNotContain(cast, m => PackedInstance.IsGround(m));

        var print = casters.Footprint;
        Assert.False(print.IsEmpty);
        var feet = new Vector2(focus.X, focus.Z);
        // His head's shadow falls about his height times the sun's slant away from his feet.
        var s = Vector3.Normalize(sun);
        var headShadow = feet + new Vector2(s.X, s.Z) * (1.7f / -s.Y);
        foreach (var p in new[] { feet, headShadow })
        {
            Assert.True(print.Contains(p), $"{p} outside the footprint {print.Min}..{print.Max}");
            Assert.True(casters.SmallFootprint.Contains(p), $"{p} outside the small casters' footprint");
        }
    }

    [Fact]
    public void A_caster_far_from_the_origin_is_found_by_where_it_stands_not_by_its_colour()
    {
        // Instances reach the GPU transposed, with the colour where a world matrix keeps its position.
        var b = new InstanceBatch(MeshDetail.Box, 0);
        b.Add(Matrix4x4.CreateScale(0.4f, 1.8f, 0.3f) * Matrix4x4.CreateTranslation(40f, 0.9f, 60f), 0.2f, 0.3f, 0.4f, 1f, DrawList.KindLit);
        var m = b.Items[0];
        Assert.Equal(new Vector3(40f, 0.9f, 60f), PackedInstance.Position(m));
        Assert.True(ShadowCasters.Casts(m, new Vector3(40f, 0f, 60f), Half));
        Assert.False(ShadowCasters.Casts(m, Vector3.Zero, Half));
        Assert.True(ShadowReceivers.Receives(m, new Vector3(40f, 0f, 60f), Half));
        Assert.False(ShadowReceivers.Receives(m, Vector3.Zero, Half));
    }

    [Theory]
    [InlineData(1)]  // training grounds: long rope fences along the sides
    [InlineData(15)] // castle courtyard at night
    public void The_ground_shade_covers_every_shadow_once_and_little_else(int level)
    {
        using var f = Play(level);
        var focus = f.HeroAt;
        float ground = ShadowReceivers.ShadeLevel(f.List.Opaque, focus + new Vector3(0, 3, 0));
        var square = GroundRect.Around(new Vector2(focus.X, focus.Z), new Vector2(Half));
        var casters = new ShadowCasters();
        casters.Begin(f.Reg.Settings.sunDirection, ground, square);
        foreach (var b in f.List.Opaque) casters.Select(b, focus, Half);
        var cells = casters.Cells;
        cells.Finish();
        var strips = cells.Strips.ToArray();
        Assert.NotEmpty(strips);

        // Never two strips over one spot: the shade is multiplied in, and would darken it twice.
        for (int i = 0; i < strips.Length; i++)
            for (int j = i + 1; j < strips.Length; j++)
                Assert.False(strips[i].Overlaps(strips[j].Min + new Vector2(1e-3f), strips[j].Max - new Vector2(1e-3f)), $"strips {i} and {j} overlap");
        // Every marked cell is under a strip, and nothing else is.
        float cell = square.Size.X / ShadowCells.Side;
        for (int z = 0; z < ShadowCells.Side; z++)
            for (int x = 0; x < ShadowCells.Side; x++)
            {
                var p = square.Min + new Vector2((x + 0.5f) * cell, (z + 0.5f) * cell);
                Assert.Equal(cells.IsMarked(p), strips.Any(r => r.Contains(p)));
            }
        // The hero's feet and his head's shadow are shaded; the strips leave most of the square alone.
        var s = Vector3.Normalize(f.Reg.Settings.sunDirection);
        var feet = new Vector2(focus.X, focus.Z);
        Assert.True(cells.IsMarked(feet));
        Assert.True(cells.IsMarked(feet + new Vector2(s.X, s.Z) * (1.5f / -s.Y)));
        float area = strips.Sum(r => r.Size.X * r.Size.Y);
        Assert.True(area < 0.6f * square.Size.X * square.Size.Y, $"the shade covers {area:0} of {square.Size.X * square.Size.Y:0} m²");
    }
}
