/*
 * Cycles a fixed set of rain drops between parked (kinematic, held still) and falling (dynamic,
 * moved by physics). Awake parks them all, the first enable starts a staggered release, and from
 * then on Update parks finished drops and releases a parked one in exchange. The _parked flags are
 * shared by both paths and decide which drops may be released.
 */
namespace MergeDeck.Game.Fx;

/// <summary>
/// The rain theme: water drops fall from the top on their bodies; a drop that has left the screen and
/// finished its splash is parked and another parked one falls in its place.
/// </summary>
internal sealed class Bg18 : ABg
{
    public ParticleSystem?[] WhaterDropPool = new ParticleSystem?[7];
    public Rigidbody2D?[] WhaterDropRig = new Rigidbody2D?[7];
    public float ParInitY = 1f;
    public float DropMinY = -13f;
    public float randomXMin = -3.6f;
    public float randomXMax = 3.6f;
    public const int ReleaseGapMs = 1000;

    private bool _enabledOnce;
    private readonly bool[] _parked = new bool[7];

    protected override void Awake()
    {
        for (int i = 0; i < WhaterDropRig.Length; i++) Park(i);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_enabledOnce) return;
        _enabledOnce = true;
        ReleaseInTurn().Forget();
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private async ValueTask ReleaseInTurn()
    {
        for (int i = 0; i < WhaterDropRig.Length; i++)
        {
            try { await Delay(ReleaseGapMs); }
            catch (OperationCanceledException) { return; }
            // Drop 0 is due after one second, drop 6 after seven. Update may have released this
            // one during the wait, and releasing it again would throw it back to the top mid-fall.
            if (_parked[i]) Release(i);
        }
    }

    protected override void Update()
    {
        bool parkedNow = false;
        for (int i = 0; i < WhaterDropRig.Length; i++)
        {
            var rig = WhaterDropRig[i];
            if (!rig || _parked[i]) continue;
            var ps = i < WhaterDropPool.Length ? WhaterDropPool[i] : null;
            // Both must hold, so a splash still playing below the limit isn't cut short; a drop
            // without particles counts as finished.
            if (rig!.transform.localPosition.y < DropMinY && (!ps || ps!.isStopped))
            {
                Park(i);
                parkedNow = true;
            }
        }
        if (!parkedNow) return;
        // Takes the lowest parked index, which can be the drop just parked. One release per frame,
        // however many were parked.
        for (int i = 0; i < WhaterDropRig.Length; i++)
            if (_parked[i] && WhaterDropRig[i]) { Release(i); break; }
    }

    /// <summary>Drops parked now: waiting to fall.</summary>
    public bool IsParked(int i) => _parked[i];

    private void Park(int i)
    {
        if (i >= _parked.Length) return;
        _parked[i] = true;
        if (WhaterDropRig[i] is { } rig && rig) rig.bodyType = RigidbodyType2D.Kinematic;
    }

    private void Release(int i)
    {
        var rig = WhaterDropRig[i]!;
        _parked[i] = false;
        rig.transform.localPosition = new Vector3(Random.Range(randomXMin, randomXMax), ParInitY, 0);
        // Physics takes over only after the drop has been moved to its start.
        rig.bodyType = RigidbodyType2D.Dynamic;
        if (i < WhaterDropPool.Length && WhaterDropPool[i] is { } ps && ps) ps.Play(true);
    }
}
