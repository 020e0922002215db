using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;
using Bladewave.Engine.Persistence;
using Bladewave.Game.Levels;

namespace Bladewave.Game.Controls;

/// <summary>
/// The pointer in a level: captured and hidden while the player fights, so the mouse turns the
/// view without limit; freed (and the view held still) by any panel, card or ad, by the pause,
/// by holding Alt and by losing the window's focus, which also pauses the fight. Returning to
/// play captures it again, and so does a click into the window while nothing is open.
/// </summary>
public sealed class PointerCapture : Behaviour
{
    /// <summary>Saved 1 when the view's vertical look is inverted.</summary>
    public const string InvertLookKey = "invertLook";

    private InputState? _input;
    private bool _wasInPlay, _hadFocus = true;
    private SceneObject? _lookOwner;
    private Kits.ThirdPerson.Input.ThirdPersonInput? _look;

    /// <summary>The pointer is captured now.</summary>
    public bool captured => _input?.cursorLockState == CursorLockMode.Locked;

    public override void Awake()
    {
        _input = GameHost.Current?.Input;
        if (_input is not null) _input.mouseAxesOnlyWhenLocked = true;
        if (GameHost.Current is { } host) host.Ui.navigationNeedsModal = true;
    }

    public override void OnDestroy()
    {
        if (_input is null) return;
        Free(_input);
        _input.mouseAxesOnlyWhenLocked = false;
        if (GameHost.Current is { } host) host.Ui.navigationNeedsModal = false;
    }

    public override void Update()
    {
        var input = _input;
        var gm = GameManager.instance;
        if (input is null) return;

        bool fighting = gm is not null && gm && gm.isGame && gm.gamePlayPanel is { activeInHierarchy: true };
        if (_hadFocus && !input.hasFocus && fighting && Time.timeScale > 0f) gm!.GamePlayPanel(1);
        _hadFocus = input.hasFocus;

        bool inPlay = IsInPlay(input, gm);
        if (!inPlay) Free(input);
        else if (!_wasInPlay || input.GetMouseButtonDown(0)) Capture(input);
        _wasInPlay = inPlay;

        if (gm is not null && gm && gm.player is { } player && player)
        {
            if (!ReferenceEquals(_lookOwner, player)) { _lookOwner = player; _look = player.GetComponent<Kits.ThirdPerson.Input.ThirdPersonInput>(); }
            if (_look is not null && _look) _look.invertLook = SettingsStore.GetInt(InvertLookKey) != 0;
        }
    }

    /// <summary>Play has the pointer: the fight is on and nothing stands over it.</summary>
    public static bool IsInPlay(InputState input, GameManager? gm)
    {
        if (gm is null || !gm || !gm.isGame || gm.gamePlayPanel is not { activeInHierarchy: true }) return false;
        if (Time.timeScale <= 0f || !input.hasFocus) return false;
        if (GameHost.Current is { } host && host.Ui.modalsShown > 0) return false;
        return !input.GetKey(KeyCode.LeftAlt) && !input.GetKey(KeyCode.RightAlt);
    }

    private static void Capture(InputState input)
    {
        input.cursorLockState = CursorLockMode.Locked;
        input.cursorVisible = false;
    }

    private static void Free(InputState input)
    {
        input.cursorLockState = CursorLockMode.None;
        input.cursorVisible = true;
    }
}
