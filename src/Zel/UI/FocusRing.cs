using MergeDeck.Engine.UI;

namespace MergeDeck.Zel.UI;

/// <summary>Rings a text box while it has the typing, so the player sees where the letters go.</summary>
public sealed class FocusRing : MonoBehaviour
{
    public GameObject? ring;
    private InputField? _field;

    protected override void Awake() => _field = GetComponent<InputField>();

    protected override void LateUpdate()
    {
        bool focused = _field is { isFocused: true };
        if (ring && ring.activeSelf != focused) ring.SetActive(focused);
    }
}
