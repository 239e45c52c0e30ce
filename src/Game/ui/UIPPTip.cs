/*
 * Wires the tip's one button in Awake to close the pop-up through the UI manager, without waiting
 * for the close to finish.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;

namespace MergeDeck.Game.UI;

/// <summary>The cash-out tip; its one button closes it.</summary>
internal sealed class UIPPTip : MonoBehaviour
{
    [Inject] private IUIManager _ui = null!;

    public Button? m_BtnOk;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        m_BtnOk?.onClick.AddListener(() => UIExtends.CloseUI<UIPPTip>(_ui).Forget());
    }
}
