namespace MergeDeck.Game.Fx;

/// <summary>
/// The callbacks of one piece's flight, made once per pooled piece: a piece flies again only after
/// its last flight handed it back, so a burst sets up its sequences without new closures.
/// </summary>
internal sealed class CoinFlight
{
    private readonly EffCoinPiece _piece;
    private readonly RectTransform _rt;
    private Vector2 _point, _offset;
    // The burst this flight belongs to and its share of the amount: bursts that overlap each
    // report their own arrivals.
    private Action<int>? _landed;
    private int _share;

    public readonly Action Leave, Follow, Land, Done;

    public CoinFlight(EffCoinPiece piece)
    {
        _piece = piece;
        _rt = (RectTransform)piece.transform;
        Leave = () => { _piece.SetTranEmission(false); _piece.Tran?.Play(); };
        // A curve that starts flat and bends steeply towards the icon, keyed on the x already moved.
        Follow = () =>
        {
            float p = (_rt.anchoredPosition.x - _point.x) / _offset.x;
            float y = _point.y + _offset.y * (1f - MathF.Sqrt(1f - p * p));
            if (!float.IsNaN(y)) _rt.anchoredPosition = new Vector2(_rt.anchoredPosition.x, y);
        };
        Land = () =>
        {
            _piece.SetTranEmission(true);
            _piece.Boom?.Play();
            var landed = _landed;
            _landed = null;
            landed?.Invoke(_share);
        };
        Done = () => { if (_piece) _piece.gameObject.SetActive(false); };
    }

    /// <summary>Sets the burst point, the icon this flight bends towards and what its arrival reports.</summary>
    public void Aim(Vector2 point, Vector2 targetLocal, Action<int>? landed, int share)
    {
        _point = point;
        _offset = targetLocal - point;
        _landed = landed;
        _share = share;
    }
}
