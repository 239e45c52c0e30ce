/*
 * Registers the label beside it with ZelLanguage on waking, then fills in the text for its id the
 * first time it is enabled.
 */
using MergeDeck.Engine.UI;
namespace MergeDeck.Zel.UI;

/// <summary>A label whose text comes from the SDK's text table under <see cref="textId"/>.</summary>
public sealed class LanguageText : MonoBehaviour
{
    public string textId = "";

    private Text? _text;
    private bool _shown;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text != null && textId.Length > 0) ZelLanguage.AddText(textId, _text);
    }

    protected override void OnEnable()
    {
        // Later enables leave the label as it stands, and an empty id is not looked up.
        if (_shown || _text == null || textId.Length == 0) return;
        _shown = true;
        _text.text = ZelLanguage.GetText(textId);
        ZelBase.EngineInfo("set language with " + textId + " " + _text.text);
    }
}
