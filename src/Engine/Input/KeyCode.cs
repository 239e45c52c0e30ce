/*
 * Lists the keys that InputState gathers per frame; None is the zero default.
 */
namespace MergeDeck.Engine;

public enum KeyCode
{
    None, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9, Alpha0,
    Escape, Space, Return, Backspace, Tab, LeftArrow, RightArrow, UpArrow, DownArrow,
    P, R, M, S, F1, F2, F12,
    Delete, Home, End, A, C, V, X,
}
