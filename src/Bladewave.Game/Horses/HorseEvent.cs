using Bladewave.Engine.Core;
using Bladewave.Game.Levels;
using Bladewave.Kits.Riding;

namespace Bladewave.Game.Horses;

/// <summary>
/// The horse's state as the level sees it: alive or dead. Its stat set's health reaching 0 is the
/// death: the mounting controls go, the rider is dropped, the horse stops and lies down.
/// </summary>
public class HorseEvent : Behaviour
{
    [ThreadStatic] public static HorseEvent? Instance;

    /// <summary>The horse's health in its stat set (the first stat is its stamina).</summary>
    public const int HealthStat = 1;

    public bool isDied;

    public bool IsDied => isDied;

    public bool isInKnowckDownState() => isDied;

    private StatSet? _stats;

    public override void Awake()
    {
        Instance = this;
        _stats = GetComponent<StatSet>();
        if (_stats is not null) _stats.onStatChanged += OnStatChanged;
    }

    public override void OnDestroy()
    {
        if (_stats is not null) _stats.onStatChanged -= OnStatChanged;
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    private void OnStatChanged(StatSet stats, int index)
    {
        GameManager.instance?.UpdateHorseStats();
        if (index == HealthStat && stats[index] is { value: <= 0f } && !isDied) Die();
    }

    private void Die()
    {
        DisableMountingUI_ONDeath();
        if (GetComponent<HorseLocomotion>() is { } l) l.halted = true;
        if (GetComponent<HorseInput>() is { } input) input.enabled = false;
        if (GameManager.instance?.player?.GetComponent<Rider>() is { isRiding: true } rider && ReferenceEquals(rider.animal, gameObject))
            rider.ForceDismount();
        // Down on its side where it fell, legs out.
        transform.rotation *= MathUtil.Euler(0f, 0f, 80f);
        GameManager.instance?.AddAudio(transform.position, DataScript.Instance?.dropClip);
    }

    /// <summary>Bound to the horse's death: no more mounting, and enemies leave the horse alone.</summary>
    public void DisableMountingUI_ONDeath()
    {
        var gm = GameManager.instance;
        gm?.mountingUi?.SetActive(false);
        gm?.mountBtn?.SetActive(false);
        gm?.dismountBtn?.SetActive(false);
        isDied = true;
    }
}
