using System.Collections.Concurrent;
using System.Reflection;

namespace MergeDeck.Engine;

/// <summary>
/// A scripted component. The loop calls Awake, OnEnable, Start, Update, LateUpdate, OnDisable and
/// OnDestroy in the usual engine order; an exception in one of them is logged and the loop goes on.
/// </summary>
public abstract class MonoBehaviour : Behaviour
{
    private static readonly ConcurrentDictionary<Type, (bool update, bool late)> s_overrides = new();

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledState;
    internal bool HasUpdate;
    internal bool HasLateUpdate;
    // Places in the host's script lists (-1: not there), so removal needs no search.
    internal int Slot = -1, UpdateSlot = -1, LateUpdateSlot = -1;
    private CancellationTokenSource? _destroyCts;

    /// <summary>Cancelled when this component is destroyed, so its pending steps never resume.</summary>
    private bool _stepsCancelled;

    /// <summary>Cancelled when the component is destroyed (already cancelled when asked for afterwards).</summary>
    public CancellationToken destroyCancellationToken =>
        _stepsCancelled && _destroyCts is null ? new CancellationToken(canceled: true) : (_destroyCts ??= new CancellationTokenSource()).Token;

    protected MonoBehaviour()
    {
        (HasUpdate, HasLateUpdate) = s_overrides.GetOrAdd(GetType(), static t => (
            IsOverridden(t, nameof(Update)), IsOverridden(t, nameof(LateUpdate))));
    }

    private static bool IsOverridden(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(MonoBehaviour);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    internal override void OnEnabledChanged() => EngineHost.Current.Behaviours.Refresh(this);
    internal override void OnActiveInHierarchyChanged(bool active) => EngineHost.Current.Behaviours.Refresh(this);

    internal void CancelPendingSteps()
    {
        // Nobody asked for the token: nothing waits on it, so no source is made just to cancel it.
        _stepsCancelled = true;
        _destroyCts?.Cancel();
    }

    /// <summary>Waits <paramref name="ms"/> milliseconds of scaled time; cancelled with this component.</summary>
    public ValueTask Delay(int ms, bool ignoreTimeScale = false) => Awaitable.Delay(ms, ignoreTimeScale, destroyCancellationToken);

    /// <summary>Yields until the next frame; cancelled with this component.</summary>
    public ValueTask NextFrame() => Awaitable.NextFrame(destroyCancellationToken);
}
