namespace MergeDeck.Game.Assets;

/// <summary>
/// Texels that never change, painted once and shared by every texture that shows them while any
/// of them holds the texels. Once none does (a window has uploaded them and let them go), they are
/// collected, and a later reader paints them again. Painting ahead of need keeps them until the
/// first reader takes them.
/// </summary>
internal sealed class SharedTexels
{
    private readonly Func<byte[]> _paint;
    private readonly object _gate = new();
    private readonly WeakReference<byte[]?> _shared = new(null);
    private byte[]? _warmed;

    public SharedTexels(Func<byte[]> paint) => _paint = paint;

    /// <summary>Paints the texels now (on a worker at start-up), so the first reader finds them made.</summary>
    public void Warm()
    {
        lock (_gate) _warmed ??= Find() ?? Paint();
    }

    public byte[] Get()
    {
        lock (_gate)
        {
            var found = _warmed ?? Find() ?? Paint();
            _warmed = null;
            return found;
        }
    }

    private byte[]? Find() => _shared.TryGetTarget(out var texels) ? texels : null;

    private byte[] Paint()
    {
        var texels = _paint();
        _shared.SetTarget(texels);
        return texels;
    }
}
