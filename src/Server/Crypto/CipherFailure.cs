namespace MergeDeck.Server.Crypto;

/// <summary>Why an incoming body could not be turned back into text.</summary>
internal enum CipherFailure
{
    None,
    NotBase64,
    NotDecryptable,
}
