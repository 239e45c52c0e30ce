namespace MergeDeck.Game.Fx;

/// <summary>Turns its object slowly and without end: the rays behind a reward.</summary>
internal sealed class SlowSpin : MonoBehaviour
{
    public float DegreesPerSecond = 18f;

    protected override void Update()
    {
        var e = transform.localEulerAngles;
        transform.localEulerAngles = new Vector3(e.x, e.y, (e.z + DegreesPerSecond * Time.deltaTime) % 360f);
    }
}
