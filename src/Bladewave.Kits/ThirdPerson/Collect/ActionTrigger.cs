using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Kits.ThirdPerson.Input;

namespace Bladewave.Kits.ThirdPerson.Collect;

/// <summary>
/// A trigger volume the player can act in: entering runs its own event and then shows the prompt;
/// the action button inside runs the action (collecting a collectable beside it, when there is
/// one); leaving, or the volume switching off, hides the prompt.
/// </summary>
public class ActionTrigger : Behaviour
{
    public string playerTag = "Player";
    public SceneObject? prompt;
    public InputButton actionButton = new(ThirdPersonControls.PickUp);
    /// <summary>The action equips the collectable found on this object or its parents.</summary>
    public bool collectOnAction = true;

    public event Action<ActionTrigger, SceneObject>? onPlayerEnter;
    public event Action<ActionTrigger, SceneObject>? onPlayerExit;
    public event Action<ActionTrigger, SceneObject>? onAction;

    /// <summary>The player's object while it is inside.</summary>
    public SceneObject? actor { get; private set; }
    public bool playerInside => actor is not null && actor;

    private int _overlaps;

    private SceneObject? PlayerOf(Collider other)
    {
        if (other is null || !other) return null;
        if (other.gameObject.CompareTag(playerTag)) return other.transform.root.gameObject.CompareTag(playerTag) ? other.transform.root.gameObject : other.gameObject;
        var root = other.transform.root.gameObject;
        return root.CompareTag(playerTag) ? root : null;
    }

    public override void OnTriggerEnter(Collider other)
    {
        var player = PlayerOf(other);
        if (player is null) return;
        _overlaps++;
        if (playerInside) return; // a second collider of the same body
        actor = player;
        onPlayerEnter?.Invoke(this, player);
        if (prompt is not null && prompt) prompt.SetActive(true);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (PlayerOf(other) is null || !playerInside) return;
        _overlaps = Math.Max(0, _overlaps - 1);
        if (_overlaps == 0) Leave();
    }

    public override void OnDisable()
    {
        _overlaps = 0;
        if (playerInside) Leave();
    }

    private void Leave()
    {
        var who = actor!;
        actor = null;
        if (prompt is not null && prompt) prompt.SetActive(false);
        onPlayerExit?.Invoke(this, who);
    }

    public override void Update()
    {
        if (playerInside && actionButton.GetButtonDown()) DoAction();
    }

    /// <summary>Runs the action for the player inside (also what a clickable prompt calls).</summary>
    public void DoAction()
    {
        var who = actor;
        if (who is null || !who) return;
        onAction?.Invoke(this, who);
        if (!collectOnAction) return;
        var collectable = GetComponentInParent<Collectable>() ?? GetComponentInChildren<Collectable>();
        var control = who.GetComponent<CollectControl>();
        if (collectable is not null && control is not null && !collectable.isEquipped) control.EquipCollectable(collectable);
    }
}
