namespace MergeDeck.Game.Fx;

/// <summary>
/// Two copies of one image sliding side by side without end: the copy that passes the target wraps
/// round to the far side of the other. The speed is per frame, as the scene sets it.
/// </summary>
internal sealed class AnimLocalMoveLink : MonoBehaviour
{
    public const float StepPerSpeed = 0.001f;

    public Transform? Trans1;
    public Transform? Trans2;
    public Vector2 TargetPos;
    public float Speed = 1f;
    public bool IsAutoPlay = true;
    public int Loops = -1;

    private Vector3 _step;
    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        _step = new Vector3(Speed * StepPerSpeed, 0, 0);
    }

    public void PlayAnim() => IsAutoPlay = true;

    protected override void Update()
    {
        if (!IsAutoPlay || Loops == 0 || !Trans1 || !Trans2) return;
        if (Beyond(Trans1)) Wrap(Trans1, Trans2);
        else if (Beyond(Trans2)) Wrap(Trans2, Trans1);
        Trans1.localPosition += _step;
        Trans2.localPosition += _step;
    }

    private bool Beyond(Transform t) => _step.x >= 0 ? t.localPosition.x > TargetPos.x : t.localPosition.x < TargetPos.x;

    private void Wrap(Transform p, Transform q)
    {
        var pp = p.localPosition;
        float qx = q.localPosition.x;
        p.localPosition = new Vector3(qx - (pp.x - qx), pp.y, pp.z);
        var ps = p.GetComponent<SpriteRenderer>();
        var qs = q.GetComponent<SpriteRenderer>();
        if (ps && qs)
        {
            ps.sortingOrder = qs.sortingOrder;
            qs.sortingOrder += 1;
        }
        if (Loops > 0) Loops--;
    }
}
