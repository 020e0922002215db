using System.Numerics;
using Bladewave.Game.Content.Levels;

namespace Bladewave.Game.Measuring;

/// <summary>
/// The shipped levels with normal level 15's first group changed into any number of its own
/// fighters, standing on a grid over the courtyard ahead of the start: the measuring crowd.
/// </summary>
public static class CrowdLevel
{
    public const int Level = 15;

    public static LevelCatalogue Catalogue(int fighters, LevelCatalogue? from = null)
    {
        var source = from ?? LevelCatalogue.Default;
        var normal = source.Normal.ToList();
        normal[Level - 1] = Crowd(normal[Level - 1], fighters);
        return new LevelCatalogue(normal, source.Story);
    }

    private static LevelData Crowd(LevelData level, int fighters)
    {
        var kinds = level.Groups.SelectMany(g => g.Enemies).ToList();
        // The courtyard between the walls, from a few metres past the start to the gate.
        float x0 = -18f, x1 = 18f, z0 = level.Spawn.Position.Z + 6f, z1 = 74f;
        float spacing = MathF.Min(2.5f, MathF.Sqrt((x1 - x0) * (z1 - z0) / Math.Max(fighters, 1)));
        int columns = Math.Max(1, (int)((x1 - x0) / spacing) + 1);
        var enemies = new List<EnemyData>(fighters);
        for (int i = 0; i < fighters; i++)
        {
            var template = kinds[i % kinds.Count];
            // Archers would spend the run out of reach; the crowd is melee.
            if (template.Kind == EnemyKind.Archer) template = kinds.First(k => k.Kind != EnemyKind.Archer);
            var at = new Vector3(x0 + (i % columns) * spacing, 0f, z0 + (i / columns) * spacing);
            enemies.Add(template with { Pose = new Pose(at, 180f), Name = null });
        }
        // The later groups stay as they are: they come only once the first one is beaten.
        return level with { Groups = [level.Groups[0] with { Enemies = enemies }, .. level.Groups.Skip(1)] };
    }
}
