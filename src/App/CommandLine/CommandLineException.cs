/*
 * Carries the parser's complaint about a command line as its message.
 */
namespace MergeDeck.App.CommandLine;

public sealed class CommandLineException(string message) : Exception(message);
