namespace MergeDeck.Engine;

/// <summary>One step of the start: its name, the loop frame it ended in and when.</summary>
public readonly record struct StartupStep(string Name, int Frame, double Milliseconds);

/// <summary>
/// The steps of a start in the order they ended, each with its frame and its time on the given
/// clock (the app's clock counts from process start), so a reader can see where the start goes.
/// Only the first time a step is marked counts; marking stops once the start is over.
/// </summary>
public sealed class StartupTimeline
{
    private readonly IClock? _clock;
    private readonly List<StartupStep> _steps = new();
    private Func<int> _frame = static () => 0;

    /// <param name="clock">Time of each step; null records the frames only.</param>
    public StartupTimeline(IClock? clock = null) => _clock = clock;

    public IReadOnlyList<StartupStep> Steps => _steps;
    /// <summary>True once the start is over; later marks are ignored.</summary>
    public bool Closed { get; private set; }

    internal void AttachFrames(Func<int> frame) => _frame = frame;

    public void Mark(string step)
    {
        if (Closed) return;
        foreach (var s in _steps) if (s.Name == step) return;
        _steps.Add(new StartupStep(step, _frame(), (_clock?.Seconds ?? 0) * 1000.0));
    }

    /// <summary>Marks the last step and stops recording.</summary>
    public void Close(string lastStep)
    {
        Mark(lastStep);
        Closed = true;
    }
}
