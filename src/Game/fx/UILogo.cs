using MergeDeck.Engine.Tweening;
using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Fx;

/// <summary>
/// The start logo; the game hides it when a game starts. A game can be ready within a few frames, so
/// the logo stays at least <see cref="MinShowSeconds"/> and then fades out rather than flashing by.
/// </summary>
internal class UILogo : MonoBehaviour
{
    public const float MinShowSeconds = 1.2f;
    public const float FadeSeconds = 0.3f;

    private sealed class Slot { public UILogo? Logo; }
    private static readonly HostLocal<Slot> s_slot = new(() => new Slot());

    private float _shownAt;
    private bool _hiding;

    public static UILogo? Instance => s_slot.ValueOrNull?.Logo;

    protected override void Awake()
    {
        s_slot.Value.Logo = this;
        _shownAt = Time.unscaledTime;
    }

    public static void Hide()
    {
        if (Instance) Instance.FadeOut();
    }

    private void FadeOut()
    {
        if (_hiding || !gameObject.activeSelf) return;
        _hiding = true;
        var group = GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        float wait = Math.Max(0f, MinShowSeconds - (Time.unscaledTime - _shownAt));
        group.DOFade(0f, FadeSeconds).SetDelay(wait).SetUpdate(true).OnComplete(() => gameObject.SetActive(false));
    }
}
