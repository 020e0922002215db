/*
 * Follows what happens when PlayerHealth.ApplyDemage brings the player to zero: play stops, a cry
 * sounds, a rider is dismounted and the level fails after a delay. The shared switch is GM.isGame,
 * which the death clears and which must be true for a death to run, so the tests set it by hand to
 * imitate an ended level or a revive. The last test is separate: it rebuilds the few objects the
 * name label needs after a scene load.
 */
using System.Numerics;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Content.Sounds;
using Bladewave.Game.Foundation;
using Bladewave.Game.Players.Health;
using Bladewave.Game.Tests.Combat;
using Bladewave.Game.Tests.Level;

namespace Bladewave.Game.Tests.Health;

public class PlayerDeathTests
{
    [Fact]
    public void Two_killing_hits_in_one_frame_run_the_death_once_and_the_level_fails_two_seconds_later()
    {
        using var a = new CombatArena();
        var e = a.Enemy(EnemyKind.Unarmed, new Vector3(0, 0, 6));
        a.Host.RunFor(0.3f);
        a.PlayerHealth.health = 10;
        a.PlayerHealth.ApplyDemage(20);
        // The first hit already cleared isGame, so this one finds health at 0 and must not start a
        // second death; the single cry counted below shows it.
        a.PlayerHealth.ApplyDemage(20);
        Assert.Equal(0, a.PlayerHealth.health);
        Assert.False(a.GM.isGame);
        Assert.Equal(1, a.OneShotSounds(SoundCue.DeathMale));
        Assert.False(CombatArena.Brain(e).enabled); // every enemy stopped
        a.Host.StepFrames(2);
        // Either slot counts, because the animator may still be blending into the death.
        Assert.True(a.PlayerAnim.GetCurrentState(0).IsName("Death") || a.PlayerAnim.GetNextState(0).IsName("Death"));
        // Two frames plus 1.8 s stays short of the two-second delay; the further 0.3 s goes past
        // it.
        a.Host.RunFor(1.8f);
        Assert.False(a.GM.levelcomplete);
        a.Host.RunFor(0.3f);
        Assert.True(a.GM.levelcomplete);
        Assert.Empty(a.Errors);
    }

    [Theory]
    [InlineData(true, 4f)]
    [InlineData(false, 3f)]
    public void Death_in_the_saddle_dismounts_and_shifts_the_player_one_unit_along_x(bool riding, float x)
    {
        using var a = new CombatArena();
        a.Player.AddComponent<StandInPlayerRig>().isRiding = riding;
        a.Player.AddComponent<DismountProbe>();
        a.Player.transform.position = new Vector3(3f, 0f, 2f);
        a.PlayerHealth.ApplyDemage(100);
        // Starting from x = 3, a riding player ends at 4 and one on foot stays at 3; y and z are
        // unchanged.
        Assert.Equal(new Vector3(x, 0f, 2f), a.Player.transform.position);
        Assert.Equal(riding ? 1 : 0, a.Player.GetComponent<DismountProbe>()!.calls);
    }

    /// <summary>
    /// Counts dismount requests. The type is private to this class, so game code can reach
    /// ForceDismount only by its name, and renaming the method would break the count.
    /// </summary>
    private sealed class DismountProbe : Bladewave.Engine.Core.Behaviour
    {
        public int calls;
        public void ForceDismount() => calls++;
    }

    [Fact]
    public void A_female_character_dies_with_the_female_cry()
    {
        using var a = new CombatArena();
        a.Player.name = "scifiNyra";
        a.PlayerHealth.ApplyDemage(200);
        Assert.Equal(1, a.OneShotSounds(SoundCue.DeathFemale));
        Assert.Equal(0, a.OneShotSounds(SoundCue.DeathMale));
    }

    [Fact]
    public void A_hit_after_the_level_ended_lowers_health_but_runs_no_death()
    {
        using var a = new CombatArena();
        a.GM.isGame = false;
        a.PlayerHealth.ApplyDemage(200);
        Assert.Equal(0, a.PlayerHealth.health);
        Assert.Equal(0, a.OneShotSounds(SoundCue.DeathMale));
        // Longer than the two-second delay, so a failure scheduled by the hit would have shown by
        // now.
        a.Host.RunFor(2.5f);
        Assert.False(a.GM.levelcomplete);
    }

    [Fact]
    public void The_revive_adds_100_and_the_next_hit_counts_from_there()
    {
        using var a = new CombatArena();
        a.PlayerHealth.ApplyDemage(200);
        a.PlayerHealth.health += 100; // what the rewarded revive does
        // The death set this to false. Health is 0 + 100 = 100 here, and the hit of 7 leaves 93.
        a.GM.isGame = true;
        a.PlayerHealth.ApplyDemage(7);
        Assert.Equal(93, a.PlayerHealth.health);
        Assert.Equal("93%", a.GM.playerHealthPercentageTxt!.text);
    }

    [Theory]
    [InlineData(null, 1, "Kael")]       // nothing saved: the first character
    [InlineData(1, 1, "Ronan")]         // the chosen character's name, not always the first
    [InlineData(2, 1, "Nyra")]
    [InlineData(9, 1, "Kael")]          // a saved index outside the roster falls back to the first
    [InlineData(-1, 1, "Kael")]
    [InlineData(1, 0, "Tavrosh")]       // outside the gameplay scene the fixed name
    public void The_name_label_shows_the_selected_characters_name(int? selected, int sceneIndex, string expected)
    {
        using var a = new CombatArena();
        // With null nothing is written, so the first row tests a missing key and not a saved 0.
        if (selected is { } s) a.Host.Settings.SetInt(Helper.PlayerPerfs.SELECTED_CHARCATER, s);
        a.Host.Scenes.Register(0, "MainMenu", () => { });
        a.Host.Scenes.Register(1, "Level 1", () => { });
        a.Host.Scenes.LoadImmediately(sceneIndex);
        // The scene load replaced the arena's objects; bind a fresh player health to the controller's label.
        var label = new Bladewave.Engine.Core.SceneObject("Name").AddComponent<Bladewave.Engine.UI.Label>();
        var gm = new Bladewave.Engine.Core.SceneObject("GM").AddComponent<Bladewave.Game.Levels.GameManager>();
        gm.enabled = false;
        // The controller, its label and the names are all in place before PlayerHealth is added,
        // since that component looks them up to fill the label.
        Bladewave.Game.Levels.GameManager.instance = gm;
        gm.playerNameTxt = label;
        var data = new Bladewave.Engine.Core.SceneObject("Data").AddComponent<Bladewave.Game.Levels.DataScript>();
        Bladewave.Game.Levels.DataScript.Instance = data;
        // Valid indices are 0 to 2, so the saved 9 and -1 are the out-of-range rows.
        data.PlayerName.AddRange(["Kael", "Ronan", "Nyra"]);
        new Bladewave.Engine.Core.SceneObject("Player").AddComponent<PlayerHealth>();
        a.Host.Step();
        Assert.Equal(expected, label.text);
    }
}
