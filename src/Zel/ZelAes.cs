using System.Security.Cryptography;
using System.Text;

namespace MergeDeck.Zel;

/// <summary>
/// The wire cipher of the redeem server: AES-128 in ECB mode with PKCS#7 padding over UTF-8 text,
/// carried as standard Base64. ECB is what the peer speaks. Failures give null and one log line; the
/// key never appears in a log line.
/// </summary>
public static class ZelAes
{
    public const int KeyBytes = 16;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Base64 of the AES text of <paramref name="EncryptStr"/>, or null when it cannot be encrypted.</summary>
    public static string? AesEncryptor_Base64(string? EncryptStr, string? Key)
    {
        try
        {
            if (EncryptStr == null) throw new ArgumentNullException(nameof(EncryptStr), "there is no text to encrypt");
            using var aes = GetRijndaelManaged(Key);
            return Convert.ToBase64String(aes.EncryptEcb(StrictUtf8.GetBytes(EncryptStr), PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException or EncoderFallbackException)
        {
            ZelBase.EngineError("aes encryptor error " + e.Message);
            return null;
        }
    }

    /// <summary>The text behind Base64 AES text, or null when it is not Base64, does not decrypt or is not UTF-8.</summary>
    public static string? AesDecryptor_Base64(string? DecryptStr, string? Key)
    {
        try
        {
            if (DecryptStr == null) throw new ArgumentNullException(nameof(DecryptStr), "there is no text to decrypt");
            var cipher = FromBase64(DecryptStr);
            if (cipher.Length == 0 || cipher.Length % KeyBytes != 0)
                throw new CryptographicException($"{cipher.Length} bytes are not whole AES blocks");
            using var aes = GetRijndaelManaged(Key);
            // A wrong key can still end in valid padding; the garbage then fails the strict UTF-8 decoding.
            return StrictUtf8.GetString(aes.DecryptEcb(cipher, PaddingMode.PKCS7));
        }
        catch (Exception e) when (e is ArgumentException or CryptographicException or DecoderFallbackException or FormatException)
        {
            ZelBase.EngineError("aes decryptor error " + e.Message);
            return null;
        }
    }

    /// <summary>An AES-128 cipher in ECB mode with PKCS#7 padding keyed by the UTF-8 bytes of <paramref name="key"/>; dispose it after use.</summary>
    /// <exception cref="ArgumentException">The key is not 16 bytes.</exception>
    public static Aes GetRijndaelManaged(string? key)
    {
        var bytes = Encoding.UTF8.GetBytes(key ?? "");
        if (bytes.Length != KeyBytes)
            throw new ArgumentException($"the AES secret must be {KeyBytes} ASCII characters (AES-128); it is {bytes.Length} bytes", nameof(key));
        var aes = Aes.Create();
        aes.Key = bytes;
        aes.Mode = CipherMode.ECB;
        aes.Padding = PaddingMode.PKCS7;
        return aes;
    }

    private static byte[] FromBase64(string text)
    {
        var buffer = new byte[text.Length / 4 * 3 + 3];
        if (!Convert.TryFromBase64String(text.Trim(), buffer, out int written))
            throw new FormatException("the text is not Base64");
        return buffer.AsSpan(0, written).ToArray();
    }
}
