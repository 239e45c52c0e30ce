using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.UI;

/// <summary>
/// Base of the controls: an interactable switch (also switched off by a canvas group above), hover
/// and press state, and selection on press. It has no visual transition of its own.
/// </summary>
public class Selectable : MonoBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    public bool interactable { get; set; } = true;
    /// <summary>The graphic that shows the control; Button and friends do not change it themselves.</summary>
    public Graphic? targetGraphic { get; set; }

    public bool isPointerInside { get; private set; }
    public bool isPointerDown { get; private set; }
    public bool hasSelection { get; private set; }

    /// <summary>Interactable, and no canvas group above switches interaction off.</summary>
    public virtual bool IsInteractable() => interactable && CanvasGroup.AllInteractable(transform);

    public bool IsActive() => isActiveAndEnabled;

    /// <summary>Makes this the selected object of the event system.</summary>
    public virtual void Select()
    {
        var es = EventSystem.current;
        if (!es.alreadySelecting) es.SetSelectedGameObject(gameObject);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsActive() || !IsInteractable()) return;
        isPointerDown = true;
        if (!eventData.eventSystem.alreadySelecting) eventData.eventSystem.SetSelectedGameObject(gameObject, eventData);
    }

    public virtual void OnPointerUp(PointerEventData eventData) => isPointerDown = false;
    public virtual void OnPointerEnter(PointerEventData eventData) => isPointerInside = true;
    public virtual void OnPointerExit(PointerEventData eventData) => isPointerInside = false;
    public virtual void OnSelect(BaseEventData eventData) => hasSelection = true;
    public virtual void OnDeselect(BaseEventData eventData) => hasSelection = false;

    protected internal override void OnDisable()
    {
        isPointerInside = false;
        isPointerDown = false;
        hasSelection = false;
    }
}
