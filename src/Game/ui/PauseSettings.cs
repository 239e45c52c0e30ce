/*
 * Wires two pause buttons once in Awake and redraws the language label whenever the component is
 * enabled or the language is switched.
 */
using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Common.Texts;
using MergeDeck.Game.Play;

namespace MergeDeck.Game.UI;

/// <summary>
/// The pause pop-up's settings: the language switch (remembered) and "how to play", which closes the
/// pause and shows the first game's hint again.
/// </summary>
internal sealed class PauseSettings : MonoBehaviour
{
    [Inject] private IUIManager _ui = null!;
    [Inject] private IGame _game = null!;
    [Inject] private IGameLanguage _language = null!;

    public Button? go_BtnLanguage;
    public Button? go_BtnGuide;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        go_BtnLanguage?.onClick.AddListener(OnBtnLanguage);
        go_BtnGuide?.onClick.AddListener(OnBtnGuide);
    }

    protected override void OnEnable() => ShowLanguage();

    private void ShowLanguage()
    {
        // The label names the language a tap leads to, not the current one: while Chinese is on it
        // reads "English".
        if (go_BtnLanguage?.transform.Find("Label")?.GetComponent<Text>() is { } label)
            label.text = GameTexts.Chinese ? "English" : "中文";
    }

    public void OnBtnLanguage()
    {
        _language.Switch(GameTexts.Chinese ? "en" : "zh");
        // Must follow Switch, because the label is chosen from GameTexts.Chinese.
        ShowLanguage();
    }

    public void OnBtnGuide()
    {
        UIExtends.CloseUI<UIPause>(_ui).Forget();
        _game.GameResume();
        // Passing true extends the search to inactive children, so a guide that is currently
        // hidden is found too.
        UIExtends.GetUI<UIGame>(_ui)?.GetComponentInChildren<FirstGameGuide>(true)?.Show();
    }
}
