using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Assets;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Templates;
using MergeDeck.Game.UI;

namespace MergeDeck.Game.Fx;

/// <summary>
/// Flies credited rewards to their counters: a burst of at most ten pieces around the start point,
/// each piece then curving to the target one after another. Each arrival reports its share of the
/// amount (the last one the remainder, so the shares add up to it), for a counter that counts up as
/// the pieces land. Pieces live on one top-most layer and are pooled there, so a credit of
/// thousands costs what a credit of five does.
/// </summary>
internal sealed partial class RewardAnimationController : IRewardAnimationCon
{
    public const string CoinSound = "Assets/Asset/Audio/gold_reward.mp3";
    public const string CashSound = "Assets/Asset/Audio/pp_fly.mp3";
    public const string TweenId = "RewardAnim";
    public const int AmountPerPiece = 5;

    private readonly int _maxAnimCount;
    private readonly IAssetLoader _vfs;
    private readonly IUIManager _ui;
    private readonly IAudio _audio;
    private int _stepNum;
    private int _stepCoin;
    private RectTransform? _coinParent;
    private readonly AssetHandle _template;
    private readonly List<EffCoinPiece> _listCoins = new();
    private Vector2[] _points = new Vector2[10];

    public RewardAnimationController(IAssetLoader vfs, IUIManager ui, IAudio audio)
    {
        _maxAnimCount = 10;
        _vfs = vfs;
        _ui = ui;
        _audio = audio;
        _coinParent = CreateLayer();
        _template = _vfs.Load(RewardCoinTemplate.Path);
    }

    /// <summary>The pieces made so far, idle ones included.</summary>
    public IReadOnlyList<EffCoinPiece> Pieces => _listCoins;
    public RectTransform? Layer => _coinParent;
    /// <summary>The share of the amount each arriving piece of the latest animation reports.</summary>
    public int StepCoin => _stepCoin;
    public int StepNum => _stepNum;

    private RectTransform CreateLayer()
    {
        var game = UIExtends.GetUI<UIGame>(_ui);
        var parent = game && game.transform.parent ? game.transform.parent! : _ui.Root;
        var go = GameObject.CreateUI("EffCoinParent", null);
        go.transform.SetParent(parent, false);
        go.layer = 5;
        var canvas = go.AddComponent<Canvas>();
        canvas.overrideSorting = true;
        canvas.sortingLayerName = "MostTop";
        canvas.sortingOrder = 10000;
        var rt = (RectTransform)go.transform;
        rt.Stretch();
        return rt;
    }

    public void PlayPPAnim(Vector3 startPos, Vector3 targetWorldPos, int num, float radius, Action<int>? onStepComplete)
    {
        _audio.PlayAudio(CashSound, false, true);
        PlayCoinAnim(startPos, targetWorldPos, num, radius, onStepComplete, 1);
    }

    public void PlayCoinAnim(Vector3 startPos, Vector3 targetWorldPos, int num, float radius, Action<int>? onStepComplete, int animType)
    {
        if (animType == 0) _audio.PlayAudio(CoinSound, false, true);
        if (!_coinParent)
        {
            // Nothing can fly: the counter takes the whole amount at once.
            onStepComplete?.Invoke(num);
            return;
        }
        int count = PieceCount(num, _maxAnimCount);
        _stepNum = _stepCoin = num / count;

        var startLocal = (Vector2)_coinParent.InverseTransformPoint(startPos);
        var targetLocal = (Vector2)_coinParent.InverseTransformPoint(targetWorldPos);
        if (_points.Length < count) _points = new Vector2[count];
        for (int i = 0; i < count; i++) _points[i] = startLocal + Random.insideUnitCircle * radius;
        _points.AsSpan(0, count).Sort(LowerLeftFirst.Compare); // a span sort with a kept delegate allocates nothing

        for (int i = 0; i < count; i++)
        {
            var piece = TakePiece();
            piece.transform.SetParent(_coinParent, false);
            piece.SetSprite(animType);
            ((RectTransform)piece.transform).anchoredPosition = startLocal;
            Fly(piece, i, targetLocal, _points[i], onStepComplete, i == count - 1 ? num - _stepCoin * (count - 1) : _stepCoin);
        }
    }

    /// <summary>One piece per five of the amount, rounded up, and never more than the cap; at least one.</summary>
    public static int PieceCount(int num, int max) => Math.Max(1, Math.Min((int)MathF.Ceiling(num / (float)AmountPerPiece), max));

    public void PlayPropAnim() { }

    private EffCoinPiece TakePiece()
    {
        for (int i = 0; i < _listCoins.Count; i++)
        {
            var idle = _listCoins[i];
            if (idle && !idle.gameObject.activeSelf)
            {
                idle.gameObject.SetActive(true);
                return idle;
            }
        }
        var go = _template.InstantiateSync(_coinParent, false);
        go.SetActive(true);
        var piece = go.GetComponent<EffCoinPiece>() ?? go.AddComponent<EffCoinPiece>();
        _listCoins.Add(piece);
        return piece;
    }

    public void Dispose()
    {
        DOTween.Kill(TweenId);
        if (_coinParent) EngineObject.Destroy(_coinParent.gameObject);
        _coinParent = null;
        _listCoins.Clear();
        _template.Release();
    }

    /// <summary>Lower x first, then lower y: points further right and higher leave later.</summary>
    private static class LowerLeftFirst
    {
        public static readonly Comparison<Vector2> Compare = static (a, b) => a.x != b.x ? a.x.CompareTo(b.x) : a.y.CompareTo(b.y);
    }
}
