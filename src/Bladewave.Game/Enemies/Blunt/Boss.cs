using Bladewave.Engine.Core;
using Bladewave.Engine.Randomness;
using Bladewave.Game.Enemies.Seams;
using Bladewave.Game.Levels;
using PA = Bladewave.Game.Content.Characters.PlayerAnimatorNames.AttackStates;

namespace Bladewave.Game.Enemies.Blunt;

/// <summary>
/// The mutant and boss fight: a looser turn-taking test and an attack that needs no guard state,
/// so a boss keeps pressing while the player or another fighter reacts.
/// </summary>
public class Boss : Behaviour
{
    private EnemyAI_2? enemyAI_2;
    private EnemySettings? enemySettings;

    /// <summary>The player's finishing moves, the only player states a boss waits for.</summary>
    public static readonly string[] PlayerFinisherStates = { PA.KickKo, PA.Superpunch };

    public override void Start()
    {
        enemyAI_2 = GetComponent<EnemyAI_2>();
        enemySettings = GetComponent<EnemySettings>();
    }

    private EnemyAI_2? Brain => enemyAI_2 ??= GetComponent<EnemyAI_2>();

    /// <summary>
    /// True when every enemy among the first N − 1 found is free and the player is not in a
    /// finishing move. An enemy without a melee brain counts as busy, as in the ordinary test.
    /// </summary>
    public bool checkForOtherEnemies(SceneObject[] enemies)
    {
        for (int i = 0; i < enemies.Length - 1; i++)
        {
            var brain = enemies[i].GetComponent<EnemyAI_2>();
            if (brain is null || !brain.thisEnemyState) return false;
        }
        var player = PlayerCombat.Of(GameManager.instance?.player);
        return player is null || !PlayerCombat.IsAnyOf(player.stateInfo5, PlayerFinisherStates);
    }

    public void Attack()
    {
        var brain = Brain;
        if (brain is null) return;
        if (brain.agent is not null) brain.agent.speed = 0f;
        brain.Rotate();
        if (brain.wait) return;
        brain.wait = true;
        var (trigger, shortPause) = EnemyAI_2.Attacks[Rng.Range(0, 3)];
        brain.anim?.SetTrigger(trigger);
        brain.BeginAttackPause(shortPause, this);
    }

    /// <summary>Busy only while striking: reactions and transitions do not hold the others back.</summary>
    public void ThisEnemyState()
    {
        if (Brain is { } brain) brain.thisEnemyState = !PlayerCombat.IsAnyOf(brain.stateInfo, EnemyAI_2.StrikeStates);
    }
}
