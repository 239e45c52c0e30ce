using MergeDeck.Server.ReviewConsole.Accounts;

namespace MergeDeck.Server.Host;

/// <summary>
/// "hash-password": reads a password from standard input (typed twice, unshown, at a terminal; the first line of a pipe
/// otherwise) and prints the hash that an operator account in the settings holds. A password never comes from the command
/// line, where other users and the shell's history can read it.
/// </summary>
internal static class PasswordCommand
{
    public const string Name = "hash-password";
    private const int MinLength = 10;

    public static int Run(string[] args)
    {
        if (args.Length > 1)
        {
            Console.Error.WriteLine($"{Name} takes no password on the command line: type it when asked, or pipe it in (e.g. from a password manager).");
            return 2;
        }
        string? password;
        if (Console.IsInputRedirected)
        {
            password = Console.In.ReadLine();
        }
        else
        {
            password = ReadHidden("password: ");
            if (password is not null && ReadHidden("again: ") != password)
            {
                Console.Error.WriteLine("the two passwords differ; nothing was made");
                return 1;
            }
        }
        if (string.IsNullOrEmpty(password))
        {
            Console.Error.WriteLine("no password was given; nothing was made");
            return 1;
        }
        if (password.Length < MinLength)
        {
            Console.Error.WriteLine($"the password is shorter than {MinLength} characters; choose a longer one");
            return 1;
        }
        Console.Out.WriteLine(OperatorPasswords.Hash(password));
        Console.Error.WriteLine("put it in the settings as RedeemServer:ConsoleOperators:<name>, e.g. MERGEDECK_RedeemServer__ConsoleOperators__alice=<hash>");
        return 0;
    }

    private static string? ReadHidden(string prompt)
    {
        Console.Error.Write(prompt);
        var typed = new System.Text.StringBuilder();
        while (true)
        {
            var key = Console.ReadKey(intercept: true);
            if (key.Key == ConsoleKey.Enter) break;
            if (key.Key == ConsoleKey.Backspace)
            {
                if (typed.Length > 0) typed.Length--;
            }
            else if (!char.IsControl(key.KeyChar))
            {
                typed.Append(key.KeyChar);
            }
        }
        Console.Error.WriteLine();
        return typed.ToString();
    }
}
