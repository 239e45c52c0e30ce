using Raylib_cs;

namespace MergeDeck.Engine.RaylibBackend.Rendering;

/// <summary>
/// Nested clip rectangles as scissor boxes in pixels; each push intersects with the one below.
/// The bottom of the stack is the canvas area, so nothing spills onto the letterbox bars.
/// </summary>
internal sealed class ClipStack
{
    private readonly List<(int x, int y, int w, int h)> _stack = new();
    private bool _active;

    public int Depth => _stack.Count - 1;

    public void Begin(int x, int y, int w, int h)
    {
        _stack.Clear();
        _stack.Add((x, y, Math.Max(0, w), Math.Max(0, h)));
        Apply();
    }

    public void Push(in DrawCommand cmd, in ScreenMapping map)
    {
        var min = map.ToPixels(cmd.Center.x - cmd.Size.x / 2, cmd.Center.y - cmd.Size.y / 2);
        var max = map.ToPixels(cmd.Center.x + cmd.Size.x / 2, cmd.Center.y + cmd.Size.y / 2);
        var top = _stack[^1];
        int x0 = Math.Max(top.x, (int)MathF.Floor(min.X)), y0 = Math.Max(top.y, (int)MathF.Floor(min.Y));
        int x1 = Math.Min(top.x + top.w, (int)MathF.Ceiling(max.X)), y1 = Math.Min(top.y + top.h, (int)MathF.Ceiling(max.Y));
        _stack.Add((x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0)));
        Apply();
    }

    /// <summary>An unmatched pop is ignored: the canvas clip always stays.</summary>
    public void Pop()
    {
        if (_stack.Count <= 1) return;
        _stack.RemoveAt(_stack.Count - 1);
        Apply();
    }

    /// <summary>Lifts the scissor while drawing into off-screen targets.</summary>
    public void Suspend()
    {
        if (_active) Raylib.EndScissorMode();
        _active = false;
    }

    public void Resume() => Apply();

    public void End()
    {
        Suspend();
        _stack.Clear();
    }

    private void Apply()
    {
        var (x, y, w, h) = _stack[^1];
        Raylib.BeginScissorMode(x, y, w, h);
        _active = true;
    }
}
