using System.Numerics;

namespace Bladewave.Engine.Rendering.Drawing;

/// <summary>A growable list of packed instance matrices for one mesh at one level of detail; reused every frame.</summary>
public sealed class InstanceBatch
{
    public InstanceBatch(int slot, int level)
    {
        Slot = slot;
        Level = level;
    }

    public int Slot { get; }
    public int Level { get; }
    public Matrix4x4[] Items = new Matrix4x4[64];
    public int Count;

    public int Triangles => Count * MeshDetail.Triangles(Slot, Level);

    public void Clear() => Count = 0;

    /// <summary>
    /// Adds an engine-space world matrix (row-vector convention) in the layout the GPU reads, with
    /// colour and packed alpha/material in the spare row the shader takes apart again.
    /// </summary>
    public void Add(in Matrix4x4 world, float r, float g, float b, float alpha, int kind)
    {
        if (Count == Items.Length) Array.Resize(ref Items, Items.Length * 2);
        var m = Matrix4x4.Transpose(world);
        m.M41 = r;
        m.M42 = g;
        m.M43 = b;
        m.M44 = kind * 4f + Math.Clamp(alpha, 0f, 1f);
        Items[Count++] = m;
    }
}
