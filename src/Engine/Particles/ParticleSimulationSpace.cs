namespace MergeDeck.Engine;

/// <summary>Local: particles move with the emitter. World: once born they stay where they fly, leaving a trail.</summary>
public enum ParticleSimulationSpace { Local, World }
