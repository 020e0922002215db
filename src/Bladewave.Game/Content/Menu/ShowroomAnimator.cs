using Bladewave.Engine.Animation;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The showroom models' animation set: a relaxed stance that schedules the draw, the reach to the
/// back that brings the sword to the hand, a flourish, then a guard with the blade up.
/// </summary>
public static class ShowroomAnimator
{
    public const string Stance = "Intro";
    public const string Draw = "DrawWeapon";
    public const string Flourish = "WeaponIdle";
    public const string Ready = "Ready";
    /// <summary>How long after the stance starts the model reaches for its weapon.</summary>
    public const float DrawDelay = 0.5f;

    private static readonly Lazy<AnimatorController> _controller = new(Build);

    public static AnimatorController Controller => _controller.Value;

    private static AnimatorController Build()
    {
        var c = new AnimatorController("showroomAnimator")
            .AddTrigger(MainMenuPlayer.DrawWeaponTrigger)
            .AddTrigger(MainMenuPlayer.WeaponIdleTrigger);
        var l = c.AddLayer("Base");
        l.AddState(Stance, HumanoidMotions.Idle(Stance).Event(0.1f, nameof(MainMenuPlayer.Sk_Arashi), DrawDelay))
         .AddState(Draw, HumanoidMotions.HighBack(Draw).Event(0.5f, nameof(ShowroomModel.DrawSword)).Event(0.97f, nameof(MainMenuPlayer.WeaponDrawDone)))
         .AddState(Flourish, HumanoidMotions.SlashAcross(Flourish))
         .AddState(Ready, HumanoidMotions.CombatIdle(Ready))
         .DefaultState(Stance);
        l.AddTransition(Stance, Draw, t => t.If(MainMenuPlayer.DrawWeaponTrigger).Duration(0.2f));
        l.AddTransition(Draw, Flourish, t => t.If(MainMenuPlayer.WeaponIdleTrigger).Duration(0.1f));
        l.AddTransition(Flourish, Ready, t => t.ExitTime(0.92f).Duration(0.25f));
        return c;
    }
}
