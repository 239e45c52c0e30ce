using MergeDeck.Engine.UI;
using MergeDeck.Game.Common.Texts;
using MergeDeck.Game.Play;
using MergeDeck.Game.Progress.Stats;

namespace MergeDeck.Game.UI;

/// <summary>
/// The captions over the score and the best say which game is on the board: the daily challenge (with
/// its day) and its day's best, or a replay; the normal game keeps "SCORE" and "BEST".
/// </summary>
internal sealed class ModeCaption : MonoBehaviour
{
    private IGame? _game;
    private bool _playback;
    private Text? _score, _best;
    private int _shownDay = -1;

    public static ModeCaption Attach(GameObject screen, IGame game, bool playback)
    {
        var caption = screen.GetComponent<ModeCaption>() ?? screen.AddComponent<ModeCaption>();
        caption._game = game;
        caption._playback = playback;
        caption._score = screen.transform.FindDeep("ScoreLabel")?.GetComponent<Text>();
        caption._best = screen.transform.FindDeep("BestLabel")?.GetComponent<Text>();
        caption.Show();
        return caption;
    }

    protected override void Update() => Show();

    private void Show()
    {
        if (_game == null) return;
        int day = _playback ? -2 : _game.Mode == GameMode.Daily ? _game.ChallengeDay : 0;
        if (day == _shownDay) return;
        _shownDay = day;
        bool daily = day > 0;
        if (_score) _score!.text = _playback ? GameTexts.Tr("REPLAY")
            : daily ? GameTexts.Tr("DAILY") + " " + new DateTime(1970, 1, 1).AddDays(day).ToString("d MMM", System.Globalization.CultureInfo.InvariantCulture).ToUpperInvariant()
            : GameTexts.Tr("SCORE");
        if (_score) _score.color = daily || _playback ? Templates.TemplateKit.Gold : Templates.TemplateKit.Body;
        if (_best) _best!.text = GameTexts.Tr(daily ? "DAY'S BEST" : "BEST");
    }
}
