/*
 * Drives the character panel's showroom through CharactersFixture and checks the models, their
 * weapon draw, the stage's hold on view and light, the turntable and the stat bars. A test either
 * has the panel open from construction or passes open: false to see the state before it.
 * CharacterSelection then steers it: in these tests 3 puts the current model away for the next
 * one, 2 brings the earlier one back and 1 leaves the stage. Checks on movement depend on how much
 * frame time Frames or Host.Step has let pass since that call.
 */
using Bladewave.Engine.Animation;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Menu;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Tests.Menu;

public class CharactersShowroomTests
{
    [Fact]
    public void The_showroom_shows_the_roster_figures_in_order_under_their_ownership_keys()
    {
        // The panel stays closed here, because the last checks need a stage that is still inactive
        // and no model on show.
        using var f = new CharactersFixture(open: false);
        Assert.Equal(PlayerRoster.Characters.Select(c => c.objectName), f.Menu.characters.Select(o => o.name));
        Assert.All(f.Menu.characters, o => Assert.NotNull(o.GetComponent<MainMenuPlayer>()));
        Assert.All(f.Menu.characters, o => Assert.Same(f.Turntable, o.transform.parent));
        Assert.Equal(Showroom.StageName, f.Menu.Geraj!.name);
        Assert.False(f.Menu.Geraj.activeSelf);
        Assert.Empty(f.ShownModels());
    }

    [Fact]
    public void A_shown_model_draws_its_weapon_once_then_stands_ready_and_draws_again_when_shown_again()
    {
        using var f = new CharactersFixture();
        var model = f.Menu.characters[0].GetComponent<ShowroomModel>()!;
        var anim = f.Menu.characters[0].GetComponent<Animator>()!;
        int raised = 0;
        // The handler is attached before the three seconds run, so the first draw is counted too.
        model.player!.WeaponDraw += () => raised++;
        Assert.True(model.backSword!.activeSelf);
        Assert.False(model.handSword!.activeSelf);

        // Three seconds cover the whole draw: the sword has moved from back to hand, and the
        // animator has gone on to Ready.
        f.Frames(3f);
        Assert.Equal(1, raised);
        Assert.False(model.backSword.activeSelf);
        Assert.True(model.handSword.activeSelf);
        Assert.True(anim.GetCurrentState(0).IsName(ShowroomAnimator.Ready));

        f.Menu.CharacterSelection(3); // put away …
        // No frame runs between the selection and these checks, so putting a model away must
        // return the sword to its back at once.
        Assert.True(model.backSword.activeSelf);
        Assert.False(model.handSword.activeSelf);
        f.Menu.CharacterSelection(2); // … and shown again
        f.Host.Step();
        // One frame after its return the model is in Stance again, not still in Ready, so the
        // second draw starts from the beginning and takes raised from 1 to 2.
        Assert.True(anim.GetCurrentState(0).IsName(ShowroomAnimator.Stance));
        f.Frames(3f);
        Assert.Equal(2, raised);
        Assert.True(model.handSword.activeSelf);
        Assert.Equal(0, f.Host.Log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_model_put_away_before_its_draw_never_draws_while_hidden()
    {
        using var f = new CharactersFixture();
        var model = f.Menu.characters[0].GetComponent<ShowroomModel>()!;
        // The model is put away after 0.4 s, before its draw is due. The 2 s that follow would
        // give a draw left pending time to run.
        f.Frames(0.4f);
        f.Menu.CharacterSelection(3);
        f.Frames(2f);

        Assert.Equal(0, model.draws);
        Assert.True(model.backSword!.activeSelf);
        // The scheduled call itself must be gone, not just late, or it could still go off after
        // the test stops looking.
        Assert.False(model.player!.IsInvoking(nameof(MainMenuPlayer.PlayWeaponDraw)));
    }

    [Fact]
    public void The_stage_takes_the_view_and_the_light_while_shown_and_gives_them_back()
    {
        using var f = new CharactersFixture(open: false);
        var registry = RenderRegistry.For(f.Host);
        var menuLight = registry.Settings;
        var menuCamera = new Bladewave.Engine.Core.SceneObject("MenuCamera").AddComponent<Camera>();
        f.Host.Step();
        Assert.Same(menuCamera, registry.MainCamera);

        f.OpenCharacterPanel();
        Assert.Same(f.StageCamera, registry.MainCamera);
        Assert.NotSame(menuLight, registry.Settings);

        f.Menu.CharacterSelection(1);
        f.Host.Step();
        // Same compares references, so both the camera and the light settings must be the very
        // objects held before the panel opened, not equal copies.
        Assert.Same(menuCamera, registry.MainCamera);
        Assert.Same(menuLight, registry.Settings);
    }

    [Fact]
    public void The_turntable_turns_slowly_and_starts_each_new_model_near_the_front()
    {
        using var f = new CharactersFixture();
        var spin = f.Turntable.gameObject.GetComponent<ShowroomTurntable>()!;
        float start = spin.angle;
        f.Frames(2f);
        // The turn must be speed times elapsed time, within 1 either way: a speed of 10 would
        // accept 19 to 21.
        Assert.InRange(spin.angle - start, 2f * spin.speed - 1f, 2f * spin.speed + 1f);

        f.Menu.CharacterSelection(3);
        f.Host.Step();
        // A new model resets the angle instead of carrying on from the old one. The extra 1 leaves
        // room for the turn made in the single frame stepped.
        Assert.InRange(spin.angle, spin.frontYaw + spin.startOffset, spin.frontYaw + spin.startOffset + 1f);
    }

    [Fact]
    public void The_bars_ease_toward_the_record_by_five_times_the_frame_time()
    {
        using var f = new CharactersFixture();
        var m = f.Menu;
        var r = f.Record(0);
        // The share of the remaining gap that one frame closes. With a frame time of 0.02 it would
        // be 0.1, so a bar at 0 heading for 0.8 would reach 0.08 after one step.
        float k = 5f * CharactersFixture.FrameTime;
        float before = m._powerImg!.fillAmount;
        f.Host.Step();
        Assert.Equal(before + (r._power / 100f - before) * k, m._powerImg.fillAmount, 4);

        // The gap shrinks by the same share each frame, so it never closes in one jump; after two
        // seconds it is small enough to compare to two decimals.
        f.Frames(2f);
        foreach (var (bar, value) in new[] { (m.levelfillImg, r.level), (m._powerImg, r._power), (m._attackImg, r._attack), (m._demageImg, r._demage), (m._defenceImg, r._defence) })
            Assert.Equal(value / 100f, bar!.fillAmount, 2);

        m.CharacterSelection(3); // the next record's bars ease on from where they stand
        // Read after the selection and before the step, so the formula below covers exactly one
        // frame of easing toward record 1.
        float from = m._defenceImg!.fillAmount;
        f.Host.Step();
        float target = f.Record(1)._defence / 100f;
        Assert.Equal(from + (target - from) * k, m._defenceImg.fillAmount, 4);
    }
}
