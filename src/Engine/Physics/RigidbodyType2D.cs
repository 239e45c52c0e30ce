/*
 * Chooses whether a body's step adds gravity, only applies velocity, or does nothing.
 */
namespace MergeDeck.Engine;

/// <summary>
/// Dynamic is 0, so it is the default value.
/// </summary>
public enum RigidbodyType2D { Dynamic, Kinematic, Static }
