using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Common;
using MergeDeck.Game.Events;
using MergeDeck.Game.Fx;
using MergeDeck.Game.Progress;
using MergeDeck.Game.Sdk;

namespace MergeDeck.Game.UI;

/// <summary>
/// The wallet's coins (the sign-in's coin rewards) on the game screen's top bar, beside the pause
/// button: a gain flies there from the middle of the screen with the coin sound, and the number
/// counts up as the coins land. It shows once the cash layer is open or the wallet holds coins.
/// </summary>
internal sealed class WalletCounter : MonoBehaviour
{
    public const float FlyRadius = 80f;

    [Inject] private IUser _user = null!;
    [Inject] private IFxController _fx = null!;
    [Inject(Optional = true)] private IRewardAnimationCon? _anim = null;

    public RectTransform? m_WalletBody;
    public RectTransform? m_WalletIcon;
    public Text? m_WalletText;

    private CountUp _count = null!;
    private int _total;

    /// <summary>The number shown (the wallet less what is still flying to it).</summary>
    public int Shown => _count.Shown(_user.UserEntity.Gold);

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        _count = new CountUp(m_WalletIcon, Refresh);
        _total = _user.UserEntity.Gold;
        GameFramework.Events.On<EGoldChange>(this, OnGoldChange);
        GameFramework.Events.On<EFXOpen>(this, _ => Refresh());
    }

    protected override void OnEnable() => Refresh();

    // The event's step is the size of the change either way; the totals tell a gain from a spend.
    private void OnGoldChange(EGoldChange e)
    {
        int gained = e.Total - _total;
        _total = e.Total;
        if (gained > 0 && m_WalletIcon && _anim is { } anim)
            anim.PlayCoinAnim(Vector3.zero, m_WalletIcon!.position, gained, FlyRadius, _count.Fly(gained), 0);
        Refresh();
    }

    private void Refresh()
    {
        int gold = _user.UserEntity.Gold;
        m_WalletBody?.gameObject.SetActive(_fx.HasFx || gold > 0);
        if (m_WalletText) NumberTexts.Show(m_WalletText!, _count.Shown(gold));
    }
}
