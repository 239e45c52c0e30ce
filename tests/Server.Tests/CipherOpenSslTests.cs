/*
 * Checks the AES text cipher in both directions against the `openssl` command line tool, which
 * runs as a child process. Both sides encrypt each sample text and the Base64 must be equal; then
 * each side decrypts what the other produced. Where the executable can't be started, the test is
 * skipped instead of failing.
 */
using System.Diagnostics;
using System.Text;
using MergeDeck.Server.Crypto;

namespace MergeDeck.Server.Tests;

/// <summary>The wire cipher must match a reference AES-128-ECB/PKCS#7 implementation byte for byte.</summary>
public sealed class CipherOpenSslTests
{
    private const string Key = "MergeDeckLocal16";

    /// <summary>
    /// The texts vary the padding. "exactly 16 bytes" fills one block, so PKCS#7 adds a whole
    /// second one; "ü" is two UTF-8 bytes and gets 14 bytes of padding.
    /// </summary>
    public static TheoryData<string> Texts => new()
    {
        "{\"email\":\"jos\u00e9@exemple.fr\",\"note\":\"\u63d0\u73b0 \u20ac5 \ud83c\udf89\"}",
        "exactly 16 bytes",
        "\u00fc",
    };

    [SkippableTheory]
    [MemberData(nameof(Texts))]
    public async Task Encryption_matches_openssl_and_openssl_output_decrypts(string text)
    {
        var cipher = new AesTextCipher(Encoding.ASCII.GetBytes(Key));

        var openSslBase64 = Encoding.ASCII.GetString(await OpenSslAsync(["-e", "-a", "-A"], Encoding.UTF8.GetBytes(text))).Trim();
        var ours = cipher.EncryptToBase64(text);

        Assert.Equal(openSslBase64, ours);
        Assert.True(cipher.TryDecryptFromBase64(openSslBase64, out var roundTrip, out _));
        Assert.Equal(text, roundTrip);
        var openSslPlain = await OpenSslAsync(["-d", "-a", "-A"], Encoding.ASCII.GetBytes(ours + "\n"));
        Assert.Equal(Encoding.UTF8.GetBytes(text), openSslPlain);
    }

    private static async Task<byte[]> OpenSslAsync(string[] mode, byte[] input)
    {
        var start = new ProcessStartInfo("openssl")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ECB takes no IV, so the key is all openssl needs. `-K` expects hex: 16 ASCII characters
        // become 32 digits, or 128 bits.
        foreach (var argument in new[] { "enc", "-aes-128-ecb", "-nosalt", "-K", Convert.ToHexString(Encoding.ASCII.GetBytes(Key)) }.Concat(mode))
        {
            start.ArgumentList.Add(argument);
        }

        Process? process = null;
        try
        {
            process = Process.Start(start);
        }
        catch (System.ComponentModel.Win32Exception)
        {
        }
        Skip.If(process is null, "openssl is not installed");

        using (process)
        {
            using var output = new MemoryStream();
            // Both output pipes are drained before any input is written; a full pipe could
            // otherwise block the child while this side waits on it.
            var reading = process!.StandardOutput.BaseStream.CopyToAsync(output);
            var readingError = process.StandardError.ReadToEndAsync();
            await process.StandardInput.BaseStream.WriteAsync(input);
            // Closing the input signals its end; openssl would otherwise wait for more and
            // `reading` would not finish.
            process.StandardInput.Close();
            await reading;
            var error = await readingError;
            await process.WaitForExitAsync();
            Assert.True(process.ExitCode == 0, "openssl failed: " + error);
            return output.ToArray();
        }
    }
}
