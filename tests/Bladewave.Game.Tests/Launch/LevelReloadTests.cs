using System.Globalization;
using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;
using Bladewave.Game.Tests.Played;

namespace Bladewave.Game.Tests.Launch;

/// <summary>
/// The gameplay scene builds only the level being played. Loading it again, after the menu or
/// after another level, must build the very same level: same objects, same places, same parts,
/// nothing carried over from what was played before.
/// </summary>
public sealed class LevelReloadTests
{
    /// <summary>Every object of the scene just built: path, switch, place and parts, one line each.</summary>
    private static List<string> Snapshot(GameSession session)
    {
        var scene = session.Host.Scenes.ActiveScene;
        var lines = new List<string>();
        foreach (var o in session.Host.World.AllObjects())
        {
            if (!ReferenceEquals(o.Scene, scene) || o.IsDestroyed) continue;
            var p = o.transform.localPosition;
            string parts = string.Join(",", o.GetComponents<Component>().Select(c => c.GetType().Name));
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"{o.Path}|{o.activeSelf}|{p.X:0.###},{p.Y:0.###},{p.Z:0.###}|{parts}"));
        }
        lines.Sort(StringComparer.Ordinal);
        return lines;
    }

    /// <summary>Loads the gameplay scene for a level as the menu does and returns the built scene's snapshot.</summary>
    private static List<string> Load(PlayedSession s, int level, bool story = false)
    {
        List<string>? built = null;
        void Take(Engine.Scenes.Scene scene) { if (scene.buildIndex == GameplayScene.BuildIndex) built = Snapshot(s.Session); }
        s.Host.Scenes.SceneLoaded += Take;
        GameManager.storyMode = story;
        SettingsStore.SetInt(Helper.PlayerPerfs.LEVEL, level);
        s.Host.Scenes.LoadAsync(GameplayScene.BuildIndex);
        s.Frames(3);
        s.Host.Scenes.SceneLoaded -= Take;
        Assert.NotNull(built);
        return built!;
    }

    /// <summary>The walkable grid the level's first frames built, as its public face shows it.</summary>
    private static string Grid(PlayedSession s)
    {
        var g = s.Host.Navigation.Grid;
        ulong h = 14695981039346656037UL;
        for (int z = 0; z < g.Depth; z++)
            for (int x = 0; x < g.Width; x++) h = (h ^ (g.IsWalkable(x, z) ? 1UL : 0UL)) * 1099511628211UL;
        return string.Create(CultureInfo.InvariantCulture, $"{g.Width}x{g.Depth} at {g.OriginX},{g.OriginZ}: {g.WalkableCellCount} walkable, {g.RegionCount} regions, {h:x}");
    }

    private static void PlayAWhile(PlayedSession s)
    {
        GameManager.instance!.IntroductionPanel(1);
        s.Seconds(4f);
    }

    [Theory]
    [InlineData(15, false)] // the largest group on foot
    [InlineData(7, false)]  // a horse level: the horse is built with it
    [InlineData(4, true)]   // a story level with its opening
    public void A_second_load_of_a_level_builds_the_same_level_as_the_first(int level, bool story)
    {
        using var s = new PlayedSession();
        s.Frames(2);
        var first = Load(s, level, story);
        string firstGrid = Grid(s);
        var g1 = s.Host.Navigation.Grid;
        if (!story) PlayAWhile(s);
        s.Host.Scenes.LoadAsync(GameScenes.MainMenu);
        s.Frames(3);
        var again = Load(s, level, story);

        Assert.Equal(first, again);
        Assert.Equal(firstGrid, Grid(s));
        Assert.True(ReferenceEquals(g1, s.Host.Navigation.Grid), "the level played again takes the walkable grid it had, not a rebuild");
        Assert.Equal(0, s.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_level_loaded_after_another_one_is_built_as_in_a_fresh_run()
    {
        List<string> fresh;
        using (var s = new PlayedSession())
        {
            s.Frames(2);
            fresh = Load(s, 15);
        }
        using var t = new PlayedSession();
        t.Frames(2);
        Load(t, 7); // a horse level first: its horse and its level must not stay
        PlayAWhile(t);
        var after = Load(t, 15);

        Assert.Equal(fresh, after);
        Assert.Equal(0, t.Host.Log.Count(LogLevel.Error));
    }

    [Theory]
    [InlineData(1, false, 7, false)]
    [InlineData(15, false, 7, false)]
    [InlineData(2, true, 4, true)]
    public void Only_the_level_being_played_is_built_and_the_horse_only_where_one_is_ridden(int level, bool story, int horseLevel, bool horseStory)
    {
        using var s = new PlayedSession();
        s.Frames(2);
        foreach (var (n, st) in new[] { (level, story), (horseLevel, horseStory) })
        {
            Load(s, n, st);
            var lm = LevelManager.instance!;
            var played = (st ? lm.storyLevels : lm.levels)[n - 1];
            Assert.Same(played, GameManager.instance!.levelObject);
            Assert.True(played.transform.childCount > 0);
            foreach (var other in lm.levels.Concat(lm.storyLevels).Where(o => o != played))
                Assert.True(other.transform.childCount == 0 && !other.activeSelf, $"{other.name} is built though not played");
            var data = played.GetComponent<Levels.Level>()!.data!;
            Assert.Equal(data.IsMountingAnimal, GameManager.instance.horse is not null);
        }
        Assert.Equal(0, s.Host.Log.Count(LogLevel.Error));
    }
}
