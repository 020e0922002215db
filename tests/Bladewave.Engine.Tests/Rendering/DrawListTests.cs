using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Rendering.Drawing;

namespace Bladewave.Engine.Tests.Rendering;

public class DrawListTests
{
    [Theory]
    [InlineData(0.5f)]
    [InlineData(3f)]
    [InlineData(8f)]
    [InlineData(20f)]
    [InlineData(45f)]
    [InlineData(120f)]
    public void Each_size_takes_the_coarsest_level_whose_outline_stays_within_half_a_pixel(float radiusPx)
    {
        int level = MeshDetail.LevelFor(radiusPx);
        if (level < MeshDetail.Finest) Assert.True(MeshDetail.OutlineGapPx(level, radiusPx) <= MeshDetail.OutlineTolerancePx);
        if (level > MeshDetail.Coarsest) Assert.True(MeshDetail.OutlineGapPx(level - 1, radiusPx) > MeshDetail.OutlineTolerancePx);
    }

    [Fact]
    public void Triangle_counts_are_the_meshes_own_and_grow_with_the_level()
    {
        foreach (int slot in new[] { MeshDetail.Sphere, MeshDetail.Capsule, MeshDetail.Cylinder, MeshDetail.Cone })
            for (int l = 0; l < MeshDetail.Levels; l++)
            {
                Assert.Equal(PrimitiveGeometry.For(slot, l).TriangleCount, MeshDetail.Triangles(slot, l));
                if (l > 0) Assert.True(MeshDetail.Triangles(slot, l) > MeshDetail.Triangles(slot, l - 1));
            }
        // A joint a few pixels wide costs a few dozen triangles, not two hundred.
        Assert.InRange(MeshDetail.Triangles(MeshDetail.Sphere, MeshDetail.Coarsest), 1, 40);
        Assert.Equal(12, MeshDetail.Triangles(MeshDetail.Box, MeshDetail.Finest));
    }

    private static (GameHost host, Camera cam) View()
    {
        var host = new GameHost(new GameHostOptions { Seed = 1 });
        var o = new SceneObject("Camera");
        var cam = o.AddComponent<Camera>();
        cam.fieldOfView = 60f;
        return (host, cam);
    }

    private static MeshRenderer Part(PrimitiveShape shape, Vector3 at, float size, float alpha = 1f)
    {
        var o = new SceneObject(shape.ToString());
        o.transform.position = at;
        var m = o.AddComponent<MeshRenderer>();
        m.shape = shape;
        m.size = Vector3.One * size;
        m.color = new Color4(1, 1, 1, alpha);
        return m;
    }

    private static InstanceBatch? BatchOf(DrawList list, int slot) =>
        list.Opaque.Concat(list.Blended).Where(b => b.Slot == slot && b.Count > 0).SingleOrDefault();

