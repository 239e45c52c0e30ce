namespace MergeDeck.Framework.Assets;

/// <summary>An asset path that nothing produces, or a producer that failed.</summary>
public sealed class AssetLoadException : Exception
{
    public AssetLoadException(string path, string message, Exception? inner = null) : base(message, inner)
    {
        Path = path;
    }

    public string Path { get; }
}
