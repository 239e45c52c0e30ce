/*
 * Selects the wave ToneBuilder computes per sample; Noise goes to its noise generator instead.
 */
namespace MergeDeck.Engine;

public enum Waveform { Sine, Triangle, Square, Saw, Noise }
