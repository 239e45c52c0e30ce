/*
 * Start makes a node Active, Stop requests its end, Stopped resets it.
 */
namespace MergeDeck.Framework.BehaviourTree;

public enum NodeState
{
    Inactive,
    Active,
    StopRequested,
}
