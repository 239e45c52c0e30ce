using System.Globalization;
using MergeDeck.Engine;
using MergeDeck.Server;

namespace MergeDeck.App;

/// <summary>
/// The day offset for trying the daily ladders day by day: read once from the environment, it moves
/// the game's own wall clock (the sign-in's days) and the embedded server's time (the task days)
/// alike. Off unless set.
/// </summary>
internal static class DayOffset
{
    /// <summary>The offset in whole days and, for a value that cannot be used, why it was set aside.</summary>
    public static (int days, string? problem) Read(Func<string, string?>? environment = null)
    {
        var text = (environment ?? Environment.GetEnvironmentVariable)(ServerOptions.DayOffsetVariable);
        if (string.IsNullOrWhiteSpace(text)) return (0, null);
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var days))
            return (0, $"{ServerOptions.DayOffsetVariable} must be a whole number of days (it is \"{text.Trim()}\"); the clocks keep the true time");
        if (days is < -ServerOptions.MaxOffsetDays or > ServerOptions.MaxOffsetDays) // Math.Abs would overflow on int.MinValue
            return (0, $"{ServerOptions.DayOffsetVariable} must be between -{ServerOptions.MaxOffsetDays} and {ServerOptions.MaxOffsetDays} days; the clocks keep the true time");
        return (days, null);
    }

    /// <summary>The wall clock the game reads: the machine's, moved by the offset when one is set.</summary>
    public static IWallClock Clock(IWallClock machine, int days) => days == 0 ? machine : new ShiftedWallClock(machine, days);
}
