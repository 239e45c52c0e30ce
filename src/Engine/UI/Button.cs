using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.UI;

/// <summary>Raises <see cref="onClick"/> when clicked while active and interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public class ButtonClickedEvent : UIEvent { }

    private ButtonClickedEvent _onClick = new();

    public ButtonClickedEvent onClick
    {
        get => _onClick;
        set => _onClick = value ?? new ButtonClickedEvent();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || !IsActive() || !IsInteractable()) return;
        _onClick.Invoke();
    }

    // Listeners were added for the original; a copy starts with none.
    protected internal override void OnCloned(Component original) => _onClick = new ButtonClickedEvent();
}
