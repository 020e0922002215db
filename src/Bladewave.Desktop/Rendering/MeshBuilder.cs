/*
 * Copies a primitive's vertex lists into unmanaged arrays, uploads them and returns the mesh,
 * which the caller must release with Raylib.UnloadMesh while the window is still open.
 */
using System.Runtime.InteropServices;
using Bladewave.Engine.Rendering.Drawing;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>Uploads primitive geometry to the GPU as a Raylib mesh.</summary>
internal static class MeshBuilder
{
    public static unsafe Mesh Upload(PrimitiveGeometry g)
    {
        var pos = g.Positions;
        var nrm = g.Normals;
        var uv = g.TexCoords;
        var idx = g.Indices;
        var mesh = new Mesh { VertexCount = pos.Count, TriangleCount = idx.Count / 3 };
        // Allocated on the C heap, not as managed arrays, because the mesh keeps these pointers
        // and UnloadMesh frees them.
        mesh.Vertices = (float*)NativeMemory.Alloc((nuint)(pos.Count * 3 * sizeof(float)));
        mesh.Normals = (float*)NativeMemory.Alloc((nuint)(pos.Count * 3 * sizeof(float)));
        mesh.TexCoords = (float*)NativeMemory.Alloc((nuint)(pos.Count * 2 * sizeof(float)));
        mesh.Indices = (ushort*)NativeMemory.Alloc((nuint)(idx.Count * sizeof(ushort)));
        // Positions set the count, so normals and texture coordinates need an entry for each
        // position.
        for (int i = 0; i < pos.Count; i++)
        {
            mesh.Vertices[i * 3] = pos[i].X; mesh.Vertices[i * 3 + 1] = pos[i].Y; mesh.Vertices[i * 3 + 2] = pos[i].Z;
            mesh.Normals[i * 3] = nrm[i].X; mesh.Normals[i * 3 + 1] = nrm[i].Y; mesh.Normals[i * 3 + 2] = nrm[i].Z;
            mesh.TexCoords[i * 2] = uv[i].X; mesh.TexCoords[i * 2 + 1] = uv[i].Y;
        }
        for (int i = 0; i < idx.Count; i++) mesh.Indices[i] = idx[i];
        // Fills in the mesh's GPU ids, hence by reference and before the return; false asks for
        // static buffers.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
