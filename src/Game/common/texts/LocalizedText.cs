using MergeDeck.Engine.UI;
using MergeDeck.Framework.Events;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;

namespace MergeDeck.Game.Common.Texts;

/// <summary>
/// A label built with an English text that has a Chinese form: it shows the current language's form
/// when it appears and when the language changes. Once code has written another text into the label,
/// the label is that code's to translate and this leaves it alone.
/// </summary>
internal sealed class LocalizedText : MonoBehaviour
{
    public string English = "";
    private Text? _text;
    private EventSubscription<ELanguageChange>? _onChange;

    protected override void Awake() => _text = GetComponent<Text>();

    protected override void OnEnable()
    {
        Apply();
        if (!GameFramework.IsRunning) return;
        (_onChange ??= GameFramework.Events.Listener<ELanguageChange>(_ => Apply())).Start();
    }

    protected override void OnDisable() => _onChange?.Stop();

    public void Apply()
    {
        if (_text == null || English.Length == 0) return;
        var shown = _text.text;
        if (shown != English && !GameTexts.IsFormOf(English, shown)) return;
        _text.text = GameTexts.Tr(English);
    }
}
