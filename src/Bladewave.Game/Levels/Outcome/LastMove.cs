using Bladewave.Engine.Core;

namespace Bladewave.Game.Levels.Outcome;

/// <summary>The final-fight marker: 0.3 s of game time after it is switched on, the final fight has begun.</summary>
public class LastMove : Behaviour
{
    public const float Delay = 0.3f;

    public override void OnEnable() => Invoke(nameof(SetLastMove), Delay);

    public void SetLastMove()
    {
        if (GameManager.instance is { } gm) gm.lastMove = true;
    }
}
