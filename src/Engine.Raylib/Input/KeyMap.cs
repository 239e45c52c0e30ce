/*
 * Holds the table that WindowInput.Poll walks to turn window key presses into engine key codes,
 * and the rule for which codes also fire again while the key is held.
 */
using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Input;

/// <summary>The window keys the engine knows, by engine key code.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Several keys may share a code: keypad 1 to 4 give the same codes as the digit row, and both
    /// Enter keys give Return. Poll tests each row by itself, so pressing One and Kp1 within one
    /// frame reports Alpha1 twice. A key without a row here, such as keypad 5, causes no KeyPressed
    /// call from Poll.
    /// </summary>
    public static readonly (KeyboardKey key, KeyCode code)[] Keys =
    [
        (KeyboardKey.One, KeyCode.Alpha1), (KeyboardKey.Two, KeyCode.Alpha2), (KeyboardKey.Three, KeyCode.Alpha3),
        (KeyboardKey.Four, KeyCode.Alpha4), (KeyboardKey.Five, KeyCode.Alpha5), (KeyboardKey.Six, KeyCode.Alpha6),
        (KeyboardKey.Seven, KeyCode.Alpha7), (KeyboardKey.Eight, KeyCode.Alpha8), (KeyboardKey.Nine, KeyCode.Alpha9),
        (KeyboardKey.Zero, KeyCode.Alpha0),
        (KeyboardKey.Kp1, KeyCode.Alpha1), (KeyboardKey.Kp2, KeyCode.Alpha2), (KeyboardKey.Kp3, KeyCode.Alpha3), (KeyboardKey.Kp4, KeyCode.Alpha4),
        (KeyboardKey.Escape, KeyCode.Escape), (KeyboardKey.Space, KeyCode.Space), (KeyboardKey.Enter, KeyCode.Return),
        (KeyboardKey.KpEnter, KeyCode.Return), (KeyboardKey.Backspace, KeyCode.Backspace), (KeyboardKey.Tab, KeyCode.Tab),
        (KeyboardKey.Left, KeyCode.LeftArrow), (KeyboardKey.Right, KeyCode.RightArrow), (KeyboardKey.Up, KeyCode.UpArrow),
        (KeyboardKey.Down, KeyCode.DownArrow), (KeyboardKey.P, KeyCode.P), (KeyboardKey.R, KeyCode.R), (KeyboardKey.M, KeyCode.M),
        (KeyboardKey.S, KeyCode.S), (KeyboardKey.F1, KeyCode.F1), (KeyboardKey.F2, KeyCode.F2), (KeyboardKey.F12, KeyCode.F12),
        (KeyboardKey.Delete, KeyCode.Delete), (KeyboardKey.Home, KeyCode.Home), (KeyboardKey.End, KeyCode.End),
        (KeyboardKey.A, KeyCode.A), (KeyboardKey.C, KeyCode.C), (KeyboardKey.V, KeyCode.V), (KeyboardKey.X, KeyCode.X),
    ];

    /// <summary>Keys that repeat while held, as in any text box.</summary>
    public static bool Repeats(KeyCode code) => code is KeyCode.Backspace or KeyCode.Delete or KeyCode.LeftArrow or KeyCode.RightArrow;
}
