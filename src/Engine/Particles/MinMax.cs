/*
 * Stores a range that collapses to a constant when both ends match; a plain float converts
 * implicitly.
 */
namespace MergeDeck.Engine;

/// <summary>A constant or a random value between two constants, picked per particle.</summary>
public struct MinMax
{
    public float min;
    public float max;

    public MinMax(float value) { min = value; max = value; }
    public MinMax(float min, float max) { this.min = min; this.max = max; }

    public static implicit operator MinMax(float value) => new(value);

    public readonly bool IsConstant => min == max;

    /// <summary>
    /// A constant draws nothing, leaving the generator's sequence unmoved; for 2..4, a draw of 0.25
    /// gives 2.5.
    /// </summary>
    internal readonly float Pick(ref ParticleRandom random) => min == max ? min : min + (max - min) * random.Next01();

    public override readonly string ToString() => IsConstant ? $"{min}" : $"{min}..{max}";
}
