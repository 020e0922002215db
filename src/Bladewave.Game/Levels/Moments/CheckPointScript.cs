/*
 * Turns the first touch by a player-tagged collider or body into the start of the next fight.
 * OnTriggerEnter latches the checkpoint, then branches on the active scene: the gameplay scene
 * runs FadingEffect as a sequence over several frames, while other scenes call EnableEnmies and
 * destroy the checkpoint at once. Both paths rely on GameManager for the sound position, and the
 * fade also reads its wave, player and fading image.
 */
using Bladewave.Engine.Core;
using Bladewave.Engine.Physics;
using Bladewave.Engine.Scheduling;
using Bladewave.Engine.UI;
using Bladewave.Game.Foundation;
using Bladewave.Kits.ThirdPerson.Movement;
using PP = Bladewave.Game.Content.Characters.PlayerAnimatorNames.Parameters;

namespace Bladewave.Game.Levels.Moments;

/// <summary>
/// A checkpoint: when the player reaches it the screen fades to black, the next group is switched
/// on behind the fade, and the picture comes back.
/// </summary>
public class CheckPointScript : Behaviour
{
    public const int GameplaySceneIndex = 1;
    private bool _reached;

    public override void OnTriggerEnter(Collider other)
    {
        if (_reached) return;
        var body = other.attachedRigidbody is { } rb ? rb.gameObject : other.gameObject;
        if (!other.gameObject.CompareTag(Helper.Tags.PLAYER) && !body.CompareTag(Helper.Tags.PLAYER)) return;
        var gm = GameManager.instance;
        if (gm is null) return;
        // Set only after the tag and manager checks, so a rejected contact leaves the checkpoint
        // usable, while a second player collider cannot start another fade.
        _reached = true;
        gm.arrow?.SetActive(false);
        if (Engine.Scenes.SceneManager.ActiveSceneIndex == GameplaySceneIndex) StartSequence(FadingEffect(gameObject));
        else
        {
            gm.AddAudio(gm.SoundPosition, DataScript.Instance?.waveStartSound);
            gm.EnableEnmies();
            Destroy(gameObject);
        }
    }

    /// <summary>Fade to black over about a second, switch the next group on, fade back.</summary>
    public IEnumerator<Wait> FadingEffect(SceneObject point)
    {
        var gm = GameManager.instance!;
        var image = gm.fadingImage?.GetComponent<Image>();
        gm.fadingImage?.SetActive(true);
        if (image is not null) image.color = new UiColor(0, 0, 0, 0);
        float counter = 0f;
        while (true)
        {
            counter += Time.deltaTime;
            // Leaving before the draw keeps alpha within 1: steps of 0.25 s draw 0.25 to 1, then
            // 1.25 exits.
            if (counter > 1f) break;
            if (image is not null) image.color = new UiColor(0, 0, 0, counter);
            yield return Wait.NextFrame;
        }
        yield return Wait.Seconds(0.3f);

        var enemies = Level.Instance?.enemiesParent;
        // The wave number is used as a child index; past the last group nothing is switched on.
        if (enemies is not null && gm.wave < enemies.childCount) enemies.GetChild(gm.wave).gameObject.SetActive(true);
        gm.arrow?.SetActive(false);
        var p = point.transform.position;
        point.transform.position = new System.Numerics.Vector3(p.X, 100f, p.Z);
        // The two-second delay outlasts the one-second fade back, which still runs on this
        // behaviour.
        Destroy(point, 2f);
        gm.AddAudio(gm.SoundPosition, DataScript.Instance?.waveStartSound);
        if (gm.player?.GetComponent<ThirdPersonController>() is { isStrafing: false } && gm.player.GetComponent<Engine.Animation.Animator>() is { } anim)
        {
            anim.SetInteger(PP.EquipItemID, 3);
            anim.SetTrigger(PP.EquipItem);
        }

        counter = 1f;
        while (counter > 0f)
        {
            counter -= Time.deltaTime;
            // The last step can overshoot, say 0.01 - 0.02, so alpha is held at 0.
            if (image is not null) image.color = new UiColor(0, 0, 0, MathF.Max(0f, counter));
            yield return Wait.NextFrame;
        }
        gm.fadingImage?.SetActive(false);
    }
}
