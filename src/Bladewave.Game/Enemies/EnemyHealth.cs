using Bladewave.Engine.Core;
using Bladewave.Engine.Diagnostics;
using Bladewave.Engine.Physics;
using Bladewave.Game.Levels;
using Bladewave.Game.Levels.Seams;
using Bladewave.Game.Players.Health;
using AP = Bladewave.Game.Content.Enemies.ArcherAnimatorNames.Parameters;
using ES = Bladewave.Game.Content.Enemies.EnemyAnimatorNames.States;

namespace Bladewave.Game.Enemies;

/// <summary>
/// An enemy's health: a display name, the level's one enemy HUD, and the death when health reaches
/// 0 — death animation and sound, the tag "died" that takes it out of the level's count, removal a
/// few seconds later and the weapon pick-up it leaves behind.
/// </summary>
public class EnemyHealth : HealthManager
{
    public const string DiedTag = "died";

    public string Name = "";

    /// <summary>The death has run (once).</summary>
    public bool isDead { get; private set; }
    /// <summary>The pick-up this enemy left, if any.</summary>
    public SceneObject? droppedWeapon { get; private set; }


    public override void Start()
    {
        // Named by kind, as the player sees it: a torch-bearer is never labelled an archer.
        if (string.IsNullOrEmpty(Name))
            Name = GetComponent<EnemySettings>() is { } kind ? EnemyLabels.For(kind.enemyType)
                 : GetComponent<Archer.ArcherAI>() is not null ? EnemyLabels.Archer
                 : "Enemy";
        GameManager.instance?.FighterPanels.BindEnemy(this);
        if (nameTxt is not null) nameTxt.text = Name;
    }

    public override void ApplyDemage(int demage)
    {
        if (GameManager.instance is { DontApplyDemage: true }) return;
        if (nameTxt is not null) nameTxt.text = Name;
        int before = health;
        base.ApplyDemage(demage);
        if (demage > 0 && before >= 1) HitFeedback.Flash(gameObject);
        if (before >= 1 && health == 0 && !isDead) Die();
    }

    private void Die()
    {
        isDead = true;
        if (GetComponent<EnemyAI_2>() is { } brain)
        {
            brain.enabled = false;
            // The body falls where it stands instead of sliding on to the last destination.
            if (brain.agent is { } agent && agent) agent.speed = 0f;
            if (IsFinishingState(brain.stateInfo))
            {
                Destroy(gameObject, 5f);
                gameObject.tag = DiedTag;
                if (GetComponent<CapsuleCollider>() is { } capsule) capsule.isTrigger = true;
            }
            else
            {
                brain.anim?.CrossFade(ES.Death, 0.001f);
                GameManager.instance?.AddAudio(transform.position, DataScript.Instance?.EnemyDeathSound);
                Destroy(gameObject, 3f);
                gameObject.tag = DiedTag;
            }
        }
        else
        {
            // No melee brain (an archer): its own behaviour plays the fall.
            if (GetComponentInChildren<Engine.Animation.Animator>(true) is { } anim && anim.HasParameter(AP.Dying)) anim.SetTrigger(AP.Dying);
            GetComponent<IEnemyBrains>()?.SetArcherBrainEnabled(false);
            GameManager.instance?.AddAudio(transform.position, DataScript.Instance?.EnemyDeathSound);
            Destroy(gameObject, 3f);
            gameObject.tag = DiedTag;
            return;
        }
        DropWeapon();
    }

    private static bool IsFinishingState(in Engine.Animation.AnimatorStateInfo s) =>
        s.IsName(ES.KO) || s.IsName(ES.KickKo) || s.IsName(ES.SwordRegDeath);

    private void DropWeapon()
    {
        var settings = GetComponent<EnemySettings>();
        if (settings is null || !settings.InstantiateWeapon) return;
        var weapon = settings.enemyWeapon;
        if (weapon == null)
        {
            Log.Info($"Enemy '{gameObject.name}' should leave a weapon but holds none; nothing is dropped.");
            return;
        }
        Prefab? template = null;
        foreach (var t in DataScript.Instance?.weapons ?? new List<Prefab>())
            if (t.name == weapon!.name) { template = t; break; }
        if (template is null)
        {
            Log.Info($"Enemy '{gameObject.name}' holds '{weapon!.name}' but no pick-up of that name exists; nothing is dropped.");
            return;
        }
        var copy = Instantiate(template, weapon!.transform.position, weapon.transform.rotation);
        copy.transform.Find("Particals")?.gameObject.SetActive(true);
        weapon.SetActive(false);
        droppedWeapon = copy;
    }
}
