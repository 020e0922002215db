using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Enemies;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// While the player looks at the menu, builds the gameplay scene's shared animation sets and hit
/// assets on a pool thread, so the first level does not build them in its first frame. They are
/// process-wide and host-free; a level reached before this finishes simply waits for it.
/// </summary>
public static class GameplayWarmup
{
    private static int _started;

    public static void Begin()
    {
        if (Interlocked.Exchange(ref _started, 1) == 1) return;
        _ = Task.Run(() =>
        {
            _ = PlayerAnimatorControllers.Sword;
            _ = PlayerAnimatorControllers.Unarmed;
            _ = EnemyAnimatorControllers.Unarmed;
            _ = EnemyAnimatorControllers.Bunt;
            _ = EnemyAnimatorControllers.Mutant;
            _ = EnemyAnimatorControllers.Sword;
            _ = EnemyHitAssets.All;
        });
    }
}
