using System.Text;

namespace MergeDeck.Engine;

/// <summary>The reply body of a web request, kept whole in memory.</summary>
public sealed class DownloadHandler
{
    private string? _text;
    private byte[] _data = Array.Empty<byte>();

    public byte[] data => _data;

    /// <summary>The body as UTF-8 text (a leading byte-order mark is dropped).</summary>
    public string text => _text ??= Decode(_data);

    public bool isDone { get; private set; }

    internal void Set(byte[] bytes)
    {
        _data = bytes;
        _text = null;
        isDone = true;
    }

    private static string Decode(byte[] b) =>
        b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF
            ? Encoding.UTF8.GetString(b, 3, b.Length - 3)
            : Encoding.UTF8.GetString(b);
}
