using MergeDeck.Engine.UI;
using MergeDeck.Game.Data;

namespace MergeDeck.Game.Boot;

/// <summary>
/// Shows what <see cref="StoreNotices"/> holds (a damaged file set aside, progress that can't be
/// saved, missing game files) and hides when the trouble is over. A tap closes it until the words
/// change: the player is told once, not nagged.
/// </summary>
internal sealed class StoreNoticeBanner : MonoBehaviour
{
    public const string ObjectName = "StoreNotice";

    private GameObject? _root;
    private Text? _text;
    private string _dismissed = "";

    public string? Shown => _root != null && _root.activeSelf ? _text!.text : null;

    public static StoreNoticeBanner Create()
    {
        var holder = new GameObject("StoreNoticeBanner");
        DontDestroyOnLoad(holder);
        return holder.AddComponent<StoreNoticeBanner>();
    }

    protected override void OnEnable()
    {
        StoreNotices.Current.Changed += Refresh;
        Prefs.StateChanged += MirrorPreferences;
        MirrorPreferences();
        Refresh();
    }

    protected override void OnDisable()
    {
        StoreNotices.Current.Changed -= Refresh;
        Prefs.StateChanged -= MirrorPreferences;
    }

    private static PreferenceStore Prefs => EngineHost.Current.GetSystem<PreferenceStore>();

    // The SDK's balances live in the preferences file: its trouble is told like the database's.
    private static void MirrorPreferences()
    {
        var prefs = Prefs;
        if (prefs.LoadNotice is { } found) StoreNotices.Current.Set(StoreNotices.PreferencesDamaged, found);
        if (prefs.LastSaveError is { } error)
            StoreNotices.Current.Set(StoreNotices.Preferences, SaveFault.Describe(new IOException(error), prefs.FilePath));
        else StoreNotices.Current.Clear(StoreNotices.Preferences);
    }

    protected override void OnDestroy()
    {
        if (_root) Destroy(_root!);
    }

    private static string Words() => string.Join("\n\n", StoreNotices.Current.Messages.Distinct());

    private void Refresh()
    {
        var words = Words();
        if (words.Length == 0 || words == _dismissed)
        {
            if (words.Length == 0) _dismissed = "";
            _root?.SetActive(false);
            return;
        }
        if (_root == null)
        {
            (_root, _text) = NoticeBanner.Build(ObjectName, () => { _dismissed = Words(); _root!.SetActive(false); });
            DontDestroyOnLoad(_root);
        }
        _text!.text = NoticeBanner.WithCloseHint(words);
        _root.SetActive(true);
    }
}
