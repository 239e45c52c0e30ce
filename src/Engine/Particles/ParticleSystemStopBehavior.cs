/*
 * Chooses whether stopping a particle system also removes its live particles.
 */
namespace MergeDeck.Engine;

public enum ParticleSystemStopBehavior { StopEmittingAndClear, StopEmitting }
