using System.Numerics;
using Bladewave.Engine.Animation;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Engine.Scenes;
using Bladewave.Game.Content.Characters;
using Bladewave.Game.Content.Enemies;
using static Bladewave.Game.Content.Scenery.Props;

namespace Bladewave.Game.Content.Gallery;

/// <summary>
/// The player (in the fighting set's guard) and a swordsman turning a quarter round on the spot
/// and back, again and again, seen low from the front so the feet show; a dark mark on the floor
/// under each foot where it stood first, so a foot that slides or pivots is plain to see.
/// </summary>
public static class TurnInPlaceScene
{
    public const string Name = "Turn in place";
    public const int BuildIndex = 24;

    public static void Register(SceneLoader scenes) => scenes.Register(BuildIndex, Name, Build);

    private static void Build()
    {
        var stage = LineupScenes.Stage(new Vector3(0.9f, 1.7f, -4.8f), 45f, lookAt: new Vector3(0, 0.75f, 0));
        var look = PlayerRoster.Characters[0].look;
        var player = HumanoidRig.Build("Player", look, PlayerAnimatorControllers.Sword);
        var hand = player.GetComponentInChildren<Players.RightHandWeapons>()!.transform.Find("SWORD")!;
        Weapons.WeaponModels.Sword("Sword", 0.85f).transform.SetParent(hand, false);
        Place(player, stage, -0.85f);
        player.AddComponent<TurnDriver>().steady = true;

        var enemy = EnemyFigures.Build("Swordsman", "Sword", controller: EnemyAnimatorControllers.Sword);
        Place(enemy, stage, 0.85f);
        enemy.AddComponent<TurnDriver>();
    }

    private static void Place(SceneObject figure, Transform stage, float x)
    {
        figure.dropsUnhandledMessages = true;
        figure.transform.SetParent(stage, false);
        figure.transform.localPosition = new Vector3(x, 0, 0);
        figure.transform.localRotation = MathUtil.Euler(0, 180, 0);
    }

    /// <summary>
    /// Turns the figure a quarter to its right and back on a four-second beat: the player at an
    /// even rate as a turned camera swings it, the enemy the way its brain turns, a tenth of the
    /// remaining angle a frame.
    /// </summary>
    private sealed class TurnDriver : Behaviour
    {
        public bool steady;
        public const float Hold = 1.5f, Period = 4f, SteadyRate = 200f;

        private float _age, _startYaw;
        private bool _marked;

        public override void Start()
        {
            _startYaw = transform.eulerAngles.Y;
            if (GetComponent<Animator>() is { } a && a.HasParameter(PlayerAnimatorNames.Parameters.IsStrafing)) a.SetBool(PlayerAnimatorNames.Parameters.IsStrafing, true);
        }

        public override void Update()
        {
            _age += Time.deltaTime;
            if (!_marked && _age > 0.8f) { _marked = true; MarkFeet(); }
            float phase = _age % Period;
            float goal = _startYaw + (phase >= Hold && phase < Hold + Period / 2f ? 90f : 0f);
            float yaw = transform.eulerAngles.Y;
            float delta = MathUtil.DeltaAngle(yaw, goal);
            float step = steady ? Math.Clamp(delta, -SteadyRate * Time.deltaTime, SteadyRate * Time.deltaTime) : delta * 0.1f;
            transform.rotation = MathUtil.Euler(0, yaw + step, 0);
        }

        private void MarkFeet()
        {
            foreach (var bone in new[] { HumanoidBones.LeftFoot, HumanoidBones.RightFoot })
            {
                var foot = HumanoidRig.Bone(gameObject, bone);
                var at = foot.position + foot.TransformDirection(new Vector3(0, 0, 0.06f));
                Prim(transform.parent!, "FootMark", PrimitiveShape.Box, new Vector3(at.X, 0.002f, at.Z), new Vector3(0.16f, 0.004f, 0.32f),
                    Color4.FromHex("#3a3530"), shadow: false).transform.rotation = MathUtil.Euler(0, transform.eulerAngles.Y, 0);
            }
        }
    }
}
