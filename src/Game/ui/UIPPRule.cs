using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;

namespace MergeDeck.Game.UI;

/// <summary>The cash shop's rules; its one button closes it.</summary>
internal sealed class UIPPRule : MonoBehaviour
{
    [Inject] private IUIManager _ui = null!;

    public Button? go_BtnClose;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        go_BtnClose?.onClick.AddListener(() => UIExtends.CloseUI<UIPPRule>(_ui).Forget());
    }
}
