/*
 * Selects the periodic shape that Oscillator.Sample and WaveBlock.Add compute from a phase.
 */
namespace MergeDeck.Game.Assets.Audio;

public enum Waveform : byte { Sine, Triangle, Saw, Square }
