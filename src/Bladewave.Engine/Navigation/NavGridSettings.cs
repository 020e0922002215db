namespace Bladewave.Engine.Navigation;

/// <summary>How the navigation grid is built and searched. Changing a value takes effect at the next rebuild.</summary>
public sealed class NavGridSettings
{
    /// <summary>Edge of one square cell in metres.</summary>
    public float cellSize = 0.25f;
    /// <summary>Obstacles and floor edges are grown by this much, so a body this wide never clips them.</summary>
    public float agentRadius = 0.4f;
    /// <summary>Largest height step between neighbouring cells an agent may walk over.</summary>
    public float maxClimb = 0.45f;
    /// <summary>Agents' height: obstacles entirely above it (beams, arches) do not block.</summary>
    public float agentHeight = 1.8f;
    /// <summary>Upright boxes at least this wide both ways count as floor when collected from colliders.</summary>
    public float floorMinWidth = 2f;
    /// <summary>A destination inside a blocked cell moves to the nearest walkable cell within this distance.</summary>
    public float destinationSnapDistance = 1.0f;
    /// <summary>A start inside a blocked cell (an agent pushed into a wall) looks this far for a walkable cell.</summary>
    public float startSnapDistance = 3.0f;
    /// <summary>Upper bound on cells one search may expand; a search that hits it reports no path.</summary>
    public int maxSearchNodes = 400_000;
    /// <summary>Grids larger than this many cells are built with coarser cells (memory guard).</summary>
    public int maxCells = 2_000_000;

    public NavGridSettings Clone() => (NavGridSettings)MemberwiseClone();

    /// <summary>Whether a grid built with these settings is the one <paramref name="other"/> would build.</summary>
    public bool BuildsSameGrid(NavGridSettings other) =>
        cellSize.Equals(other.cellSize) && agentRadius.Equals(other.agentRadius) && maxClimb.Equals(other.maxClimb)
        && agentHeight.Equals(other.agentHeight) && floorMinWidth.Equals(other.floorMinWidth) && maxCells == other.maxCells;
}
