using MergeDeck.Engine.UI;

namespace MergeDeck.Engine;

/// <summary>
/// Emits sprites (or round dots) from its object's position along its up direction, simulates them in
/// the frame loop and draws them as quads. All particles live in one fixed array sized by
/// <see cref="maxParticles"/>, so a running system allocates nothing.
/// </summary>
public sealed class ParticleSystem : MonoBehaviour, IWorldDrawable
{
    private const float Gravity = 9.81f;
    private static int s_created;

    private ParticleBuffer _particles = new();
    private int _maxParticles = 1000;
    private bool _playing;
    private bool _emitting;
    private bool _burstDue;
    private bool _announceStop;
    private float _time;
    private double _emitDebt;
    private ParticleRandom _random;
    private bool _seeded;
    private int _creation = Interlocked.Increment(ref s_created);
    internal bool Tracked;

    // Main settings
    /// <summary>Seconds of one emission cycle.</summary>
    public float duration { get; set; } = 5f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; } = true;
    public MinMax startLifetime { get; set; } = 5f;
    /// <summary>World units per second.</summary>
    public MinMax startSpeed { get; set; } = 5f;
    /// <summary>Edge of a particle in world units.</summary>
    public MinMax startSize { get; set; } = 1f;
    public Color startColor { get; set; } = Color.white;
    /// <summary>Colour at the end of a particle's life; null keeps the start colour.</summary>
    public Color? endColor { get; set; }
    /// <summary>Size at the end of a particle's life as a multiple of its start size.</summary>
    public float endSizeScale { get; set; } = 1f;
    /// <summary>Multiple of 9.81 world units/s² pulling particles down.</summary>
    public float gravityModifier { get; set; }
    public ParticleSimulationSpace simulationSpace { get; set; } = ParticleSimulationSpace.Local;
    public bool useUnscaledTime { get; set; }
    /// <summary>Fixed seed for repeatable runs; 0 takes the next seed of the host.</summary>
    public uint randomSeed { get; set; }

    public int maxParticles
    {
        get => _maxParticles;
        set { _maxParticles = Math.Max(0, value); if (_particles.Capacity != 0) _particles.Resize(_maxParticles); }
    }

    // Emission and shape
    public float emissionRate { get; set; } = 10f;
    /// <summary>Particles emitted at once at the start of every cycle.</summary>
    public int burstCount { get; set; }
    /// <summary>Particles start at a random point of a circle of this radius (world units).</summary>
    public float shapeRadius { get; set; }
    /// <summary>Degrees either side of the emitter's up direction; 180 sends particles every way.</summary>
    public float spreadAngle { get; set; } = 25f;

    // Rendering
    public Sprite? sprite { get; set; }
    public ParticleRenderLayer renderLayer { get; set; } = ParticleRenderLayer.World;
    /// <summary>Order among world-space sprites and particle systems; higher draws in front.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Raised once the system has stopped and its last particle has died.</summary>
    public event Action<ParticleSystem>? stopped;

    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public bool isStopped => !_playing && _particles.Count == 0;
    public int particleCount => _particles.Count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;
    public bool IsAlive() => _emitting || _particles.Count > 0;

    public void Play(bool withChildren = true)
    {
        if (isActiveAndEnabled && !_playing)
        {
            _particles.Resize(_maxParticles);
            EnsureSeeded();
            _playing = _emitting = _burstDue = _announceStop = true;
            _time = 0f;
            _emitDebt = 0;
            Manager.Track(this);
        }
        if (withChildren) ForChildren(static (ps, _) => ps.Play(true), false);
    }

    public void Stop(bool withChildren = true, ParticleSystemStopBehavior behavior = ParticleSystemStopBehavior.StopEmitting)
    {
        _emitting = false;
        _playing = false;
        if (behavior == ParticleSystemStopBehavior.StopEmittingAndClear) _particles.Clear();
        if (withChildren) ForChildren(static (ps, clear) => ps.Stop(true, clear ? ParticleSystemStopBehavior.StopEmittingAndClear : ParticleSystemStopBehavior.StopEmitting),
            behavior == ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    public void Clear(bool withChildren = true)
    {
        _particles.Clear();
        if (withChildren) ForChildren(static (ps, _) => ps.Clear(true), false);
    }

    /// <summary>Emits particles now, whether or not the system is playing.</summary>
    public void Emit(int count)
    {
        if (!isActiveAndEnabled || count <= 0) return;
        _particles.Resize(_maxParticles);
        EnsureSeeded();
        var t = transform;
        float scale = MathF.Abs(t.localScale.x);
        bool world = simulationSpace == ParticleSimulationSpace.World;
        float up = 90f + (world ? t.eulerAngles.z : 0f);
        Vector2 origin = world ? t.position : Vector2.zero;
        for (int i = 0; i < count && _particles.Count < _particles.Capacity; i++)
        {
            float life = startLifetime.Pick(ref _random);
            if (life <= 0f) continue;
            float angle = (up + _random.Range(-spreadAngle, spreadAngle)) * Mathf.Deg2Rad;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float r = shapeRadius * scale * MathF.Sqrt(_random.Next01()), a = _random.Next01() * 2f * MathF.PI;
            _particles.TryAdd(new Particle
            {
                Position = origin + new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r),
                Velocity = dir * (startSpeed.Pick(ref _random) * scale),
                Lifetime = life,
                Size = startSize.Pick(ref _random) * scale,
            });
        }
        if (_particles.Count > 0) Manager.Track(this);
    }

    /// <summary>Advances the system; false once it has nothing left to do.</summary>
    internal bool Tick(float scaledDt, float unscaledDt)
    {
        if (!_emitting && _particles.Count == 0) return Finish();
        float dt = useUnscaledTime ? unscaledDt : scaledDt;
        if (dt <= 0f) return true;
        Age(dt);
        if (_emitting) EmitForTime(dt);
        return _emitting || _particles.Count > 0 || Finish();
    }

    private void Age(float dt)
    {
        var g = new Vector2(0, -Gravity * gravityModifier * dt);
        if (simulationSpace == ParticleSimulationSpace.Local && g.y != 0f)
        {
            // Local particles live in the emitter's frame; world gravity turns with it.
            float rad = -transform.eulerAngles.z * Mathf.Deg2Rad;
            g = new Vector2(-MathF.Sin(rad) * g.y, MathF.Cos(rad) * g.y);
        }
        _particles.Age(dt, g);
    }

    private void EmitForTime(float dt)
    {
        if (_burstDue) { _burstDue = false; Emit(burstCount); }
        float step = Math.Min(dt, Math.Max(0f, duration - _time));
        _emitDebt += emissionRate * (double)(loop ? dt : step);
        int n = (int)(_emitDebt + 1e-6);
        if (n > 0) { _emitDebt -= n; Emit(n); }
        _time += dt;
        if (_time < duration) return;
        if (loop && duration > 0f) { _time %= duration; _burstDue = true; }
        else { _time = duration; _emitting = false; }
    }

    private bool Finish()
    {
        _playing = false;
        if (!_announceStop) return false;
        _announceStop = false;
        stopped?.Invoke(this);
        return _emitting || _particles.Count > 0; // the handler may have played it again
    }

    /// <summary>Appends one quad per particle, in canvas units with the origin top-left.</summary>
    public void DrawInto(DrawList list)
    {
        if (_particles.Count == 0) return;
        var t = transform;
        _particles.Draw(list, simulationSpace == ParticleSimulationSpace.Local, t.position, t.eulerAngles.z,
            startColor, endColor ?? startColor, endSizeScale, sprite);
    }

    int IWorldDrawable.SortingOrder => sortingOrder;
    int IWorldDrawable.CreationIndex => _creation;
    string IWorldDrawable.Name => name;

    void IWorldDrawable.Draw(UIDrawContext ctx)
    {
        if (renderLayer == ParticleRenderLayer.World && isActiveAndEnabled) DrawInto(ctx.List);
    }

    private void EnsureSeeded()
    {
        if (_seeded) return;
        _random = new ParticleRandom(randomSeed != 0 ? randomSeed : Manager.NextSeed());
        _seeded = true;
    }

    private ParticleSystemManager Manager => EngineHost.Current.GetSystem<ParticleSystemManager>();

    // Every particle system below this one; a nested system passes the call on to its own children.
    private void ForChildren(Action<ParticleSystem, bool> action, bool arg) => ForDescendants(transform, action, arg);

    private static void ForDescendants(Transform t, Action<ParticleSystem, bool> action, bool arg)
    {
        for (int i = 0; i < t.childCount; i++)
        {
            var child = t.GetChild(i);
            var ps = child.gameObject.GetComponent<ParticleSystem>();
            if (ps != null) action(ps, arg);
            else ForDescendants(child, action, arg);
        }
    }

    protected internal override void OnEnable() { if (playOnAwake) Play(false); }

    protected internal override void OnDisable()
    {
        // Switched off rather than finished: nobody is told it stopped.
        _announceStop = false;
        Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
    }

    protected internal override void OnCloned(Component original)
    {
        _particles = new ParticleBuffer(); _playing = _emitting = _burstDue = _announceStop = false;
        _seeded = false; Tracked = false; stopped = null;
        _creation = Interlocked.Increment(ref s_created);
    }
}
