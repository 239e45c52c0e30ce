/*
 * Formats the embedded server's log calls as text for two delegates that all its loggers share; a
 * logger holds only its category besides, so there is nothing to dispose.
 */
using MergeDeck.Engine;
using Microsoft.Extensions.Logging;
using EngineLogLevel = MergeDeck.Engine.LogLevel;
using LogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace MergeDeck.App;

/// <summary>Puts the embedded server's warnings and errors into the game's log, marked as the server's.</summary>
internal sealed class ServerLogProvider(Action<string> info, Action<string> error) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger(info, error, categoryName);

    public void Dispose() { }

    private sealed class Logger(Action<string> info, Action<string> error, string category) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// None is the highest level (6, above Critical's 5), so the lower bound alone would let it
        /// through.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            // Checked again because callers may log without asking IsEnabled first.
            if (!IsEnabled(logLevel)) return;
            var text = $"[server] {(logLevel == LogLevel.Warning ? "warning" : "error")} {category}: {formatter(state, exception)}";
            // The standard formatter leaves the exception out, so its type and message are added
            // here, without the stack trace.
            if (exception != null) text += $" ({exception.GetType().Name}: {exception.Message})";
            if (logLevel == LogLevel.Warning) info(text);
            else error(text);
        }
    }
}
