using MergeDeck.Game.Data;

namespace MergeDeck.Game.Play;

/// <summary>
/// Saves the game in the background while it is played, so a crash or a killed process loses at
/// most the last couple of seconds. Each frame costs one addition; every
/// <see cref="IntervalSeconds"/> of real time the board is serialized and, when it changed, written
/// in one SQLite transaction.
/// </summary>
internal sealed class BackgroundSave : MonoBehaviour
{
    public const float IntervalSeconds = 2f;

    private IGame? _game;
    private IWriteable? _store;
    private float _since;

    public static BackgroundSave Attach(GameObject host, IGame game, IWriteable store)
    {
        var save = host.AddComponent<BackgroundSave>();
        save._game = game;
        save._store = store;
        return save;
    }

    protected override void Update()
    {
        _since += Time.unscaledDeltaTime;
        if (_since < IntervalSeconds || _game == null) return;
        // A half-done merge pass is never written: a save that falls due during one waits for it,
        // frame by frame, and runs as soon as it ends; the next interval counts from that save.
        if (MergePassRunning(_game)) return;
        _since = 0;
        _game.SaveIfChanged();
        _store?.RetryPendingSave(); // a disk that refused is tried again even when nothing changed
    }

    private static bool MergePassRunning(IGame game)
    {
        foreach (var s in game.CardStacks) if (s && s.IsMerging) return true;
        return false;
    }
}
