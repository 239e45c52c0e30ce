using MergeDeck.Engine;
using MergeDeck.Engine.UI;

namespace MergeDeck.Framework.UI;

/// <summary>
/// The UI manager's objects: a persistent root canvas over the reference space, and an inactive
/// staging object where a new screen is assembled before its scripts wake. Made on first use and
/// again if something destroyed them.
/// </summary>
internal sealed class UIRoot
{
    private GameObject? _root;
    private GameObject? _staging;

    public Transform Screens
    {
        get
        {
            Ensure();
            return _root!.transform;
        }
    }

    public Transform Staging
    {
        get
        {
            Ensure();
            return _staging!.transform;
        }
    }

    private void Ensure()
    {
        if (!_root)
        {
            _root = GameObject.CreateUI("[UI]", null);
            var rect = (RectTransform)_root.transform;
            rect.sizeDelta = new Vector2(ScreenState.ReferenceWidth, ScreenState.ReferenceHeight);
            _root.AddComponent<Canvas>();
            EngineObject.DontDestroyOnLoad(_root);
            _staging = null;
        }
        if (!_staging)
        {
            _staging = GameObject.CreateUI("[UI Staging]", _root!.transform);
            _staging.SetActive(false);
        }
    }
}
