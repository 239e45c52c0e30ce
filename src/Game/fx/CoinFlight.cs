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

    public readonly Action Leave, Follow, Land, Done;

    public CoinFlight(EffCoinPiece piece, Action landed)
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
            landed();
        };
        Done = () => { if (_piece) _piece.gameObject.SetActive(false); };
    }

    /// <summary>Sets the burst point and the icon this flight bends towards.</summary>
    public void Aim(Vector2 point, Vector2 targetLocal)
    {
        _point = point;
        _offset = targetLocal - point;
    }
}
