using System.Numerics;
using Bladewave.Engine.Rendering;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>
/// One GPU mesh per primitive kind, with the matrix that brings it to the engine's unit primitive
/// (centred, size 1). Capsules are drawn as a cylinder and two spheres so their caps stay round.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    /// <summary>Mesh slots: box, sphere, cylinder, cone, plane, capsule, and a coarse sphere for particles.</summary>
    public const int Box = 0, Sphere = 1, Cylinder = 2, Cone = 3, Plane = 4, Capsule = 5, Speck = 6, Count = 7;

    public readonly Mesh[] Meshes = new Mesh[Count];
    public readonly Matrix4x4[] Base = new Matrix4x4[Count];

    public PrimitiveMeshes()
    {
        Meshes[Box] = MeshBuilder.Box();
        Meshes[Sphere] = MeshBuilder.Sphere(14, 8);
        Meshes[Cylinder] = MeshBuilder.Cylinder(16);
        Meshes[Cone] = MeshBuilder.Cylinder(16, topRadius: 0f);
        Meshes[Plane] = MeshBuilder.Plane();
        Meshes[Capsule] = MeshBuilder.Capsule(12, 8);
        // Particles are a few pixels across: a handful of faces is enough.
        Meshes[Speck] = MeshBuilder.Sphere(6, 4);
        for (int i = 0; i < Count; i++) Base[i] = Matrix4x4.Identity;
    }

    public static int SlotOf(PrimitiveShape s) => s switch
    {
        PrimitiveShape.Box => Box,
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Cone => Cone,
        PrimitiveShape.Plane => Plane,
        _ => Capsule,
    };

    public void Dispose()
    {
        for (int i = 0; i < Count; i++) Raylib.UnloadMesh(Meshes[i]);
    }
}
