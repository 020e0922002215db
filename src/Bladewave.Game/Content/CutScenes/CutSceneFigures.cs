/*
 * Makes the figures that cut-scenes move about. Hero and Person build theirs on HumanoidRig, Enemy
 * on EnemyFigures, and all three give the figure the same acting controller and hang it under the
 * parent passed in. The controller is built on first use, and its states carry the names in
 * States, which scenes use to choose a motion.
 */
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Weapons;
using static Bladewave.Game.Content.Characters.HumanoidMotions;

namespace Bladewave.Game.Content.CutScenes;

/// <summary>The cut-scenes' cast: mannequins of the game's looks on a set that walks, runs, stands guard and cheers.</summary>
public static class CutSceneFigures
{
    /// <summary>The acting set's states, by the names the tracks and scenes play.</summary>
    public static class States
    {
        /// <summary>
        /// The walk state is in lower case while the others start with a capital, so use these
        /// constants instead of typing the names.
        /// </summary>
        public const string Idle = "Idle", CombatIdle = "CombatIdle", Walk = "walk", Run = "Run", Victory = "Victory";
    }

    /// <summary>
    /// Built once, when a figure first needs it, then shared; a change to the controller's states
    /// reaches the whole cast.
    /// </summary>
    private static readonly Lazy<AnimatorController> Acting = new(() =>
    {
        var c = new AnimatorController("CutSceneActing");
        c.AddLayer("Base")
         .AddState(States.Idle, Idle()).AddState(States.CombatIdle, CombatIdle()).AddState(States.Walk, Walk()).AddState(States.Run, Run())
         .AddState(States.Victory, Victory()).DefaultState(States.Idle);
        return c;
    });

    public static AnimatorController Controller => Acting.Value;

    /// <summary>
    /// Whatever is not listed here comes from the Player look, so changing that look changes this
    /// one too.
    /// </summary>
    public static readonly HumanoidLook Girl = HumanoidLook.Player with
    {
        body = Color4.FromHex("#e6c3d1"), limbs = Color4.FromHex("#f0d6df"), accent = Color4.FromHex("#8a3a6a"),
        headwear = Headwear.LongHair, hairColor = Color4.FromHex("#5a2e18"), bulk = 0.85f, scale = 0.92f,
    };

    /// <summary>
    /// Sets no bulk, so the Player look's value applies.
    /// </summary>
    public static readonly HumanoidLook Prince = HumanoidLook.Player with
    {
        body = Color4.FromHex("#2f3f7a"), limbs = Color4.FromHex("#e2d7c0"), accent = Color4.FromHex("#d4a63a"),
        trim = Color4.FromHex("#d4a63a"), hair = true, scale = 0.97f,
    };

    /// <summary>A roster character with its sword on the back.</summary>
    public static SceneObject Hero(int rosterIndex, Transform parent)
    {
        // An index out of range picks the nearest end: -1 gives the first character. The roster
        // must not be empty, or Clamp throws because its upper bound falls below zero.
        var c = PlayerRoster.Characters[Math.Clamp(rosterIndex, 0, PlayerRoster.Characters.Length - 1)];
        var o = HumanoidRig.Build("Cast " + c.displayName, c.look, Controller);
        // A rig without this slot simply goes without the sword.
        var back = o.GetComponentInChildren<Players.DummyWeapons>()?.transform.Find("SWORD");
        if (back is not null) WeaponModels.Sword().transform.SetParent(back, false);
        // With false, the figure keeps its local placement and takes it relative to the new
        // parent.
        o.transform.SetParent(parent, false);
        return o;
    }

    public static SceneObject Person(string name, HumanoidLook look, Transform parent)
    {
        var o = HumanoidRig.Build(name, look, Controller);
        o.transform.SetParent(parent, false);
        return o;
    }

    /// <summary>An enemy of a kind (the level file's kind names), weapon in hand.</summary>
    public static SceneObject Enemy(string kind, bool masked, Transform parent)
    {
        var o = EnemyFigures.Build("Cast " + kind, kind, masked, Controller);
        o.transform.SetParent(parent, false);
        return o;
    }
}
