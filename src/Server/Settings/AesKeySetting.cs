using System.Text;

namespace MergeDeck.Server.Settings;

/// <summary>The shared key: 16 ASCII letters or digits, and never the key published with this repository on a server for players.</summary>
internal static class AesKeySetting
{
    /// <summary>The key in this repository's settings files; everyone has it, so it only serves a trial on one machine.</summary>
    public const string RepositoryKey = "MergeDeckLocal16";

    private const string Key = ServerOptions.SectionName + ":" + nameof(ServerOptions.AesSecret);
    private const string Trial = ServerOptions.SectionName + ":" + nameof(ServerOptions.LocalTrial);

    public static byte[] ToKey(string? secret, bool localTrial, string whereToSet)
    {
        if (string.IsNullOrEmpty(secret)) throw new ServerSettingsException($"{Key} is not set; put it in {whereToSet}.");
        // The SDK takes the UTF-8 bytes of the secret as an AES-128 key, so it must be exactly 16 of them.
        if (secret.Length != 16 || !secret.All(char.IsAsciiLetterOrDigit))
        {
            throw new ServerSettingsException($"{Key} must be 16 ASCII letters or digits (an AES-128 key).");
        }
        if (secret == RepositoryKey && !localTrial)
        {
            throw new ServerSettingsException(
                $"{Key} is the key published with the game's source, which anyone can read; set a key of your own (and the same in the game's settings), " +
                $"or set {Trial} to true for a trial on this machine.");
        }
        return Encoding.ASCII.GetBytes(secret);
    }
}
