/*
 * Looks up EngineLoop.Current again on each access, so reads here follow a change of current loop,
 * while a stored State reference stays with the loop it came from.
 */
namespace Engine.Input;

using System.Numerics;

/// <summary>Static view of the current loop's <see cref="InputState"/>.</summary>
public static class Inputs
{
    public static InputState State => EngineLoop.Current.Input;

    public static Vector2 PointerPosition => State.PointerPosition;
    public static bool PointerHeld => State.PointerHeld;
    /// <summary>
    /// True only in the frame of a press, since BeginFrame resets it; PointerHeld lasts until the
    /// release.
    /// </summary>
    public static bool PointerDown => State.PointerDownThisFrame;
    public static bool PointerUp => State.PointerUpThisFrame;
    public static int TouchCount => State.TouchCount;
    public static bool BackPressed => State.BackPressed;
    public static bool AnyKeyHeld => State.AnyKeyHeld;
    public static string TypedText => State.TypedText;
    public static bool GetKey(Key key) => State.GetKey(key);
    public static bool GetKeyDown(Key key) => State.GetKeyDown(key);
    public static bool GetKeyUp(Key key) => State.GetKeyUp(key);
}
