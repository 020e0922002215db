/*
 * Holds the plain, immutable records a level file is turned into: level totals, lighting, enemy
 * groups, way points, arrows, zones, markers and props. LevelFileReader fills them from JSON, then
 * LevelValidator checks rules that span several fields, so the types do no checking themselves.
 * Optional lists default to empty and optional objects to null. A LevelData built in code
 * therefore has to keep the same rules by hand.
 */
using System.Numerics;
using Bladewave.Engine.Rendering;

namespace Bladewave.Game.Content.Levels;

public enum LevelMode { Normal, Story }

/// <summary>
/// Enemy kinds a level file may place. The first nine carry the values of the enemy
/// configuration's kind; archers have their own brain and no kind value there.
/// </summary>
public enum EnemyKind
{
    Unarmed = 0, Sword = 1, Bunt = 2, Torch = 3, Mutant = 4, Boss = 5, Hammer = 6, Axe = 7, CityGurad = 8,
    /// <summary>
    /// The value stands apart from 0 to 8 because archers have no counterpart in the enemy
    /// configuration's numbering.
    /// </summary>
    Archer = 100,
}

public enum EnemyTargetKind { Automatic = 0, Player = 1, Horse = 2 }


/// <summary>
/// LevelValidator accepts a checkpoint as the last way point alone; an earlier one would stall the
/// waves after it.
/// </summary>
public enum PointKind { Waypoint, Checkpoint }

/// <summary>
/// A level needs exactly one LastMove marker, tied to its final group; an Escort marker must give a
/// position.
/// </summary>
public enum MarkerKind { LastMove, Escort }

public readonly record struct Rgb(byte R, byte G, byte B)
{
    /// <summary>
    /// Scales bytes 0 to 255 onto 0 to 1, so 51 becomes 0.2 and 255 becomes 1.
    /// </summary>
    public Vector3 ToVector3() => new(R / 255f, G / 255f, B / 255f);
    public override string ToString() => $"#{R:x2}{G:x2}{B:x2}";
}

public readonly record struct Pose(Vector3 Position, float Yaw);

/// <summary>One level as its file describes it: the catalogue values and the layout.</summary>
public sealed record LevelData
{
    public required string File { get; init; }
    public required LevelMode Mode { get; init; }
    public required int Number { get; init; }
    public string Title { get; init; } = "";
    public string Theme { get; init; } = "";
    /// <summary>
    /// Counts the advances between groups, not the groups: 3 waves means 4 entries in Groups.
    /// </summary>
    public required int Waves { get; init; }
    public required int Time { get; init; }
    public required int LevelScore { get; init; }
    public required int LevelGold { get; init; }
    /// <summary>Health left for three stars, and for two, when a level file names none.</summary>
    public const int DefaultThreeStars = 50, DefaultTwoStars = 30;

    public int ThreeStars { get; init; } = DefaultThreeStars;
    public int TwoStars { get; init; } = DefaultTwoStars;
    public required string Introduction { get; init; }
    public bool IsMountingAnimal { get; init; }
    public bool HasLastCutScene { get; init; }
    public bool HasOpeningCutScene { get; init; }
    public required LightingData Lighting { get; init; }
    public required Pose Spawn { get; init; }
    public required IReadOnlyList<EnemyGroupData> Groups { get; init; }
    public IReadOnlyList<WayPointData> Points { get; init; } = [];
    public IReadOnlyList<Pose> Arrows { get; init; } = [];
    public IReadOnlyList<ZoneData> ActivationZones { get; init; } = [];
    public IReadOnlyList<Vector3> Path { get; init; } = [];
    /// <summary>
    /// Null when the file has no horse entry; the validator insists on it when IsMountingAnimal is
    /// true.
    /// </summary>
    public Pose? Horse { get; init; }
    public IReadOnlyList<MarkerData> Markers { get; init; } = [];
    public IReadOnlyList<PropData> Props { get; init; } = [];

    public int EnemyCount
    {
        // Recounts on each read by summing the groups, so groups of 2, 3 and 4 enemies give 9.
        get { int n = 0; foreach (var g in Groups) n += g.Enemies.Count; return n; }
    }
}

/// <summary>
/// The reader stores SunDirection at unit length, and the validator requires FogEnd to be greater
/// than FogStart.
/// </summary>
public sealed record LightingData(Rgb Sky, Rgb Fog, float FogStart, float FogEnd, Rgb Sun, Vector3 SunDirection, Rgb Ambient);

public sealed record EnemyGroupData(string Name, IReadOnlyList<EnemyData> Enemies);

public sealed record EnemyData(EnemyKind Kind, Pose Pose, string? Name, bool Masked, EnemyConfig Settings);

/// <summary>
/// The authored values of one enemy's configuration; anything a file leaves out keeps the
/// configuration's code default.
/// </summary>
public sealed record EnemyConfig
{
    public EnemyTargetKind targetType { get; init; } = EnemyTargetKind.Automatic;
    public bool useShuriken { get; init; }
    /// <summary>
    /// Lower end of a half-open draw: with min 1 and max 3 the count is 1 or 2.
    /// </summary>
    public int minShuriken { get; init; }
    public int maxShuriken { get; init; }
    public bool useBlock { get; init; }
    public int minBlock { get; init; } = 2;
    public int maxBlock { get; init; } = 5;
    public bool useBlockOnAttackNumber { get; init; }
    public int AttackNumber { get; init; }
    public float attackingDistance { get; init; }
    public int MinWalkback { get; init; } = 1;
    public int MaxWalkback { get; init; } = 5;
    public bool usePartical_Shuriken { get; init; }
    public float attack1_Speed { get; init; } = 1f;
    public float attack2_Speed { get; init; } = 1f;
    public float attack3_Speed { get; init; } = 1f;
    public float walkSpeed { get; init; } = 2f;
    public bool InstantiateWeapon { get; init; } = true;
}

public sealed record WayPointData(PointKind Kind, Vector3 Position, float Radius);

public sealed record ZoneData(Vector3 Position, Vector3 Size);

/// <summary>
/// Group is -1 when an escort marker names no group.
/// </summary>
public sealed record MarkerData(MarkerKind Kind, int Group, Vector3 Position);

public sealed record PropData(PrimitiveShape Shape, Vector3 Position, Vector3 Size, Vector3 Rotation, Rgb Color, string Name, bool Solid);
