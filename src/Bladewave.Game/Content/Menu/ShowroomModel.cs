using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Menu;

namespace Bladewave.Game.Content.Menu;

/// <summary>
/// The showroom's side of a model: moves the sword from the back to the hand at the draw event,
/// glints the blade when the draw is done, and puts everything back when the model is put away,
/// so the next time it is shown it draws again.
/// </summary>
public class ShowroomModel : Behaviour
{
    public MainMenuPlayer? player;
    public SceneObject? backSword;
    public SceneObject? handSword;
    public ParticleSystem? glint;
    public AudioSource? drawSound;
    public int draws;

    public override void Awake()
    {
        player ??= GetComponent<MainMenuPlayer>();
        if (player is null) return;
        player.WeaponDraw += OnWeaponDrawn;
        player.OnDisableEvent += PutAway;
    }

    public override void OnEnable()
    {
        // Each showing starts from the relaxed stance, whatever the animator held when put away.
        player?.anim?.Play(ShowroomAnimator.Stance, 0, 0f);
    }

    /// <summary>Animation event half-way through the reach to the back.</summary>
    public void DrawSword()
    {
        backSword?.SetActive(false);
        handSword?.SetActive(true);
        drawSound?.Play();
    }

    private void OnWeaponDrawn()
    {
        draws++;
        glint?.Emit(18);
    }

    private void PutAway()
    {
        player?.CancelInvoke(nameof(MainMenuPlayer.PlayWeaponDraw));
        if (player?.anim is { } a)
        {
            a.ResetTrigger(MainMenuPlayer.DrawWeaponTrigger);
            a.ResetTrigger(MainMenuPlayer.WeaponIdleTrigger);
        }
        handSword?.SetActive(false);
        backSword?.SetActive(true);
        glint?.Clear();
    }

    public override void OnDestroy()
    {
        if (player is null) return;
        player.WeaponDraw -= OnWeaponDrawn;
        player.OnDisableEvent -= PutAway;
    }
}
