namespace MergeDeck.Game.Fx;

/// <summary>The ring and the stars a level button can shine with.</summary>
internal sealed class EffBtnLevelStar : MonoBehaviour
{
    public ParticleSystem? ParHuan;
    public ParticleSystem? ParStar;

    public void PlayHuan() => ParHuan?.Play();

    public void PlayStar() => ParStar?.Play();
}
