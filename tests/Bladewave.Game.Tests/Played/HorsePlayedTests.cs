/*
 * Plays horse level 7 to check what hurts the horse and by how much. One test sits still in the
 * saddle, tallies arrows by whom they struck and records each drop in the horse's health; the
 * other lays an enemy's blade on the horse by hand before and after the weapon is armed. Both read
 * the same health stat through HorseHealth, so a drop between two readings is the sign of a hit.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Game.Enemies;
using Bladewave.Game.Launch;
using Bladewave.Game.Levels;
using Bladewave.Kits.Riding;
using Xunit.Abstractions;

namespace Bladewave.Game.Tests.Played;

/// <summary>The real horse under fire and under the blades of a real horse level.</summary>
public sealed class HorsePlayedTests
{
    private readonly ITestOutputHelper _out;
    public HorsePlayedTests(ITestOutputHelper output) => _out = output;

    private static GameManager Gm => GameManager.instance!;

    /// <summary>Horse level 7 from the saddle, the rider sitting still while the enemies come at him.</summary>
    private static (PlayedSession s, Rider rider) InTheSaddle()
    {
        // Returned still open: the caller owns the session and must dispose it, which the test
        // does with its using declaration.
        var s = new PlayedSession(new LaunchOptions { Level = 7, Ads = Bladewave.Game.Launch.AdsMode.Off });
        Assert.True(s.Until(() => GameManager.instance?.introductionPanel is { activeInHierarchy: true }, 10f));
        s.Frames(30);
        s.Click(Gm.introductionPanel, "FightButton");
        Assert.True(s.Until(() => Gm.player?.GetComponent<Rider>() is { isSeated: true }, 20f), "not seated");
        return (s, Gm.player!.GetComponent<Rider>()!);
    }

    private static float HorseHealth => Gm.horse!.GetComponent<StatSet>()![1]!.value;

    [Fact]
    public void Arrows_strike_the_horse_the_rider_sits_on_and_blades_cut_it_by_the_players_mounted_figure()
    {
        var (s, rider) = InTheSaddle();
        using var _ = s;
        var horse = Gm.horse!;
        var ph = Gm.player!.GetComponent<Bladewave.Game.Players.Health.PlayerHealth>()!;
        var blows = new List<float>();
        float last = HorseHealth;
        int seatedWindows = 0, arrowsOnHorse = 0, arrowsOnRider = 0;
        // A struck arrow keeps its hit flag over several scans. The pair of arrow and flight
        // number counts it once per flight, while the same arrow shot again counts anew.
        var seen = new HashSet<(Bladewave.Game.Enemies.Archer.Arrow, int)>(); // one arrow flies again once spent
        for (int i = 0; i < 60 * 30 && rider.isSeated; i++)
        {
            s.Frames(1);
            foreach (var e in SceneObject.FindAllWithTag(Bladewave.Game.Foundation.Helper.Tags.ENEMY))
                if (e.GetComponent<EnemySettings>()?.enemyWeapon is { } w && w.GetComponentInChildren<BoxCollider>(includeInactive: true) is { enabled: true }) seatedWindows++;
            float now = HorseHealth;
            // Only drops are kept, one entry per frame. Two blows landing in the same frame would
            // merge into one larger entry, which the equality check at the end would reject.
            if (now < last) blows.Add(last - now);
            last = now;
            if (i % 5 != 0) continue;
            foreach (var a in s.Host.World.AllObjects().Select(o => o.GetComponent<Bladewave.Game.Enemies.Archer.Arrow>()).Where(a => a is not null && a.hit))
            {
                if (!seen.Add((a!, a!.flights))) continue;
                if (a!.struck == Gm.player) arrowsOnRider++;
                else if (a.struck is { } o && Bladewave.Game.Enemies.Archer.Arrow.IsHorse(o)) arrowsOnHorse++;
            }
        }
        _out.WriteLine($"windows {seatedWindows}, blows {string.Join(",", blows)}, arrows horse {arrowsOnHorse} rider {arrowsOnRider}");
        Assert.True(arrowsOnHorse >= 3, $"{arrowsOnHorse} arrows on the horse");
        Assert.True(arrowsOnRider <= 1, $"{arrowsOnRider} arrows went through the horse into the rider");
        Assert.True(seatedWindows > 0, "no enemy weapon window opened while the player rode");
        Assert.True(blows.Count >= 3, $"{blows.Count} blade blows on the horse");
        // Each drop has to equal the mounted damage figure exactly, so an arrow that took health
        // from the horse by another amount would fail here too.
        Assert.All(blows, b => Assert.Equal(ph.otherToThis_MountDemage, b));
    }

    [Fact]
    public void An_enemy_weapon_cuts_the_horse_only_once_armed()
    {
        using var s = new PlayedSession(new LaunchOptions { Level = 7, Ads = Bladewave.Game.Launch.AdsMode.Off });
        // The weapon is in hand 0.1 s after the enemies start and armed 0.3 s after.
        EnemySettings? enemy = null;
        // The 0.25 second limit falls between weapon in hand at 0.1 and armed at 0.3, which leaves
        // a stretch with a drawn but harmless weapon. The next assert confirms it was caught.
        Assert.True(s.Until(() => (enemy = SceneObject.FindAllWithTag(Bladewave.Game.Foundation.Helper.Tags.ENEMY)
            .Select(e => e.GetComponent<EnemySettings>()).FirstOrDefault(e => e?.enemyWeapon is { activeInHierarchy: true })) is not null, 0.25f));
        Assert.False(enemy!.damageArmed);
        var edge = enemy.enemyWeapon!.GetComponentInChildren<Bladewave.Game.Horses.HorseStrikeEdge>(includeInactive: true)!;
        float before = HorseHealth;
        // Its open edge laid along the horse's back.
        void Lay()
        {
            // Worked out on every call, because the horse moves and the enemy's own motion would
            // carry the edge off; hence Lay comes before each single frame.
            var back = Gm.horse!.transform.position + new System.Numerics.Vector3(0, 1.25f, -0.3f);
            edge.transform.position = back;
            edge.box!.enabled = true;
        }
        for (int i = 0; i < 6 && !enemy.damageArmed; i++) { Lay(); s.Frames(1); }
        Assert.Equal(before, HorseHealth);
        Assert.True(s.Until(() => enemy.damageArmed, 1f));
        // Two frames with the box closed end the unarmed contact, so that the armed edge meets the
        // horse afresh.
        edge.box!.enabled = false;
        s.Frames(2);
        for (int i = 0; i < 4; i++) { Lay(); s.Frames(1); }
        Assert.True(HorseHealth < before, "an armed edge along the horse did not cut it");
    }
}
