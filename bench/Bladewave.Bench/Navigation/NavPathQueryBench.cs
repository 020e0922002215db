/*
 * Times NavPathfinder and the grid builder directly, without a game host. Setup lays out the arena
 * for the chosen Layout, builds the grid once, and runs the two solvable queries as a check before
 * anything is timed. The queries share one finder and one NavPath.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Bladewave.Engine.Navigation;

namespace Bladewave.Bench.Navigation;

/// <summary>Path queries across the 60 m arena: corner to corner, and a short hop round one crate row.</summary>
[MemoryDiagnoser]
public class NavPathQueryBench
{
    private readonly NavPathfinder _finder = new();
    private readonly NavPath _path = new();
    private NavGrid _grid = null!;
    private NavGeometry _geometry = null!;
    private readonly NavGridSettings _settings = new();

    private static readonly Vector3 CornerA = new(-28f, 0f, -28f), CornerB = new(28f, 0f, 28f);
    private static readonly Vector3 OffGrid = new(400f, 0f, 0f);
    /// <summary>
    /// In the maze the walls nearest this pair stand at z = -15 and z = -5, so a hop from -13 to -7
    /// stays between them and needs no gap.
    /// </summary>
    private static readonly Vector3 NearA = new(0f, 0f, -13f), NearB = new(2f, 0f, -7f);

    [Params("scatter", "maze")]
    public string Layout { get; set; } = "scatter";

    [GlobalSetup]
    public void Setup()
    {
        _geometry = new NavGeometry();
        NavArenaLayout.Fill(_geometry, walls: Layout == "maze");
        _grid = NavGridBuilder.Build(_geometry, _settings);
        // Also fills _path and LastExpanded for the line printed next; a failed query stops the
        // run here rather than being timed.
        if (!Across()) throw new InvalidOperationException("The bench arena has no corner-to-corner path.");
        Console.WriteLine($"// grid {_grid.Width}x{_grid.Depth}, corners {_path.cornerCount}, length {_path.length:0.0} m, expanded {_finder.LastExpanded}");
        if (!Short()) throw new InvalidOperationException("The bench arena has no short path.");
        Console.WriteLine($"// short: corners {_path.cornerCount}, length {_path.length:0.0} m, expanded {_finder.LastExpanded}");
    }

    [Benchmark]
    public bool Across() => _finder.FindPath(_grid, CornerA, CornerB, _path, 3f, 1f);

    [Benchmark]
    public bool Short() => _finder.FindPath(_grid, NearA, NearB, _path, 3f, 1f);

    /// <summary>A target off the grid: answered without a search, so far below <see cref="Short"/>.</summary>
    [Benchmark]
    public bool Unreachable() => _finder.FindPath(_grid, CornerA, OffGrid, _path, 3f, 1f);

    /// <summary>
    /// Leaves _grid alone, so the path queries keep using the grid from Setup.
    /// </summary>
    [Benchmark]
    public NavGrid Rebuild() => NavGridBuilder.Build(_geometry, _settings);
}
