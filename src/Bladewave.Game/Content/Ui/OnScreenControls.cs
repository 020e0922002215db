using Bladewave.Engine.Core;
using Bladewave.Engine.Persistence;

namespace Bladewave.Game.Content.Ui;

/// <summary>
/// Shows the touch controls (stick, big attack and combo buttons, look buttons) only while the
/// "on-screen controls" setting is on; at a desk the key hints stand in for them.
/// </summary>
public sealed class OnScreenControls : Behaviour
{
    /// <summary>Saved 1 when the touch controls are wanted (off by default on the desktop).</summary>
    public const string Key = "onScreenControls";

    public SceneObject? touch;
    public SceneObject? keyHints;

    public static bool On => SettingsStore.GetInt(Key) != 0;

    public override void Update()
    {
        bool on = On;
        if (touch is not null && touch.activeSelf != on) touch.SetActive(on);
        if (keyHints is not null && keyHints.activeSelf == on) keyHints.SetActive(!on);
    }

    public override void Start() => Update();
}
