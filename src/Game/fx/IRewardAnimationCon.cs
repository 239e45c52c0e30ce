namespace MergeDeck.Game.Fx;

/// <summary>Flies a credited reward as a burst of coins or notes to its counter.</summary>
internal interface IRewardAnimationCon
{
    /// <param name="animType">0 flies coins, 1 dollar notes.</param>
    void PlayCoinAnim(Vector3 startPos, Vector3 targetWorldPos, int num, float radius, Action<int>? onStepComplete, int animType);

    /// <summary>The dollar-note flight, with its whoosh.</summary>
    void PlayPPAnim(Vector3 startPos, Vector3 targetWorldPos, int num, float radius, Action<int>? onStepComplete);

    void PlayPropAnim();

    void Dispose();
}
