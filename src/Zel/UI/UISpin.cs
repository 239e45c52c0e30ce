namespace MergeDeck.Zel.UI;

/// <summary>A waiting spinner: turns clockwise as seen on screen.</summary>
public sealed class UISpin : MonoBehaviour
{
    /// <summary>Degrees per second.</summary>
    public float rotateSpeed = 300f;

    protected override void Update()
    {
        var e = transform.localEulerAngles;
        // Angles grow counter-clockwise on screen (y up), so clockwise turns them down.
        transform.localEulerAngles = new Vector3(e.x, e.y, (e.z - rotateSpeed * Time.deltaTime) % 360f);
    }
}
