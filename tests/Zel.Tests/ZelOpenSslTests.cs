/*
 * Compares ZelAes with the openssl command line tool in both directions: the cipher texts must be
 * equal, and each side must decrypt what the other wrote. The tool runs as a child process fed
 * through its standard streams, and the test is skipped where it can't be started.
 */
using System.Diagnostics;
using System.Text;
using MergeDeck.Zel;

namespace MergeDeck.Zel.Tests;

/// <summary>The wire cipher must agree byte for byte with a reference AES-128-ECB/PKCS#7 implementation.</summary>
public class ZelOpenSslTests
{
    private const string Key = "MergeDeckLocal16";

    /// <summary>
    /// The first text has characters of two, three and four UTF-8 bytes. The second fills one block
    /// exactly, so PKCS#7 adds a whole block of padding and the cipher text is 32 bytes long.
    /// </summary>
    [SkippableTheory]
    [InlineData("{\"email\":\"jos\u00e9@exemple.fr\",\"note\":\"\u63d0\u73b0 \u20ac5 \ud83c\udf89\",\"ok\":true}")]
    [InlineData("exactly 16 bytes")]
    public void Our_cipher_and_open_ssl_read_each_others_text(string text)
    {
        var ours = ZelAes.AesEncryptor_Base64(text, Key)!;
        var theirs = Encoding.ASCII.GetString(OpenSsl(["-e", "-a", "-A"], Encoding.UTF8.GetBytes(text))).Trim();
        Assert.Equal(theirs, ours);
        Assert.Equal(text, ZelAes.AesDecryptor_Base64(theirs, Key));
        Assert.Equal(Encoding.UTF8.GetBytes(text), OpenSsl(["-d", "-a", "-A"], Encoding.ASCII.GetBytes(ours + "\n")));
    }

    private static byte[] OpenSsl(string[] mode, byte[] input)
    {
        var start = new ProcessStartInfo("openssl")
        {
            RedirectStandardInput = true, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false,
        };
        // The tool takes the key as hex, and -nosalt keeps a salt header out of the output, which
        // would break the comparison.
        foreach (var a in new[] { "enc", "-aes-128-ecb", "-nosalt", "-K", Convert.ToHexString(Encoding.ASCII.GetBytes(Key)) }.Concat(mode))
            start.ArgumentList.Add(a);
        Process? process = null;
        try { process = Process.Start(start); }
        catch (System.ComponentModel.Win32Exception) { }
        Skip.If(process is null, "openssl is not installed");
        using (process)
        {
            // Error and output are read while input is still being written; a full pipe could
            // otherwise leave both processes waiting for each other.
            var error = process!.StandardError.ReadToEndAsync();
            using var output = new MemoryStream();
            var reading = process.StandardOutput.BaseStream.CopyToAsync(output);
            process.StandardInput.BaseStream.Write(input);
            // Closing the input signals its end; without that the tool would keep waiting and the
            // read below would not finish.
            process.StandardInput.Close();
            reading.GetAwaiter().GetResult();
            process.WaitForExit();
            Assert.True(process.ExitCode == 0, "openssl failed: " + error.GetAwaiter().GetResult());
            return output.ToArray();
        }
    }
}
