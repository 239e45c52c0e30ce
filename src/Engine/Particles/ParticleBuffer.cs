namespace MergeDeck.Engine;

/// <summary>
/// The live particles of one system in a fixed array: born at the end, removed by moving the last one
/// into the gap, so ageing and drawing never allocate.
/// </summary>
internal sealed class ParticleBuffer
{
    private Particle[] _items = Array.Empty<Particle>();

    public int Count { get; private set; }
    public int Capacity => _items.Length;

    /// <summary>Resizes to <paramref name="capacity"/>, keeping as many live particles as fit.</summary>
    public void Resize(int capacity)
    {
        if (capacity == _items.Length) return;
        var next = new Particle[capacity];
        Count = Math.Min(Count, capacity);
        Array.Copy(_items, next, Count);
        _items = next;
    }

    public bool TryAdd(in Particle p)
    {
        if (Count == _items.Length) return false;
        _items[Count++] = p;
        return true;
    }

    public void Clear() => Count = 0;

    /// <summary>Ages every particle by <paramref name="dt"/>, drops the dead and moves the rest.</summary>
    public void Age(float dt, Vector2 velocityChange)
    {
        for (int i = Count - 1; i >= 0; i--)
        {
            ref var p = ref _items[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { p = _items[--Count]; continue; }
            p.Velocity += velocityChange;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>
    /// One quad per particle in canvas units, origin top-left. Local particles are placed around
    /// <paramref name="origin"/> and turned by <paramref name="angleDegrees"/>; world ones stand as they are.
    /// </summary>
    public void Draw(DrawList list, bool local, Vector2 origin, float angleDegrees, Color start, Color end, float endSizeScale, Sprite? sprite)
    {
        float rad = angleDegrees * Mathf.Deg2Rad, cos = MathF.Cos(rad), sin = MathF.Sin(rad);
        for (int i = 0; i < Count; i++)
        {
            ref readonly var p = ref _items[i];
            var w = local ? origin + new Vector2(cos * p.Position.x - sin * p.Position.y, sin * p.Position.x + cos * p.Position.y) : p.Position;
            var c = ScreenState.WorldToCanvas(w);
            float k = p.Age / p.Lifetime;
            float size = p.Size * (1f + (endSizeScale - 1f) * k) * ScreenState.UnitsPerWorld;
            ref var cmd = ref list.Add();
            cmd.Kind = DrawKind.Quad;
            cmd.Center = new Vector2(c.x, ScreenState.ReferenceHeight - c.y);
            cmd.Size = new Vector2(size, size);
            cmd.Color = Color.Lerp(start, end, k);
            cmd.Sprite = sprite;
            cmd.CornerRadius = sprite == null ? size * 0.5f : 0f; // without a sprite, a round dot
        }
    }
}
