/*
 * Forwards static calls to the input state of the process's current runtime, which RunFrame
 * refreshes once a frame, before scene loads, fixed steps and Update.
 */
using System.Numerics;

namespace Wildpack.Engine;

/// <summary>Shorthand for the running engine's input, for game code.</summary>
public static class Input
{
    /// <summary>
    /// Looked up anew on each call because constructing a Runtime replaces the current one. With
    /// two alive, this reads the newer one's input, and once that one stops it throws
    /// InvalidOperationException even if the older still runs, as it does before any is made.
    /// </summary>
    private static InputState State => Runtime.Current.Input;

    public static Vector2 MousePosition => State.MousePosition;

    public static int TouchCount => State.TouchCount;

    public static Vector2 FirstTouchPosition => State.FirstTouchPosition;

    public static bool GetKey(Key key) => State.GetKey(key);

    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);

    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);

    public static bool GetMouseButton(int button) => State.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);

    public static float GetAxis(string name) => State.GetAxis(name);

    public static float GetAxisRaw(string name) => State.GetAxisRaw(name);

    public static bool GetButton(string name) => State.GetButton(name);

    public static bool GetButtonDown(string name) => State.GetButtonDown(name);

    public static bool GetButtonUp(string name) => State.GetButtonUp(name);
}
