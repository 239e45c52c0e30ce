namespace MergeDeck.Game.Fx;

/// <summary>Fireworks that burst while their object is shown.</summary>
internal sealed class EffFireworks : ABaseParEffect
{
    protected override void OnEnable() => Play();

    protected override void OnDisable() => Stop(true);
}
