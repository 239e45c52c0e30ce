using MergeDeck.Engine.UI;
using MergeDeck.Framework.Services;
using MergeDeck.Framework.UI;
using MergeDeck.Game.Audio;
using MergeDeck.Game.Boot;
using MergeDeck.Game.Play;
using MergeDeck.Game.Progress.Challenge;
using MergeDeck.Game.Progress.Stats;

namespace MergeDeck.Game.UI;

/// <summary>The pause pop-up: the sound and music switches, restart and continue, the statistics and the daily challenge.</summary>
public sealed class UIPause : MonoBehaviour
{
    [Inject] private IUIManager _ui = null!;
    [Inject] private ISettingUI _settingUi = null!;
    [Inject] private IGame _game = null!;

    public Button? go_BtnSound;
    public Button? go_BtnMusic;
    public Button? go_BtnRestart;
    public Button? go_BtnContinue;
    public Button? go_BtnStats;
    public Button? go_BtnDaily;

    private bool _firstEnabled;

    protected override void Awake()
    {
        LayoutBinder.Bind(this);
        go_BtnSound?.onClick.AddListener(OnBtnSound);
        go_BtnMusic?.onClick.AddListener(OnBtnMusic);
        go_BtnRestart?.onClick.AddListener(OnBtnRestart);
        go_BtnContinue?.onClick.AddListener(OnBtnContinue);
        go_BtnStats?.onClick.AddListener(OnBtnStats);
        go_BtnDaily?.onClick.AddListener(OnBtnDaily);
    }

    protected override void OnEnable()
    {
        if (_firstEnabled) return;
        _firstEnabled = true;
        if (go_BtnSound) SwitchBtn(go_BtnSound!.transform, _settingUi.SoundsState);
        if (go_BtnMusic) SwitchBtn(go_BtnMusic!.transform, _settingUi.MusicState);
    }

    /// <summary>The first child is the on-look, the second the off-look.</summary>
    public void SwitchBtn(Transform btn, bool isOn)
    {
        if (btn.childCount > 0) btn.GetChild(0).gameObject.SetActive(isOn);
        if (btn.childCount > 1) btn.GetChild(1).gameObject.SetActive(!isOn);
        // A switched-off setting's label greys out beside its button.
        btn.parent?.Find(btn.name + "Label")?.GetComponent<Fx.TextGray>()?.SetGray(!isOn);
    }

    public void OnBtnSound()
    {
        _settingUi.SoundsState = !_settingUi.SoundsState;
        if (go_BtnSound) SwitchBtn(go_BtnSound!.transform, _settingUi.SoundsState);
    }

    public void OnBtnMusic()
    {
        _settingUi.MusicState = !_settingUi.MusicState;
        if (go_BtnMusic) SwitchBtn(go_BtnMusic!.transform, _settingUi.MusicState);
    }

    /// <summary>The restart closes this pop-up itself.</summary>
    public void OnBtnRestart() => _game.GameRestart().Forget();

    /// <summary>The statistics and the daily challenge open over the pop-up; the game stays paused.</summary>
    public void OnBtnStats() => GameFramework.Container.Resolve<IStats>().OpenStatistics();
    public void OnBtnDaily() => GameFramework.Container.Resolve<IChallenge>().OpenChallenge();

    public void OnBtnContinue()
    {
        UIExtends.CloseUI<UIPause>(_ui).Forget();
        _game.GameResume();
    }
}
