using MergeDeck.Engine.Tweening;

namespace MergeDeck.Game.Fx;

// The flight of one piece: out to its burst point, a wait of 50 ms per place in the queue, then a
// curve that starts flat and bends steeply towards the icon.
internal sealed partial class RewardAnimationController
{
    public const float BurstSeconds = 0.3f;
    public const float LeaveGapSeconds = 0.05f;
    public const float FlySeconds = 0.5f;
    public const float FadeOutSeconds = 0.2f;

    private void Fly(EffCoinPiece piece, int index, Vector2 targetLocal, Vector2 point, Action<int>? landed, int share)
    {
        var rt = (RectTransform)piece.transform;
        var image = piece.Image;
        if (image) image.color = new Color(image.color.r, image.color.g, image.color.b, 0f);
        piece.SetTranEmission(true);
        var flight = piece.Flight ??= new CoinFlight(piece);
        flight.Aim(point, targetLocal, landed, share);

        var seq = DOTween.Sequence().SetId(TweenId);
        if (image) seq.Append(image.DOFade(1f, BurstSeconds));
        seq.Insert(0, rt.DOAnchorPos(point, BurstSeconds));
        seq.AppendInterval(index * LeaveGapSeconds);
        seq.AppendCallback(flight.Leave);
        seq.Append(rt.DOAnchorPosX(targetLocal.x, FlySeconds).SetEase(Ease.Linear).OnUpdate(flight.Follow));
        seq.AppendCallback(flight.Land);
        if (image) seq.Append(image.DOFade(0f, FadeOutSeconds));
        else seq.AppendInterval(FadeOutSeconds);
        seq.AppendInterval(piece.GetBoomDuration());
        seq.AppendCallback(flight.Done);
    }
}
