/*
 * Plays a collect by copying a template image under a temporary holder and moving the copies frame
 * by frame. BoombToCollectCurrency creates the holder and a cancellation source, then starts Run,
 * which goes through burst, rest and flight and calls the finish callback at the end. The source
 * kept in _sequence marks the run in progress, so starting, stopping and finishing all go by it.
 * StopAni ends a run early, without the callback.
 */
using MergeDeck.Engine.UI;
namespace MergeDeck.Zel.UI;

/// <summary>
/// The burst-and-fly of a collect: pieces burst out of a point, rest, then fly in a straight line to
/// a target. One runs at a time; a request while one runs is dropped.
/// </summary>
public sealed class UICollectAnim : MonoBehaviour
{
    public delegate void AnimFinish();

    public const string HolderName = "parentOfCurrency";

    /// <summary>Radius of the burst, in world units.</summary>
    public float range = 1.3f;
    public float timeToBoom = 0.35f;
    public float timeToStop = 0.25f;
    public float timeToCollect = 0.6f;
    /// <summary>The piece every copy is made from; hidden itself.</summary>
    public Image? template;
    public GameObject? parentOfCurrency;
    public Vector3 startPos;

    private CancellationTokenSource? _sequence;
    private bool _enabledOnce;

    public bool isPlaying => _sequence != null;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        startPos = transform.position;
        template?.gameObject.SetActive(false);
    }

    public void BoombToCollectCurrency(Sprite? collectImg, Vector3 from, Vector3 to, int count, AnimFinish? animFinish)
    {
        if (template != null) template.sprite = collectImg;
        startPos = from;
        if (isPlaying) return;
        var holder = GameObject.CreateUI(HolderName, transform);
        holder.transform.position = startPos;
        parentOfCurrency = holder;
        // Linked to the component's destruction, so the run is cancelled by that as well as by
        // StopAni.
        var cts = CancellationTokenSource.CreateLinkedTokenSource(destroyCancellationToken);
        // Set before Run starts, because Run compares this field with its own source before it
        // cleans up.
        _sequence = cts;
        Run(holder, to, count, animFinish, cts).Forget();
    }

    public void StopAni()
    {
        if (_sequence is not { } cts) return;
        // Cleared before the cancel, so code resumed by it already finds nothing playing. The
        // holder is destroyed here because a cancelled Run returns before its own cleanup.
        _sequence = null;
        cts.Cancel();
        cts.Dispose();
        if (parentOfCurrency) Destroy(parentOfCurrency);
        parentOfCurrency = null;
    }

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private async ValueTask Run(GameObject holder, Vector3 to, int count, AnimFinish? finish, CancellationTokenSource cts)
    {
        var ct = cts.Token;
        // A negative count is treated as zero: no pieces, but the timing and the callback still
        // run.
        var pieces = new Transform[Math.Max(0, count)];
        var velocity = new Vector3[pieces.Length];
        try
        {
            for (int i = 0; i < pieces.Length; i++)
            {
                var piece = template != null ? Instantiate(template.gameObject, holder.transform) : GameObject.CreateUI("Piece", holder.transform);
                piece.transform.position = holder.transform.position;
                piece.SetActive(true);
                pieces[i] = piece.transform;
                Vector3 d = Random.insideUnitCircle * range;
                // Speed is distance over time: an offset of 0.7 units in 0.35 s gives 2 units per
                // second. The lower bound avoids dividing by zero.
                velocity[i] = d / Math.Max(timeToBoom, 1e-4f);
            }
            await Move(pieces, velocity, timeToBoom, ct);
            await Awaitable.DelaySeconds(timeToStop, false, ct);
            // Worked out from where each piece rests, so near and far pieces arrive together: 3
            // units in 0.6 s needs 5 units per second.
            for (int i = 0; i < pieces.Length; i++)
                velocity[i] = (to - pieces[i].position) / Math.Max(timeToCollect, 1e-4f);
            await Move(pieces, velocity, timeToCollect, ct);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        // Only the run still held in _sequence may clean up and report; a stopped one must not
        // clear the state of a newer one.
        if (_sequence != cts) return;
        _sequence = null;
        cts.Dispose();
        if (holder) Destroy(holder);
        if (parentOfCurrency == holder) parentOfCurrency = null;
        // Called last, when isPlaying is already false, so the callback can start another run.
        finish?.Invoke();
    }

    // Linear: each frame every piece moves by its velocity times the frame time, until the time is up.
    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]
    private static async ValueTask Move(Transform[] pieces, Vector3[] velocity, float seconds, CancellationToken ct)
    {
        float elapsed = 0;
        // A duration of zero or less returns at once and moves nothing.
        while (elapsed < seconds)
        {
            await Awaitable.NextFrame(ct);
            float dt = Time.deltaTime;
            for (int i = 0; i < pieces.Length; i++)
                if (pieces[i]) pieces[i].position += velocity[i] * dt;
            elapsed += dt;
        }
    }
}
