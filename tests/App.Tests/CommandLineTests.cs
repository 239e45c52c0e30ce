/*
 * Feeds the parser one option with a bad value at a time and compares the whole message of the
 * exception, which names the option and quotes the value as typed.
 */
using MergeDeck.App.CommandLine;

namespace MergeDeck.App.Tests;

public class CommandLineTests
{
    [Theory]
    [InlineData("--data|", "--data needs a folder's path, not ''")]
    [InlineData("--data|   ", "--data needs a folder's path, not '   '")]
    [InlineData("--screenshot|", "--screenshot writes PNG files; give a file name ending in .png, not ''")]
    [InlineData("--frames|99999999999", "--frames needs a whole number above 0, not '99999999999'")]
    [InlineData("--seconds|1e400", "--seconds needs a number of seconds above 0, not '1e400'")]
    [InlineData("--seed|-", "--seed needs a whole number, not '-'")]
    [InlineData("--size|0x0", "--size takes WIDTHxHEIGHT in pixels, for example 1080x1920, not '0x0'")]
    [InlineData("--server|http://", "--server takes local, none or an http(s) address, not 'http://'")]
    public void A_bad_value_is_refused_with_a_message_naming_the_option(string args, string message)
    {
        // Split keeps empty entries, so "--data|" becomes "--data" and "": an empty value, not a
        // missing one.
        var e = Assert.Throws<CommandLineException>(() => CommandLineParser.Parse(args.Split('|')));
        Assert.Equal(message, e.Message);
    }
}
