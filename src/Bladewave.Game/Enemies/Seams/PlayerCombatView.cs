using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Kits.ThirdPerson.Input;
using PA = Bladewave.Game.Content.Characters.PlayerAnimatorNames.AttackStates;

namespace Bladewave.Game.Enemies.Seams;

/// <summary>
/// What enemies read of the player's combat input: its animation controller, the attack-layer
/// state, the knock-down test and the held block. The player's combat input implements it; until
/// then <see cref="AnimatorPlayerCombatView"/> reads the same from the figure's animator and the
/// controller's input.
/// </summary>
public interface IPlayerCombatView
{
    Animator? anim { get; }
    AnimatorStateInfo stateInfo5 { get; }
    bool isInknockDownState();
    bool isBlocking { get; }
}

public static class PlayerCombat
{
    public const int AttackLayer = 5;

    /// <summary>States of the attack layer during which the player cannot be attacked.</summary>
    public static readonly string[] KnockDownStates = PA.KnockDownStates;

    /// <summary>The player's view, or null without a player. A player without its own gets the animator-backed one.</summary>
    public static IPlayerCombatView? Of(SceneObject? player)
    {
        if (player == null) return null;
        return player!.GetComponent<IPlayerCombatView>() ?? player.AddComponent<AnimatorPlayerCombatView>();
    }

    public static bool IsAnyOf(in AnimatorStateInfo info, string[] names)
    {
        foreach (var n in names)
            if (info.IsName(n)) return true;
        return false;
    }
}

/// <summary>Reads the player's state straight from its animator and the controller's block input.</summary>
public sealed class AnimatorPlayerCombatView : Component, IPlayerCombatView
{
    private Animator? _anim;
    private ThirdPersonInput? _input;

    public Animator? anim => _anim != null ? _anim : (_anim = gameObject.GetComponentInChildren<Animator>(includeInactive: true));

    public AnimatorStateInfo stateInfo5 => anim is { } a && a.layerCount > PlayerCombat.AttackLayer ? a.GetCurrentState(PlayerCombat.AttackLayer) : default;

    public bool isInknockDownState() => PlayerCombat.IsAnyOf(stateInfo5, PlayerCombat.KnockDownStates);

    /// <summary>Set by tests or a stand-in rig when there is no controller input.</summary>
    public bool blockingOverride;

    public bool isBlocking
    {
        get
        {
            if (blockingOverride) return true;
            _input ??= gameObject.GetComponent<ThirdPersonInput>();
            return _input is { } i && i && i.isBlocking;
        }
    }
}
