using Bladewave.Engine.Core;

namespace Bladewave.Game.Enemies;

/// <summary>
/// Sits beside the enemy's animator (on the figure's model, below the root) and hands the clips'
/// events to the behaviours on the enemy's root, where the brain and its add-ons live.
/// </summary>
public sealed class EnemyEventRelay : Behaviour
{
    private SceneObject? _root;

    private SceneObject Root => _root ??= FindRoot();

    private SceneObject FindRoot()
    {
        var t = transform;
        while (t.parent is not null && t.gameObject.GetComponent<EnemyAI_2>() is null) t = t.parent;
        return t.gameObject;
    }

    private void Forward(string method, object? arg = null)
    {
        if (ReferenceEquals(Root, gameObject)) return;
        if (arg is null) Root.SendMessageNoArg(method, requireReceiver: false);
        else Root.SendMessage(method, arg, requireReceiver: false);
    }

    public void Check4Hit(EnemyHit hit) => Forward(nameof(Check4Hit), hit);
    public void Check4BuntHit(EnemyHit hit) => Forward(nameof(Check4BuntHit), hit);
    public void Drop() => Forward(nameof(Drop));
    public void ForceBolean() => Forward(nameof(ForceBolean));
    public void Hit1andHit2() => Forward(nameof(Hit1andHit2));
    public void playerReactingTrue() => Forward(nameof(playerReactingTrue));
    public void playerReactingFalse() => Forward(nameof(playerReactingFalse));
    public void CheckForPlayer_Block(int a) => Forward(nameof(CheckForPlayer_Block), a);
    public void Check4SwordHit(int a) => Forward(nameof(Check4SwordHit), a);
    public void ShurikenInstantiate() => Forward(nameof(ShurikenInstantiate));

    public void ResetTrigger(string id)
    {
        if (Root.GetComponent<EnemyAI_2>() is { } brain) brain.ResetTriggerLater(id);
    }
}
