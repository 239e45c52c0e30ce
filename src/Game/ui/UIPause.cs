using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Play;
using MergeDeck.Game.Progress.Challenge;
using MergeDeck.Game.Progress.Stats;

namespace MergeDeck.Game.UI;

/// <summary>The pause pop-up: the sound and music switches, restart (after a yes to its question) and continue, the statistics and the daily challenge.</summary>
internal sealed class UIPause : MonoBehaviour
{
    [Inject] private IUIManager _ui = null!;
    [Inject] private ISettingUI _settingUi = null!;
    [Inject] private IGame _game = null!;
    [Inject] private Lazy<IStats> _stats = null!;
    [Inject] private Lazy<IChallenge> _challenge = null!;

    public Button? go_BtnSound;
    public Button? go_BtnMusic;
    public Button? go_BtnRestart;
    public Button? go_BtnContinue;
    public GameObject? go_Confirm;
    public Button? go_BtnRestartYes;
    public Button? go_BtnRestartNo;
    public Button? go_BtnStats;
    public Button? go_BtnDaily;

    private bool _firstEnabled;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        go_BtnSound?.onClick.AddListener(OnBtnSound);
        go_BtnMusic?.onClick.AddListener(OnBtnMusic);
        go_BtnRestart?.onClick.AddListener(AskRestart);
        go_BtnContinue?.onClick.AddListener(OnBtnContinue);
        go_BtnRestartYes?.onClick.AddListener(OnBtnRestart);
        go_BtnRestartNo?.onClick.AddListener(CancelRestart);
        go_BtnStats?.onClick.AddListener(OnBtnStats);
        go_BtnDaily?.onClick.AddListener(OnBtnDaily);
    }

    protected override void OnEnable()
    {
        go_Confirm?.SetActive(false);
        if (_firstEnabled) return;
        _firstEnabled = true;
        if (go_BtnSound) SwitchBtn(go_BtnSound!.transform, _settingUi.SoundsState);
        if (go_BtnMusic) SwitchBtn(go_BtnMusic!.transform, _settingUi.MusicState);
    }

    /// <summary>The first child is the on-look, the second the off-look.</summary>
    public void SwitchBtn(Transform btn, bool isOn)
    {
        // With isOn false, child 0 is hidden, child 1 shown and the label greyed; a button with
        // fewer children skips the missing look.
        if (btn.childCount > 0) btn.GetChild(0).gameObject.SetActive(isOn);
        if (btn.childCount > 1) btn.GetChild(1).gameObject.SetActive(!isOn);
        // A switched-off setting's label greys out beside its button.
        btn.parent?.Find(btn.name + "Label")?.GetComponent<Fx.TextGray>()?.SetGray(!isOn);
    }

    public void OnBtnSound()
    {
        _settingUi.SoundsState = !_settingUi.SoundsState;
        // The setting is read back rather than reusing the toggled value, so the switch shows what
        // the setting now holds.
        if (go_BtnSound) SwitchBtn(go_BtnSound!.transform, _settingUi.SoundsState);
    }

    public void OnBtnMusic()
    {
        _settingUi.MusicState = !_settingUi.MusicState;
        if (go_BtnMusic) SwitchBtn(go_BtnMusic!.transform, _settingUi.MusicState);
    }

    /// <summary>A restart throws the running game away, so the button first asks.</summary>
    public void AskRestart() => go_Confirm?.SetActive(true);

    public void CancelRestart() => go_Confirm?.SetActive(false);

    public bool AskingRestart => go_Confirm is { activeSelf: true };

    /// <summary>The restart closes this pop-up itself.</summary>
    public void OnBtnRestart()
    {
        go_Confirm?.SetActive(false);
        _game.GameRestart().Forget();
    }

    /// <summary>Escape or P: put the question away, or else play on.</summary>
    public void OnKeyBack()
    {
        if (AskingRestart) CancelRestart();
        else OnBtnContinue();
    }

    /// <summary>The statistics and the daily challenge open over the pop-up; the game stays paused.</summary>
    public void OnBtnStats() => _stats.Value.OpenStatistics();
    public void OnBtnDaily() => _challenge.Value.OpenChallenge();

    public void OnBtnContinue()
    {
        // The close is not awaited, so the game resumes without waiting for it to finish.
        UIExtends.CloseUI<UIPause>(_ui).Forget();
        _game.GameResume();
    }
}
