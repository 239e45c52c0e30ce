/*
 * Carries a command line mistake out of parsing as a message.
 */
namespace MergeDeck.App.CommandLine;

internal sealed class CommandLineException(string message) : Exception(message);
