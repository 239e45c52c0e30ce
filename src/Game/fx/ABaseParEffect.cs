namespace MergeDeck.Game.Fx;

/// <summary>A component that drives the particle system on its own object.</summary>
internal abstract class ABaseParEffect : MonoBehaviour
{
    protected ParticleSystem? _basePartical;
    protected Action<GameObject>? _onPlayComplete;
    private bool _listening;

    protected override void Awake() => OnCreate();

    /// <summary>Set-up when the component is created.</summary>
    protected virtual void OnCreate() => _basePartical = GetComponent<ParticleSystem>();

    public virtual void Play() => _basePartical?.Play();

    /// <summary>Plays and calls <paramref name="onComplete"/> with this object once the system reports it stopped.</summary>
    public virtual void Play(Action<GameObject>? onComplete)
    {
        _onPlayComplete = onComplete;
        if (_basePartical && !_listening)
        {
            _basePartical.stopped += OnParticleStopped;
            _listening = true;
        }
        Play();
    }

    public virtual void Stop(bool isChildren) => _basePartical?.Stop(isChildren);

    public void SetScale(float scale)
    {
        var s = new Vector3(scale, scale, scale);
        transform.localScale = s;
        for (int i = 0; i < transform.childCount; i++) transform.GetChild(i).localScale = s;
    }

    /// <summary>Calls <paramref name="onDelay"/> after that many seconds of game time, unless the effect is destroyed first.</summary>
    public void StartDelay(float delay, Action? onDelay) => Delayed(delay, onDelay).Forget();

    [System.Runtime.CompilerServices.AsyncMethodBuilder(typeof(LoopTaskMethodBuilder))]

    private async ValueTask Delayed(float delay, Action? onDelay)
    {
        try { await Awaitable.DelaySeconds(delay, false, destroyCancellationToken); }
        catch (OperationCanceledException) { return; }
        onDelay?.Invoke();
    }

    private void OnParticleStopped(ParticleSystem _)
    {
        var done = _onPlayComplete;
        _onPlayComplete = null;
        done?.Invoke(gameObject);
    }

    protected override void OnDestroy()
    {
        if (_listening && _basePartical) _basePartical.stopped -= OnParticleStopped;
    }
}
