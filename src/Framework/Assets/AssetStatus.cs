/*
 * Tracks an asset handle's state; only Succeeded can turn into Released.
 */
namespace MergeDeck.Framework.Assets;

public enum AssetStatus
{
    Succeeded,
    Failed,
    Released,
}
