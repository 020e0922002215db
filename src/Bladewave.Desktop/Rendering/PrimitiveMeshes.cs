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
    /// <summary>Mesh slots: box, sphere, cylinder, cone, plane.</summary>
    public const int Box = 0, Sphere = 1, Cylinder = 2, Cone = 3, Plane = 4, Count = 5;

    public readonly Mesh[] Meshes = new Mesh[Count];
    public readonly Matrix4x4[] Base = new Matrix4x4[Count];

    public PrimitiveMeshes()
    {
        Meshes[Box] = Raylib.GenMeshCube(1f, 1f, 1f);
        Meshes[Sphere] = Raylib.GenMeshSphere(0.5f, 10, 14);
        Meshes[Cylinder] = Raylib.GenMeshCylinder(0.5f, 1f, 14);
        Meshes[Cone] = Raylib.GenMeshCone(0.5f, 1f, 14);
        Meshes[Plane] = Raylib.GenMeshPlane(1f, 1f, 1, 1);
        for (int i = 0; i < Count; i++) Base[i] = Matrix4x4.Identity;
        // Cylinder and cone are generated standing on y = 0.
        Base[Cylinder] = Base[Cone] = Matrix4x4.CreateTranslation(0, -0.5f, 0);
    }

    public static int SlotOf(PrimitiveShape s) => s switch
    {
        PrimitiveShape.Box => Box,
        PrimitiveShape.Sphere => Sphere,
        PrimitiveShape.Cylinder => Cylinder,
        PrimitiveShape.Cone => Cone,
        PrimitiveShape.Plane => Plane,
        _ => Cylinder,
    };

    public void Dispose()
    {
        for (int i = 0; i < Count; i++) Raylib.UnloadMesh(Meshes[i]);
    }
}
