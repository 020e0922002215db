using System.Numerics;
using Bladewave.Engine.Persistence;
using Bladewave.Engine.Scenes;
using Bladewave.Game.Ads;
using Bladewave.Game.Enemies.Seams;
using Bladewave.Game.Foundation;
using Bladewave.Game.Levels;
using PA = Bladewave.Game.Content.Characters.PlayerAnimatorNames.AttackStates;

namespace Bladewave.Game.Players.Health;

/// <summary>
/// The player's health: binds the player HUD, ignores damage while the level says so, and turns
/// the death into the revive offer or the level's failure.
/// </summary>
public class PlayerHealth : HealthManager
{
    /// <summary>The name shown outside the gameplay scene.</summary>
    public const string FixedName = "Tavrosh";
    public const int GameplaySceneIndex = 1;

    public override void Start()
    {
        GameManager.instance?.FighterPanels.BindPlayer(this);
        if (nameTxt is not null) nameTxt.text = DisplayName();
    }

    /// <summary>The chosen character's name in the gameplay scene (the roster entry saved as "selectedCharacter").</summary>
    public static string DisplayName()
    {
        if (SceneManager.ActiveSceneIndex != GameplaySceneIndex) return FixedName;
        var names = DataScript.Instance?.PlayerName;
        if (names is null || names.Count == 0) return "";
        int i = SettingsStore.GetInt(Helper.PlayerPerfs.SELECTED_CHARCATER);
        return names[i >= 0 && i < names.Count ? i : 0];
    }

    public override void ApplyDemage(int demage)
    {
        var gm = GameManager.instance;
        if (gm is not null && gm.DontApplyDemage) return;
        base.ApplyDemage(demage);
        if (health != 0 || gm is null || !gm.isGame) return;

        gm.isGame = false;
        PlayerCombat.Of(gameObject)?.anim?.CrossFade(PA.Death, 0.01f);
        gm.DisableEnemies();

        var data = DataScript.Instance;
        var cry = gameObject.name.StartsWith(Helper.Names.FEMALE_CHARACTER_NAME, StringComparison.Ordinal)
            ? data?._femaleDeathSound
            : data?.playerDeathSoundEffect;
        var at = gm.playerCamera != null ? gm.playerCamera!.transform.position : transform.position;
        gm.AddAudio(at, cry);

        if (OrvaneAds.Instance is { } ads && ads && ads.IsLoadedRewardedVideo()) Invoke(nameof(ShowRewardedAdPanel), 1f);
        else Invoke(nameof(LevelFaield), 2f);

        if (gm.Rig is { isRiding: true })
        {
            // The rider takes the forced dismount by name; the shift clears the horse.
            gameObject.SendMessageNoArg("ForceDismount", requireReceiver: false);
            var p = transform.position;
            transform.position = new Vector3(p.X + 1f, p.Y, p.Z);
        }
    }

    private void LevelFaield() => GameManager.instance?.LevelFailed();

    private void ShowRewardedAdPanel() => GameManager.instance?.ShowRewardPanel();
}
