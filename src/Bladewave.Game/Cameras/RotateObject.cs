using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Engine.UI;

namespace Bladewave.Game.Cameras;

/// <summary>
/// A model the player turns by dragging with "Fire1"; on release it snaps back to its rest
/// orientation (its parent's, so a model on a turntable keeps turning with it).
/// </summary>
public class RotateObject : Behaviour
{
    public float Sensitivity;
    public bool isRotating;
    /// <summary>A press that starts on a button or panel is a click, not a drag of the model.</summary>
    public bool ignorePressOverUi = true;
    private bool _pressOverUi;

    public override void Update()
    {
        if (InputLayer.GetButtonDown("Fire1")) _pressOverUi = ignorePressOverUi && PointerOverUi();
        if (InputLayer.GetButton("Fire1") && !_pressOverUi) RotateOBJ();
        else isRotating = false;
        if (!isRotating) ReturnRotateOBJ();
        HideMouse();
    }

    public void RotateOBJ()
    {
        isRotating = true;
        float dt = Time.deltaTime;
        var q = new Quaternion(InputLayer.GetAxis("Mouse Y") * Sensitivity * dt, InputLayer.GetAxis("Mouse X") * Sensitivity * dt, 0f, 1f);
        transform.rotation = Quaternion.Normalize(Quaternion.Normalize(q) * transform.rotation);
    }

    public void ReturnRotateOBJ() => transform.localRotation = Quaternion.Identity;

    public void HideMouse()
    {
        InputLayer.cursorLockState = isRotating ? CursorLockMode.Locked : CursorLockMode.None;
        InputLayer.cursorVisible = !isRotating;
    }

    private static bool PointerOverUi() =>
        GameHost.Current?.GetSystem<UiSystem>() is { } ui && ui.IsPointerOverUi(InputLayer.mousePosition);
}
