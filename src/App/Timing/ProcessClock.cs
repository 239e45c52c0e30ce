using System.Diagnostics;
using MergeDeck.Engine;

// The timing output counts from the process start, which only the system clock knows.
#pragma warning disable RS0030

namespace MergeDeck.App.Timing;

/// <summary>Seconds since the process started: the start's steps are told on this clock.</summary>
internal sealed class ProcessClock : IClock
{
    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();

    public double Seconds => (DateTime.UtcNow - _processStart).TotalSeconds;
}
