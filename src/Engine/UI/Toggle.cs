/*
 * Keeps a two-state value, flipped by a left click while the control is active and interactable.
 * Clicks, the isOn setter and SetIsOnWithoutNotify all go through Set, which stores the value,
 * updates the mark's alpha and then, if asked, raises the event. The alpha is also reapplied on
 * enabling and when a mark is assigned.
 */
using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.UI;

/// <summary>An on/off control: a click flips <see cref="isOn"/>; its mark graphic shows only while on.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    public class ToggleEvent : UIEvent<bool> { }

    private bool _isOn = true;
    private Graphic? _graphic;
    private ToggleEvent _onValueChanged = new();

    public ToggleEvent onValueChanged
    {
        get => _onValueChanged;
        // Null becomes an empty event, so Set can invoke it unchecked.
        set => _onValueChanged = value ?? new ToggleEvent();
    }

    /// <summary>The mark shown while on (faded out, not disabled, while off).</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set { _graphic = value; ShowMark(); }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        isOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        // An unchanged value raises nothing, so a listener writing the same value back cannot
        // loop.
        if (_isOn == value) return;
        _isOn = value;
        ShowMark();
        // Raised last, so listeners already see the new state and mark.
        if (notify) _onValueChanged.Invoke(value);
    }

    private void ShowMark()
    {
        if (_graphic != null) _graphic.OwnerAlpha = _isOn ? 1f : 0f;
    }

    protected internal override void OnEnable() => ShowMark();

    /// <summary>
    /// The clone starts with no listeners on this event.
    /// </summary>
    protected internal override void OnCloned(Component original) => _onValueChanged = new ToggleEvent();
}
