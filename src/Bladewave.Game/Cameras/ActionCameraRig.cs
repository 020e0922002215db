using Bladewave.Engine.Audio;
using Bladewave.Engine.Core;
using Bladewave.Engine.Rendering;
using Bladewave.Kits.CameraShake;

namespace Bladewave.Game.Cameras;

/// <summary>
/// Builds the finisher's action camera: the moving rig with <see cref="MoveActionCamera"/>, and
/// under it the lens (drawn over the third-person view while shown), its listener and the shaker.
/// </summary>
public static class ActionCameraRig
{
    /// <summary>Above the third-person camera, below the cut-scene cameras.</summary>
    public const float Depth = 5f;
    public const string LensName = "ActionLens";

    public static SceneObject Build()
    {
        var rig = new SceneObject("ActionCamera");
        rig.AddComponent<MoveActionCamera>();
        var lens = new SceneObject(LensName, rig.transform);
        var cam = lens.AddComponent<Camera>();
        cam.depth = Depth;
        cam.fieldOfView = 50f;
        cam.farClipPlane = 200f;
        lens.AddComponent<AudioListener>();
        var shaker = lens.AddComponent<CameraShaker>();
        // Close to the fighters, so a restrained shake: a few centimetres and a couple of degrees.
        shaker.defaultPositionInfluence = new System.Numerics.Vector3(0.03f, 0.03f, 0.02f);
        shaker.defaultRotationInfluence = new System.Numerics.Vector3(0.6f, 0.6f, 0.4f);
        shaker.isOn = () => Foundation.FeelSettings.ShakeOn;
        rig.SetActive(false);
        return rig;
    }

    public static CameraShaker? Shaker(SceneObject? actionCamera) =>
        actionCamera is null ? null : actionCamera.GetComponentInChildren<CameraShaker>(includeInactive: true);
}
