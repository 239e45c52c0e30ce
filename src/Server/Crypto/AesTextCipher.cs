using System.Security.Cryptography;
using System.Text;

namespace MergeDeck.Server.Crypto;

/// <summary>
/// The wire cipher shared with the SDK: AES-128-ECB with PKCS#7 padding over UTF-8 text,
/// carried as standard Base64. ECB is what the peer speaks; it is not our choice.
/// </summary>
internal sealed class AesTextCipher
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly byte[] _key;

    public AesTextCipher(ReadOnlySpan<byte> key)
    {
        if (key.Length != 16) throw new ArgumentException("The key must be 16 bytes (AES-128).", nameof(key));
        _key = key.ToArray();
    }

    public string EncryptToBase64(string plainText)
    {
        using var aes = CreateAes();
        var cipherBytes = aes.EncryptEcb(StrictUtf8.GetBytes(plainText), PaddingMode.PKCS7);
        return Convert.ToBase64String(cipherBytes);
    }

    /// <summary>Reverses <see cref="EncryptToBase64"/>; the failure says which step refused the text.</summary>
    public bool TryDecryptFromBase64(string base64, out string plainText, out CipherFailure failure)
    {
        plainText = "";
        byte[] cipherBytes;
        try
        {
            cipherBytes = Convert.FromBase64String(base64);
        }
        catch (FormatException)
        {
            failure = CipherFailure.NotBase64;
            return false;
        }

        if (cipherBytes.Length == 0 || cipherBytes.Length % 16 != 0)
        {
            failure = CipherFailure.NotDecryptable;
            return false;
        }

        byte[] plainBytes;
        try
        {
            using var aes = CreateAes();
            plainBytes = aes.DecryptEcb(cipherBytes, PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            failure = CipherFailure.NotDecryptable;
            return false;
        }

        try
        {
            plainText = StrictUtf8.GetString(plainBytes);
        }
        catch (DecoderFallbackException)
        {
            // A wrong key can still end in valid padding; the garbage then fails here.
            failure = CipherFailure.NotDecryptable;
            return false;
        }

        failure = CipherFailure.None;
        return true;
    }

    // Requests arrive on many threads and an Aes instance is not safe to share, so each call gets its own.
    private Aes CreateAes()
    {
        var aes = Aes.Create();
        aes.Key = _key;
        return aes;
    }
}
