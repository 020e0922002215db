/*
 * Forwards static calls to the InputState of the GameHost current on the calling thread and keeps
 * no state of its own, so game code needs no host reference.
 */
using System.Numerics;
using Bladewave.Engine.Hosting;

namespace Bladewave.Engine.Input;

/// <summary>Static access to the current host's input layer; outside a host everything reads as idle.</summary>
public static class InputLayer
{
    /// <summary>
    /// Looked up on each access because Current is thread-static and Frame swaps it; a thread with
    /// no current host gets null.
    /// </summary>
    private static InputState? State => GameHost.Current?.Input;

    /// <summary>
    /// An unregistered name also gives 0, but then InputState logs an error once for that name.
    /// </summary>
    public static float GetAxis(string name) => State?.GetAxis(name) ?? 0f;
    public static float GetAxisRaw(string name) => State?.GetAxisRaw(name) ?? 0f;

    public static bool GetButton(string name) => State?.GetButton(name) ?? false;
    /// <summary>
    /// Stays true for the whole frame, so two fixed steps in one frame both see the same press.
    /// </summary>
    public static bool GetButtonDown(string name) => State?.GetButtonDown(name) ?? false;
    public static bool GetButtonUp(string name) => State?.GetButtonUp(name) ?? false;

    public static bool GetKey(KeyCode key) => State?.GetKey(key) ?? false;
    public static bool GetKeyDown(KeyCode key) => State?.GetKeyDown(key) ?? false;
    public static bool GetKeyUp(KeyCode key) => State?.GetKeyUp(key) ?? false;
    public static bool GetKeyDown(string keyName) => State?.GetKeyDown(keyName) ?? false;

    public static bool GetMouseButton(int button) => State?.GetMouseButton(button) ?? false;
    public static bool GetMouseButtonDown(int button) => State?.GetMouseButtonDown(button) ?? false;
    public static bool GetMouseButtonUp(int button) => State?.GetMouseButtonUp(button) ?? false;

    public static Vector2 mousePosition => State?.mousePosition ?? Vector2.Zero;
    public static float mouseScrollDelta => State?.mouseScrollDelta ?? 0f;
    public static bool anyKey => State?.anyKey ?? false;
    public static bool anyKeyDown => State?.anyKeyDown ?? false;

    /// <summary>
    /// The hold lasts until a call with false; with no current host the call is dropped.
    /// </summary>
    public static void SetVirtualButton(string name, bool held) => State?.SetVirtualButton(name, held);

    public static CursorLockMode cursorLockState
    {
        get => State?.cursorLockState ?? CursorLockMode.None;
        set { if (State is { } s) s.cursorLockState = value; }
    }

    public static bool cursorVisible
    {
        // True matches a new InputState's initial value.
        get => State?.cursorVisible ?? true;
        set { if (State is { } s) s.cursorVisible = value; }
    }
}
