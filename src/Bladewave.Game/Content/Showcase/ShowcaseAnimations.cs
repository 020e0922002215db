using Bladewave.Engine.Animation;
using Bladewave.Game.Content.Characters;

namespace Bladewave.Game.Content.Showcase;

/// <summary>The showcase's small animation set: walk and a sword strike, faded between by the fighters.</summary>
public static class ShowcaseAnimations
{
    public const float StrikeLength = 0.75f;

    /// <summary>The set's states, by the names the fighters fade to.</summary>
    public const string Idle = "Idle", Walk = "walk", Strike = "Strike";

    private static readonly Lazy<AnimatorController> _controller = new(() =>
    {
        var c = new AnimatorController("ShowcaseFighter");
        c.AddLayer("Base")
            .AddState(Idle, HumanoidMotions.CombatIdle())
            .AddState(Walk, HumanoidMotions.Walk())
            .AddState(Strike, HumanoidMotions.SlashAcross(Strike))
            .DefaultState(Idle);
        return c;
    });

    public static AnimatorController Controller => _controller.Value;
}
