using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Input;

/// <summary>
/// Reads the window's mouse (its wheel too), touch, keys and typed characters into the host's input, with pointer
/// positions in canvas units. The first touch counts as the pointer when the system has touch.
/// </summary>
internal sealed class WindowInput
{
    private System.Numerics.Vector2 _last = new(float.NaN, float.NaN);
    private bool _down;
    private KeyModifiers _modifiers;

    public void Poll(EngineHost host)
    {
        var input = host.Input;
        var screen = host.Screen;
        bool touch = Raylib.GetTouchPointCount() > 0;
        var px = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        bool pressed = touch || Raylib.IsMouseButtonDown(MouseButton.Left);
        var canvas = screen.PixelToCanvas(px.X, px.Y);

        if (px != _last)
        {
            _last = px;
            input.PointerMove(canvas.x, canvas.y);
        }
        // A press and release within one frame still arrive as both.
        bool pressedNow = !touch && Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool releasedNow = !touch && Raylib.IsMouseButtonReleased(MouseButton.Left);
        if ((pressed && !_down) || (pressedNow && !_down))
        {
            _down = true;
            input.PointerDown(canvas.x, canvas.y);
        }
        if ((!pressed && _down) || (releasedNow && _down))
        {
            _down = false;
            input.PointerUp(canvas.x, canvas.y);
        }

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0) input.PointerScroll(canvas.x, canvas.y, wheel.X, wheel.Y);

        foreach (var (key, code) in KeyMap.Keys)
            if (Raylib.IsKeyPressed(key) || (KeyMap.Repeats(code) && Raylib.IsKeyPressedRepeat(key))) input.KeyPressed(code);
        // Command on a Mac does what Control does elsewhere.
        var mods = KeyModifiers.None;
        if (Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl)
            || Raylib.IsKeyDown(KeyboardKey.LeftSuper) || Raylib.IsKeyDown(KeyboardKey.RightSuper)) mods |= KeyModifiers.Control;
        if (Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift)) mods |= KeyModifiers.Shift;
        // Written on a change only, so modifiers injected by a test hold until the keyboard changes.
        if (mods != _modifiers) input.Modifiers = _modifiers = mods;

        for (int cp = Raylib.GetCharPressed(); cp != 0; cp = Raylib.GetCharPressed())
        {
            if (cp < 0x10000) input.CharTyped((char)cp);
            else
            {
                var pair = char.ConvertFromUtf32(cp);
                input.CharTyped(pair[0]);
                input.CharTyped(pair[1]);
            }
        }
    }
}
