using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Game.Content.Levels;
using Bladewave.Game.Foundation;
using Bladewave.Game.Horses;
using Bladewave.Game.Levels;
using Bladewave.Game.Players.Health;
using Bladewave.Kits.Riding;
using Bladewave.Kits.ThirdPerson.Camera;

namespace Bladewave.Game.Tests.Horse;

/// <summary>The gameplay scene at a normal level with the character's own rig and rider, as a player gets it.</summary>
public sealed class HorseFixture : IDisposable
{
    public GameHost Host { get; }

    public HorseFixture(int level)
    {
        Host = new GameHost(new GameHostOptions { FixedFrameTime = 0.01f, Seed = 7 });
        Host.Settings.SetInt(Helper.PlayerPerfs.LEVEL, level);
        GameManager.storyMode = false;
        GameplayScene.Register(Host);
        Host.Scenes.LoadImmediately(GameplayScene.BuildIndex);
        Host.Step();
    }

    public GameManager GM => GameManager.instance!;
    public SceneObject Player => GM.player!;
    public PlayerRider Rider => Player.GetComponent<PlayerRider>()!;
    public SceneObject Horse => GM.horse!;
    public StatSet Stats => Horse.GetComponent<StatSet>()!;
    public HorseEvent HorseState => Horse.GetComponent<HorseEvent>()!;
    public PlayerHealth Health => Player.GetComponent<PlayerHealth>()!;
    public string CameraState => ThirdPersonCamera.instance!.currentStateName;
    public SceneObject[] Enemies => SceneObject.FindAllWithTag(Helper.Tags.ENEMY);

    public void Run(float seconds) => Host.RunFor(seconds);

    /// <summary>Starts play as the introduction button does and lets the automatic mount finish.</summary>
    public void StartAndMount()
    {
        GM.IntroductionPanel(1);
        Run(3f);
        Assert.True(Rider.isSeated, "not seated after the start");
    }

    /// <summary>The flags and controls the mount and dismount drive, as one comparable record.</summary>
    public (bool damage, bool attack, bool move, bool mountBtn, bool dismountBtn, bool mountControls, bool unmountControls) Flags =>
        (GM.DontApplyDemage, GM.DontAttack, GM.DontMove, GM.mountBtn!.activeSelf, GM.dismountBtn!.activeSelf,
         GM.mountControls!.activeSelf, GM.unmountControls!.activeSelf);

    public void Dispose()
    {
        Time.timeScale = 1f;
        Host.Dispose();
    }
}
