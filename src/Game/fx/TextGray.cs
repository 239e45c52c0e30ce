using MergeDeck.Engine.UI;

namespace MergeDeck.Game.Fx;

/// <summary>Greys a text out (by its brightness) and back to its own colour.</summary>
internal sealed class TextGray : MonoBehaviour
{
    private Text? _text;
    private Color _color;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text) _color = _text.color;
    }

    public void SetGray(bool isGray)
    {
        if (!_text) return;
        float v = 0.299f * _color.r + 0.587f * _color.g + 0.114f * _color.b;
        _text.color = isGray ? new Color(v, v, v, _color.a) : _color;
    }
}
