using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.UI;

/// <summary>
/// A single-line text entry, edited as in desktop text boxes. A press focuses it and puts the caret
/// where it landed; while focused it takes typed characters (checked against the content type and
/// the character limit), Backspace and Delete, the arrow keys, Home and End (with Shift to select),
/// Ctrl+A, Ctrl+C, Ctrl+X and Ctrl+V, Return (done) and Escape (undo the edit). Focus ends on Return,
/// Escape or a press elsewhere, raising onEndEdit.
/// </summary>
public partial class InputField : Selectable, IUpdateSelectedHandler
{
    public enum ContentType { Standard, IntegerNumber, DecimalNumber, Alphanumeric, EmailAddress, Password }

    public class OnChangeEvent : UIEvent<string> { }
    public class EndEditEvent : UIEvent<string> { }

    private TextEditBuffer _edit = new();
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
    public int caretPosition => _edit.Caret;
    /// <summary>The selected part, from <see cref="selectionStart"/> up to (not including) <see cref="selectionEnd"/>.</summary>
    public int selectionStart => _edit.SelectionStart;
    public int selectionEnd => _edit.SelectionEnd;
    public string selectedText => _edit.SelectedText;

    public Text? textComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            _viewWidth = -1;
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
            if (_characterLimit > 0 && _edit.Text.Length > _characterLimit) text = _edit.Text[.._characterLimit];
        }
    }

    public string text
    {
        get => _edit.Text;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void ActivateInputField()
    {
        if (isFocused || !IsActive() || !IsInteractable()) return;
        isFocused = true;
        _textAtFocus = _edit.Text;
        _edit.MoveTo(_edit.Text.Length, false);
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        _edit.MoveTo(_edit.Caret, false);
        Refresh();
        _onEndEdit.Invoke(_edit.Text);
    }

    public void SelectAll()
    {
        _edit.SelectAll();
        Refresh();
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

    /// <summary>A press puts the caret at the character boundary nearest to it (Shift+press selects up to there).</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (!isFocused || _textComponent == null) return;
        var shift = (EngineHost.Current.Input.Modifiers & KeyModifiers.Shift) != 0;
        _edit.MoveTo(IndexAt(eventData.position), shift);
        Refresh();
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
        bool control = (input.Modifiers & KeyModifiers.Control) != 0, shift = (input.Modifiers & KeyModifiers.Shift) != 0;
        if (control) Shortcuts(input);
        else if (!readOnly)
        {
            var typed = input.CharsThisFrame;
            for (int i = 0; i < typed.Count; i++) Insert(typed[i].ToString());
        }
        if (!readOnly && input.GetKeyDown(KeyCode.Backspace)) Edit(_edit.Backspace);
        if (!readOnly && input.GetKeyDown(KeyCode.Delete)) Edit(_edit.Delete);
        if (input.GetKeyDown(KeyCode.LeftArrow)) Move(() => _edit.Step(-1, shift));
        if (input.GetKeyDown(KeyCode.RightArrow)) Move(() => _edit.Step(1, shift));
        if (input.GetKeyDown(KeyCode.Home) || input.GetKeyDown(KeyCode.UpArrow)) Move(() => _edit.MoveTo(0, shift));
        if (input.GetKeyDown(KeyCode.End) || input.GetKeyDown(KeyCode.DownArrow)) Move(() => _edit.MoveTo(_edit.Text.Length, shift));
        if (input.GetKeyDown(KeyCode.Return))
        {
            _onSubmit.Invoke(_edit.Text);
            EndFocus(eventData);
        }
        eventData.Use();
    }

    private void Shortcuts(InputState input)
    {
        if (input.GetKeyDown(KeyCode.A)) SelectAll();
        // A password is never copied out of its field.
        bool secret = contentType == ContentType.Password;
        if ((input.GetKeyDown(KeyCode.C) || input.GetKeyDown(KeyCode.X)) && _edit.HasSelection && !secret)
            input.Clipboard.SetText(_edit.SelectedText);
        if (readOnly) return;
        if (input.GetKeyDown(KeyCode.X) && _edit.HasSelection && !secret) Edit(() => _edit.Replace(""));
        if (input.GetKeyDown(KeyCode.V)) Insert(SingleLine(input.Clipboard.GetText()));
    }

    private void EndFocus(BaseEventData eventData)
    {
        var es = eventData.eventSystem;
        if (ReferenceEquals(es.currentSelectedGameObject, gameObject) && !es.alreadySelecting) es.SetSelectedGameObject(null, eventData);
        else DeactivateInputField();
    }

    private void Edit(Action change)
    {
        var before = _edit.Text;
        change();
        Changed(before);
    }

    private void Move(Action move)
    {
        move();
        Refresh();
    }

    /// <summary>Puts text in place of the selection, keeping only what the content type and the limit allow.</summary>
    private void Insert(string s)
    {
        if (s.Length == 0) return;
        var before = _edit.Text;
        int start = _edit.SelectionStart;
        var rest = before[..start] + before[_edit.SelectionEnd..];
        var accepted = new System.Text.StringBuilder();
        foreach (var raw in s)
        {
            if (char.IsControl(raw)) continue;
            if (_characterLimit > 0 && rest.Length + accepted.Length >= _characterLimit) break;
            var c = Validate(rest.Insert(start, accepted.ToString()), start + accepted.Length, raw);
            if (c != '\0') accepted.Append(c);
        }
        if (accepted.Length == 0) return; // nothing that may be typed here: the selection stays
        _edit.Replace(accepted.ToString());
        Changed(before);
    }

    // Line breaks and tabs of copied text become nothing at its ends and one space inside.
    private static string SingleLine(string s) =>
        string.Join(' ', s.Split(['\r', '\n', '\t'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    private void Changed(string before)
    {
        if (_characterLimit > 0 && _edit.Text.Length > _characterLimit) _edit.Clamp(_edit.Text[.._characterLimit]);
        Refresh();
        if (_edit.Text != before) _onValueChanged.Invoke(_edit.Text);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (_characterLimit > 0 && value.Length > _characterLimit) value = value[.._characterLimit];
        if (value == _edit.Text) { Refresh(); return; }
        if (isFocused) _edit.Clamp(value);
        else _edit.Reset(value);
        Refresh();
        if (notify) _onValueChanged.Invoke(_edit.Text);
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
        var copy = new TextEditBuffer();
        copy.Reset(_edit.Text);
        _edit = copy;
    }
}
