using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.UI;

/// <summary>
/// A single-line text entry. A press focuses it; while focused it takes typed characters (checked
/// against the content type and the character limit), Backspace, the arrow keys, Return (done) and
/// Escape (undo the edit). Focus ends on Return, Escape or a press elsewhere, raising onEndEdit.
/// </summary>
public class InputField : Selectable, IUpdateSelectedHandler
{
    public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, EmailAddress, Password }

    public class OnChangeEvent : UIEvent<string> { }
    public class EndEditEvent : UIEvent<string> { }

    private const string EmailSpecialCharacters = "!#$%&'*+-/=?^_`{|}~";

    private string _text = "";
    private string _textAtFocus = "";
    private int _characterLimit;
    private Text? _textComponent;
    private OnChangeEvent _onValueChanged = new();
    private EndEditEvent _onEndEdit = new();
    private EndEditEvent _onSubmit = new();

    public OnChangeEvent onValueChanged { get => _onValueChanged; set => _onValueChanged = value ?? new OnChangeEvent(); }
    public EndEditEvent onEndEdit { get => _onEndEdit; set => _onEndEdit = value ?? new EndEditEvent(); }
    /// <summary>Raised on Return, before onEndEdit.</summary>
    public EndEditEvent onSubmit { get => _onSubmit; set => _onSubmit = value ?? new EndEditEvent(); }

    public ContentType contentType { get; set; } = ContentType.Standard;
    public bool readOnly { get; set; }
    private Graphic? _placeholder;

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? placeholder
    {
        get => _placeholder;
        set { _placeholder = value; Refresh(); }
    }
    public bool isFocused { get; private set; }
    public int caretPosition { get; private set; }

    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            if (value != null) value.supportRichText = false; // typed '<' is text, not markup
            Refresh();
        }
    }

    /// <summary>Most characters kept; 0 for no limit.</summary>
    public int characterLimit
    {
        get => _characterLimit;
        set
        {
            _characterLimit = Math.Max(0, value);
            if (_characterLimit > 0 && _text.Length > _characterLimit) text = _text[.._characterLimit];
        }
    }

    public string text
    {
        get => _text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInputField()
    {
        if (isFocused || !IsActive() || !IsInteractable()) return;
        isFocused = true;
        _textAtFocus = _text;
        caretPosition = _text.Length;
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        Refresh();
        _onEndEdit.Invoke(_text);
    }

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        ActivateInputField();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        DeactivateInputField();
        base.OnDeselect(eventData);
    }

    public virtual void OnUpdateSelected(BaseEventData eventData)
    {
        if (!isFocused) return;
        var input = EngineHost.Current.Input;
        if (input.GetKeyDown(KeyCode.Escape))
        {
            SetText(_textAtFocus, notify: true);
            EndFocus(eventData);
            return;
        }
        if (!readOnly)
        {
            var typed = input.CharsThisFrame;
            for (int i = 0; i < typed.Count; i++) Insert(typed[i]);
            if (input.GetKeyDown(KeyCode.Backspace) && caretPosition > 0)
            {
                caretPosition--;
                SetText(_text.Remove(caretPosition, 1), notify: true);
            }
        }
        if (input.GetKeyDown(KeyCode.LeftArrow)) MoveCaret(caretPosition - 1);
        if (input.GetKeyDown(KeyCode.RightArrow)) MoveCaret(caretPosition + 1);
        if (input.GetKeyDown(KeyCode.Return))
        {
            _onSubmit.Invoke(_text);
            EndFocus(eventData);
        }
        eventData.Use();
    }

    private void EndFocus(BaseEventData eventData)
    {
        var es = eventData.eventSystem;
        if (ReferenceEquals(es.currentSelectedGameObject, gameObject) && !es.alreadySelecting) es.SetSelectedGameObject(null, eventData);
        else DeactivateInputField();
    }

    private void Insert(char c)
    {
        if (char.IsControl(c)) return;
        if (_characterLimit > 0 && _text.Length >= _characterLimit) return;
        c = Validate(_text, caretPosition, c);
        if (c == '\0') return;
        var next = _text.Insert(caretPosition, c.ToString());
        caretPosition++;
        SetText(next, notify: true);
    }

    /// <summary>The character as it may be typed at <paramref name="pos"/>, or '\0' when the content type refuses it.</summary>
    internal char Validate(string current, int pos, char c)
    {
        switch (contentType)
        {
            case ContentType.IntegerNumber:
                if (char.IsAsciiDigit(c)) return pos == 0 && current.StartsWith('-') ? '\0' : c;
                return c == '-' && pos == 0 && !current.Contains('-') ? c : '\0';
            case ContentType.DecimalNumber:
                if (char.IsAsciiDigit(c)) return pos == 0 && current.StartsWith('-') ? '\0' : c;
                if (c == '-') return pos == 0 && !current.Contains('-') ? c : '\0';
                return c == '.' && !current.Contains('.') ? c : '\0';
            case ContentType.Alphanumeric:
                return char.IsAsciiLetterOrDigit(c) ? c : '\0';
            case ContentType.EmailAddress:
                if (char.IsAsciiLetterOrDigit(c)) return c;
                if (c == '@') return current.Contains('@') ? '\0' : c;
                if (EmailSpecialCharacters.Contains(c)) return c;
                if (c != '.') return '\0';
                bool prevDot = pos > 0 && current[pos - 1] == '.', nextDot = pos < current.Length && current[pos] == '.';
                return prevDot || nextDot ? '\0' : c;
            default:
                return c;
        }
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        if (value == _text) { Refresh(); return; }
        _text = value;
        caretPosition = Math.Clamp(caretPosition, 0, _text.Length);
        if (!isFocused) caretPosition = _text.Length;
        Refresh();
        if (notify) _onValueChanged.Invoke(_text);
    }

    private void MoveCaret(int position)
    {
        caretPosition = Math.Clamp(position, 0, _text.Length);
        Refresh();
    }

    /// <summary>Shows the text (masked for passwords), the placeholder and the caret; only on changes.</summary>
    private void Refresh()
    {
        if (_placeholder != null) _placeholder.enabled = _text.Length == 0;
        var label = _textComponent;
        if (label == null) return;
        var shown = contentType == ContentType.Password ? new string('*', _text.Length) : _text;
        label.text = shown;
        label.CaretShown = isFocused;
        if (!isFocused || !EngineHost.TryGetCurrent(out var host)) return;
        var measurer = host.Backend.Text;
        label.CaretLineWidth = shown.Length == 0 ? 0 : measurer.Measure(shown, label.fontSize, label.bold).x;
        label.CaretOffset = caretPosition == 0 ? 0 : measurer.Measure(shown[..caretPosition], label.fontSize, label.bold).x;
        label.CaretBlinkStart = host.Time.unscaledTime;
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void OnCloned(Component original)
    {
        _onValueChanged = new OnChangeEvent();
        _onEndEdit = new EndEditEvent();
        _onSubmit = new EndEditEvent();
        isFocused = false;
    }
}
