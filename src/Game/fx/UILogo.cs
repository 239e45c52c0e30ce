namespace MergeDeck.Game.Fx;

/// <summary>The start logo; the game hides it when a game starts.</summary>
public class UILogo : MonoBehaviour
{
    private sealed class Slot { public UILogo? Logo; }
    private static readonly HostLocal<Slot> s_slot = new(() => new Slot());

    public static UILogo? Instance => s_slot.ValueOrNull?.Logo;

    protected override void Awake() => s_slot.Value.Logo = this;

    public static void Hide()
    {
        if (Instance) Instance!.gameObject.SetActive(false);
    }
}
