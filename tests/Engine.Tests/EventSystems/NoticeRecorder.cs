/*
 * Turns pointer notices into strings, so that a test can check their exact order across several
 * objects in one shared list; the handlers all write through Add, which puts the object's name in
 * front.
 */
using MergeDeck.Engine.EventSystems;

namespace MergeDeck.Engine.Tests.EventSystems;

/// <summary>Writes every pointer notice it gets as "object:Notice" into a shared list.</summary>
internal class NoticeRecorder : MonoBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler,
    IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
{
    /// <summary>
    /// Starts as null, so a test has to set it right after AddComponent; a notice that comes
    /// earlier would throw in Add.
    /// </summary>
    public List<string> Log = null!;
    public readonly List<PointerEventData> Drags = new();

    private void Add(string what) => Log.Add($"{name}:{what}");

    public void OnPointerEnter(PointerEventData e) => Add("Enter");
    public void OnPointerExit(PointerEventData e) => Add("Exit");
    public void OnPointerDown(PointerEventData e) => Add("Down");
    public void OnPointerUp(PointerEventData e) => Add("Up");
    public void OnPointerClick(PointerEventData e) => Add("Click");
    public void OnBeginDrag(PointerEventData e) => Add($"BeginDrag@{e.position.x}");
    public void OnDrag(PointerEventData e) { Add($"Drag@{e.position.x}/{e.delta.x}"); }
    public void OnEndDrag(PointerEventData e) => Add("EndDrag");
    /// <summary>
    /// With no dragged object the name part stays empty, as in "slot:Drop&lt;", instead of
    /// throwing.
    /// </summary>
    public void OnDrop(PointerEventData e) => Add($"Drop<{e.pointerDrag?.name}");
}
