using Bladewave.Engine.Core;
using Bladewave.Engine.Input;

namespace Bladewave.Game.Utilities;

/// <summary>The L key switches a light object; the light follows on the next frame.</summary>
public class ToggleLight : Behaviour
{
    public SceneObject? Spot1ight;
    public bool onOff;

    public override void Update() => toggle();

    public void toggle()
    {
        Spot1ight?.SetActive(onOff);
        if (InputLayer.GetKeyDown(KeyCode.L)) onOff = !onOff;
    }
}
