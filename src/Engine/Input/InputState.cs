namespace MergeDeck.Engine;

/// <summary>
/// Input of one host. Backends and tests feed pointer and key events; the event system consumes
/// the pointer queue each frame, scripts read keys pressed this frame.
/// </summary>
public sealed class InputState
{
    private readonly Queue<PointerEvent> _pointer = new();
    private readonly HashSet<KeyCode> _pressedThisFrame = new();
    private readonly HashSet<KeyCode> _queuedKeys = new();
    private readonly Queue<char> _chars = new();
    private readonly List<char> _charsThisFrame = new();

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Modifier keys held now; the backend sets them every frame, a test as it likes.</summary>
    public KeyModifiers Modifiers { get; set; }

    /// <summary>The system clipboard where the backend has one, else one kept in memory.</summary>
    public IClipboard Clipboard { get; set; } = new MemoryClipboard();
    public bool PointerPressed { get; private set; }

    public void PointerDown(float x, float y) => Enqueue(new PointerEvent(PointerAction.Down, new Vector2(x, y)));
    public void PointerMove(float x, float y) => Enqueue(new PointerEvent(PointerAction.Move, new Vector2(x, y)));
    public void PointerUp(float x, float y) => Enqueue(new PointerEvent(PointerAction.Up, new Vector2(x, y)));

    /// <summary>The wheel turned with the pointer at (x, y): <paramref name="notchesY"/> above 0 is away from the player.</summary>
    public void PointerScroll(float x, float y, float notchesX, float notchesY) =>
        Enqueue(new PointerEvent(PointerAction.Scroll, new Vector2(x, y), 0, new Vector2(notchesX, notchesY)));

    public void Enqueue(PointerEvent e) => _pointer.Enqueue(e);
    public void KeyPressed(KeyCode key) => _queuedKeys.Add(key);
    public void CharTyped(char c) => _chars.Enqueue(c);

    /// <summary>Takes the next pointer event of this frame, tracking the pointer's position.</summary>
    public bool TryDequeuePointer(out PointerEvent e)
    {
        if (!_pointer.TryDequeue(out e)) return false;
        PointerPosition = e.Position;
        PointerPressed = e.Action switch { PointerAction.Down => true, PointerAction.Up => false, _ => PointerPressed };
        return true;
    }

    public int PendingPointerEvents => _pointer.Count;

    internal void BeginFrame()
    {
        _pressedThisFrame.Clear();
        foreach (var k in _queuedKeys) _pressedThisFrame.Add(k);
        _queuedKeys.Clear();
        _charsThisFrame.Clear();
        while (_chars.TryDequeue(out var c)) _charsThisFrame.Add(c);
    }

    public bool GetKeyDown(KeyCode key) => _pressedThisFrame.Contains(key);
    public IReadOnlyList<char> CharsThisFrame => _charsThisFrame;
}
