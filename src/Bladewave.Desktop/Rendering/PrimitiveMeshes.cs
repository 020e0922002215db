using Bladewave.Engine.Rendering.Drawing;
using Raylib_cs;

namespace Bladewave.Desktop.Rendering;

/// <summary>
/// One GPU mesh per primitive slot and level of detail (boxes and planes have one). Capsules are
/// drawn as a sphere the shader pulls apart, so their caps stay round.
/// </summary>
internal sealed class PrimitiveMeshes : IDisposable
{
    private readonly Mesh[] _meshes = new Mesh[MeshDetail.SlotCount * MeshDetail.Levels];
    private readonly bool[] _owned = new bool[MeshDetail.SlotCount * MeshDetail.Levels];

    public PrimitiveMeshes()
    {
        for (int s = 0; s < MeshDetail.SlotCount; s++)
        {
            int levels = MeshDetail.IsRound(s) ? MeshDetail.Levels : 1;
            for (int l = 0; l < MeshDetail.Levels; l++)
            {
                int i = s * MeshDetail.Levels + l;
                if (l < levels) { _meshes[i] = MeshBuilder.Upload(PrimitiveGeometry.For(s, l)); _owned[i] = true; }
                else _meshes[i] = _meshes[s * MeshDetail.Levels];
            }
        }
    }

    public Mesh Of(int slot, int level) => _meshes[slot * MeshDetail.Levels + level];

    public void Dispose()
    {
        for (int i = 0; i < _meshes.Length; i++)
            if (_owned[i]) Raylib.UnloadMesh(_meshes[i]);
    }
}
