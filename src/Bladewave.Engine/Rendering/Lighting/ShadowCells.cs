using System.Numerics;

namespace Bladewave.Engine.Rendering.Lighting;

/// <summary>
/// The mapped square of ground cut into cells, each marked when some caster's shadow can reach it,
/// and read back as strips of marked cells that never overlap (so a shade multiplied into the
/// ground over them darkens each pixel once). A fence's long thin shadow marks one row of cells
/// rather than the whole box round it. Fixed arrays: allocates nothing after construction.
/// </summary>
public sealed class ShadowCells
{
    public const int Side = 20;
    private readonly bool[] _marked = new bool[Side * Side];
    private readonly GroundRect[] _strips = new GroundRect[Side * Side];
    private GroundRect _square = GroundRect.Empty;
    private float _cell;

    public int StripCount { get; private set; }
    public ReadOnlySpan<GroundRect> Strips => _strips.AsSpan(0, StripCount);
    public bool Any => StripCount > 0;

    public void Begin(GroundRect square)
    {
        _square = square;
        _cell = square.IsEmpty ? 0f : square.Size.X / Side;
        Array.Clear(_marked);
        StripCount = 0;
    }

    /// <summary>Marks every cell the rectangle touches.</summary>
    public void Mark(Vector2 min, Vector2 max)
    {
        if (_cell <= 0f) return;
        int x0 = Math.Max(0, (int)MathF.Floor((min.X - _square.Min.X) / _cell));
        int x1 = Math.Min(Side - 1, (int)MathF.Floor((max.X - _square.Min.X) / _cell));
        int z0 = Math.Max(0, (int)MathF.Floor((min.Y - _square.Min.Y) / _cell));
        int z1 = Math.Min(Side - 1, (int)MathF.Floor((max.Y - _square.Min.Y) / _cell));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++) _marked[z * Side + x] = true;
    }

    public bool IsMarked(Vector2 p)
    {
        if (_cell <= 0f || !_square.Contains(p)) return false;
        int x = Math.Min(Side - 1, (int)((p.X - _square.Min.X) / _cell));
        int z = Math.Min(Side - 1, (int)((p.Y - _square.Min.Y) / _cell));
        return _marked[z * Side + x];
    }

    /// <summary>Turns the marks into strips: runs along each row, a run joined to the one just above it when they match.</summary>
    public void Finish()
    {
        StripCount = 0;
        if (_cell <= 0f) return;
        for (int z = 0; z < Side; z++)
        {
            float top = _square.Min.Y + z * _cell;
            for (int x = 0; x < Side;)
            {
                if (!_marked[z * Side + x]) { x++; continue; }
                int start = x;
                while (x < Side && _marked[z * Side + x]) x++;
                float x0 = _square.Min.X + start * _cell, x1 = _square.Min.X + x * _cell;
                int joined = -1;
                for (int k = 0; k < StripCount && joined < 0; k++)
                    if (_strips[k].Max.Y == top && _strips[k].Min.X == x0 && _strips[k].Max.X == x1) joined = k;
                if (joined >= 0) _strips[joined].Max.Y = top + _cell;
                else _strips[StripCount++] = new GroundRect { Min = new Vector2(x0, top), Max = new Vector2(x1, top + _cell) };
            }
        }
    }
}