    [Theory]
    [InlineData(0f, 0f, -5f, false)]     // behind the camera
    [InlineData(40f, 0f, 10f, false)]    // far off to the right
    [InlineData(0f, 30f, 10f, false)]    // high above the view
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(6.5f, 0f, 10f, true)]    // just inside the right edge
    [InlineData(0f, 0f, 0.05f, true)]    // round the near plane
    public void Only_instances_wholly_outside_the_view_are_left_out(float x, float y, float z, bool drawn)
    {
        var (host, cam) = View();
        using var _ = host;
        Part(PrimitiveShape.Sphere, new Vector3(x, y, z), 1f);
        var list = new DrawList();
        list.Build(RenderRegistry.For(host), cam, 1280, 720, 0f);
        Assert.Equal(drawn ? 1 : 0, list.Instances);
        Assert.Equal(drawn ? 0 : 1, list.Culled);
    }

    [Fact]
    public void Near_parts_are_fine_far_ones_coarse_and_each_level_is_one_batch()
    {
        var (host, cam) = View();
        using var _ = host;
        Part(PrimitiveShape.Sphere, new Vector3(0, 0, 2f), 1.2f);
        Part(PrimitiveShape.Sphere, new Vector3(1, 0, 60f), 0.1f);
        Part(PrimitiveShape.Sphere, new Vector3(-1, 0, 60f), 0.1f, alpha: 0.5f);
        Part(PrimitiveShape.Box, new Vector3(0, -1, 8f), 1f);
        var list = new DrawList();
        list.Build(RenderRegistry.For(host), cam, 1280, 720, 0f);
        var opaqueLevels = list.Opaque.Where(b => b.Slot == MeshDetail.Sphere && b.Count > 0).Select(b => b.Level).ToArray();
        Assert.Equal(new[] { MeshDetail.Coarsest, MeshDetail.Finest }, opaqueLevels);
        Assert.Equal(MeshDetail.Coarsest, list.Blended.Single(b => b.Slot == MeshDetail.Sphere && b.Count > 0).Level);
        Assert.Equal(4, list.Batches);
        int expected = MeshDetail.Triangles(MeshDetail.Sphere, MeshDetail.Finest) + 2 * MeshDetail.Triangles(MeshDetail.Sphere, MeshDetail.Coarsest) + 12;
        Assert.Equal(expected, list.Triangles);

        list.ForceLevel = MeshDetail.Coarsest;
        list.Build(RenderRegistry.For(host), cam, 1280, 720, 0f);
        Assert.Equal(3 * MeshDetail.Triangles(MeshDetail.Sphere, MeshDetail.Coarsest) + 12, list.Triangles);
    }

    [Fact]
    public void A_capsule_is_judged_by_its_girth_not_its_length()
    {
        var (host, cam) = View();
        using var _ = host;
        var arm = Part(PrimitiveShape.Capsule, new Vector3(0, 0, 6f), 1f);
        arm.size = new Vector3(0.06f, 3f, 0.06f);
        var list = new DrawList();
        list.Build(RenderRegistry.For(host), cam, 1280, 720, 0f);
        // 6 cm across at 6 m is about 3 px in radius on a 720 px screen; 3 m long.
        float girthPx = 0.03f * 360f / MathF.Tan(MathF.PI / 6f) / 6f;
        Assert.Equal(MeshDetail.LevelFor(girthPx), BatchOf(list, MeshDetail.Capsule)!.Level);
        Assert.True(MeshDetail.LevelFor(girthPx) < MeshDetail.LevelFor(50f * girthPx));
    }

    [Theory]
    // fog start, fog end, emissive, opacity, the part's outline weight → the level is the one for the radius times this weight
    [InlineData(200f, 300f, false, 1f, 1f)]        // clear air
    [InlineData(0f, 20f, false, 1f, 0.125f)]       // wholly in the haze: the floor weight, never coarser
    [InlineData(10f, 70f, false, 1f, 0.5f)]        // half way: nearest point at 40 m
    [InlineData(0f, 20f, true, 1f, 1f)]            // glowing parts ignore fog
    [InlineData(200f, 300f, false, 0.7f, 0.7f)]    // a puff of dust in clear air
    [InlineData(200f, 300f, true, 0.05f, 0.5f)]    // nearly gone: its shape still reads among others
    [InlineData(10f, 70f, false, 0.5f, 0.25f)]     // faint and half in the haze
    [InlineData(0f, 20f, false, 0.3f, 0.125f)]     // faint in the haze: the floor weight
    [InlineData(0f, 20f, true, 1f, 0.25f, 0.1f)]   // a far silhouette a shade off the haze: its shape still reads
    [InlineData(200f, 300f, true, 1f, 0.7f, 0.7f)] // a silhouette further off the haze's colour
    [InlineData(10f, 70f, false, 1f, 0.15f, 0.3f)] // its own weight and the fog together
    public void Fog_and_faintness_let_a_part_take_a_coarser_level_by_how_much_they_fade_its_edge(float fogStart, float fogEnd, bool emissive, float alpha, float weight, float outline = 1f)
    {
        var (host, cam) = View();
        using var _ = host;
        var reg = RenderRegistry.For(host);
        reg.Settings = new RenderSettings { fogStart = fogStart, fogEnd = fogEnd };
        // A hill 20 m across whose nearest point is 40 m off: some 100 px in radius.
        var hill = Part(PrimitiveShape.Sphere, new Vector3(0, 0, 40f + 10f * MathF.Sqrt(3f)), 20f);
        hill.emissive = emissive;
        hill.color = new Color4(1, 1, 1, alpha);
        hill.outlineWeight = outline;
        var list = new DrawList();
        list.Build(reg, cam, 1280, 720, 0f);
        float radiusPx = 10f * 360f / MathF.Tan(MathF.PI / 6f) / (40f + 10f * MathF.Sqrt(3f));
        Assert.Equal(MeshDetail.LevelFor(radiusPx * weight), BatchOf(list, MeshDetail.Sphere)!.Level);
        Assert.Equal(weight, MeshDetail.EdgeWeight(emissive ? 0f : (40f - fogStart) / (fogEnd - fogStart), alpha, outline), 4);
        if (weight <= 0.5f) Assert.True(MeshDetail.LevelFor(radiusPx * weight) < MeshDetail.LevelFor(radiusPx));
    }

    [Fact]
    public void Building_the_list_every_frame_allocates_nothing()
    {
        var (host, cam) = View();
        using var _ = host;
        var rng = new Random(3);
        for (int i = 0; i < 300; i++)
            Part((PrimitiveShape)(i % 7), new Vector3(rng.NextSingle() * 20 - 10, rng.NextSingle() * 4, rng.NextSingle() * 40), 0.2f + rng.NextSingle());
        var list = new DrawList();
        var reg = RenderRegistry.For(host);
        for (int i = 0; i < 5; i++) list.Build(reg, cam, 1280, 720, 0f);
        long allocated = Bladewave.Engine.Diagnostics.AllocationMeter.QuietestWindow(() => { for (int i = 0; i < 50; i++) list.Build(reg, cam, 1280, 720, 0f); });
        Assert.Equal(0, allocated);
    }

    [Theory]
    [InlineData(1f, 1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(0.2f, 3f, 0.5f, 0f, 0f, 0f, 0.1f, -0.4f, 2f)]
    [InlineData(2f, 0.05f, 1.5f, 30f, 45f, -10f, 0f, 1f, 0f)]
    [InlineData(-1f, 1f, 0.3f, 170f, -80f, 95f, -3f, 0.5f, 7f)]
    public void A_parts_own_placement_is_the_same_matrix_as_scale_rotation_and_offset_multiplied(float sx, float sy, float sz, float yaw, float pitch, float roll, float ox, float oy, float oz)
    {
        var size = new Vector3(sx, sy, sz);
        var rot = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        var offset = new Vector3(ox, oy, oz);
        var expected = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(offset);
        var got = DrawList.Local(size, rot, offset);
        for (int r = 0; r < 4; r++)
            for (int c = 0; c < 4; c++)
                Assert.Equal(expected[r, c], got[r, c], 5);
    }

    [Theory]
    // 16, 24 and 36 segments: the levels the far hills take.
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    public void A_dome_is_the_spheres_upper_half_on_a_closed_base_for_about_half_its_triangles(int level)
    {
        var dome = PrimitiveGeometry.For(MeshDetail.Dome, level);
        var sphere = PrimitiveGeometry.For(MeshDetail.Sphere, level);
        // Every corner on the upper half of the same sphere, or on the base disc.
        Assert.All(dome.Positions, p => Assert.True(p.Y >= -1e-6f && (MathF.Abs(p.Length() - 0.5f) < 1e-4f || MathF.Abs(p.Y) < 1e-6f), $"{p}"));
        // The sphere's corners above the equator are all the dome's.
        foreach (var p in sphere.Positions.Where(p => p.Y > 1e-4f))
            Assert.Contains(dome.Positions, q => Vector3.Distance(p, q) < 1e-4f);
        Assert.InRange(dome.TriangleCount, sphere.TriangleCount / 2, sphere.TriangleCount * 2 / 3);
        // Closed and outward: the faces' signed volume is the half ball's (less the facets' shortfall).
        float volume = 0f;
        for (int i = 0; i < dome.Indices.Count; i += 3)
        {
            var a = dome.Positions[dome.Indices[i]]; var b = dome.Positions[dome.Indices[i + 1]]; var c = dome.Positions[dome.Indices[i + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6f;
        }
        float half = 2f / 3f * MathF.PI * 0.125f;
        Assert.InRange(volume, half * 0.9f, half * 1.0001f);
        Assert.Equal(dome.TriangleCount, MeshDetail.Triangles(MeshDetail.Dome, level));
        Assert.Equal(MeshDetail.Dome, MeshDetail.SlotOf(PrimitiveShape.Dome));
    }
}
