using MergeDeck.Engine.EventSystems;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Events;

namespace MergeDeck.Game.Play;

// Target search while dragged: an overlap box around the card each frame, the nearest stack or
// discard area wins and is lit; the drop is reported with the card's parent after release.
internal sealed partial class Card
{
    public void OnBeginDrag(PointerEventData eventData)
    {
        _target = null;
        _inDraggable = true;
    }

    public void BoxRayCast()
    {
        var p = transform.position;
        int count = Physics2D.OverlapBoxNonAlloc(new Vector2(p.x, p.y), _boxSize, 0f, _collider2Ds);
        if (count > 0) FindTarget(_collider2Ds, count);
    }

    public void FindTarget(Collider2D[] collider2Ds, int size)
    {
        float best = 100f;
        GameObject? found = null;
        var own = new Vector2(transform.position.x, transform.position.y);
        for (int i = 0; i < size; i++)
        {
            var hit = collider2Ds[i];
            if (hit == null || !hit.enabled || hit.gameObject == gameObject || hit.gameObject.CompareTag("Card")) continue;
            var hp = hit.transform.position;
            float d = Vector2.Distance(own, new Vector2(hp.x, hp.y));
            if (d < best) { best = d; found = hit.gameObject; }
        }
        if (found != null)
        {
            if (found != _target) SetTargetLight(_target, false);
            _target = found;
            SetTargetLight(_target, true);
            if ((found.CompareTag("Stack") || found.CompareTag("Discard")) && _draggable)
            {
                _targetParentTran = found.transform;
                _draggable.parentToReturnTo = found.transform;
            }
        }
        else if (_draggable)
        {
            _draggable.parentToReturnTo = _draggable.placeHolderParent;
        }
    }

    public void SetTargetLight(GameObject? target, bool status)
    {
        if (target == null || !target) return;
        _dropLight.Light = status;
        _dropLight.Target = target;
        GameFramework.Raise(nameof(EDropLight), _dropLight);
    }

    public void OnEndDrag(PointerEventData eventData, Transform? parent, Transform? dropZone)
    {
        SetTargetLight(_target, false);
        _inDraggable = false;
        // One payload per card, reused like the highlight's: handlers read it while the raise runs.
        _drop.Card = this;
        _drop.Parent = transform.parent;
        _drop.DropZone = dropZone;
        GameFramework.Raise(nameof(ECardDrop), _drop);
    }
}
