using MergeDeck.Game.Boot;
using MergeDeck.Game.Data;

namespace MergeDeck.Game.Audio;

/// <summary>
/// Keeps the sound switches in the single settings row (key 1) and tells the audio service when one
/// changes. The audio service creates this controller from its own constructor, so it is looked
/// up only when a switch first changes.
/// </summary>
internal sealed class SettingUIController : ISettingUI
{
    private const int RowId = 1;

    private readonly IWriteable _writeableDb;
    private readonly Lazy<IAudio>? _findAudio;
    private readonly SettingEntity _settingEntity;
    private IAudio? _audio;

    /// <param name="audio">The audio service, which needs the settings in turn: read when a switch first changes.</param>
    public SettingUIController(IWriteable writeableDb, Lazy<IAudio>? audio = null)
    {
        _writeableDb = writeableDb;
        _findAudio = audio;
        _settingEntity = LoadRow();
    }

    public bool SoundsState
    {
        get => _settingEntity.SoundState;
        set
        {
            if (value == _settingEntity.SoundState) return;
            _settingEntity.SoundState = value;
            Save();
            Audio?.ChangeSetting_Sound(value);
        }
    }

    public bool MusicState
    {
        get => _settingEntity.MusicState;
        set
        {
            if (value == _settingEntity.MusicState) return;
            Audio?.ChangeSetting_Music(value, false);
            _settingEntity.MusicState = value;
            Save();
        }
    }

    private IAudio? Audio => _audio ??= _findAudio?.Value;

    private SettingEntity LoadRow()
    {
        var db = _writeableDb.Db;
        if (db == null)
        {
            // Without the player's database the switches still work for this run.
            return Defaults();
        }
        try
        {
            db.CreateTable<SettingEntity>();
            var row = db.Find<SettingEntity>(RowId);
            if (row != null) return row;
            row = Defaults();
            db.InsertOrReplace(row);
            return row;
        }
        catch (Exception e)
        {
            Log.Error($"SettingUIController could not read the settings: {e.Message}");
            return Defaults();
        }
    }

    private void Save()
    {
        var db = _writeableDb.Db;
        if (db == null) return;
        try
        {
            // A row lost since start-up (or never written) is put back rather than silently not updated.
            if (db.Update(_settingEntity) == 0) db.InsertOrReplace(_settingEntity);
        }
        catch (Exception e)
        {
            Log.Error($"SettingUIController could not save the settings: {e.Message}");
        }
    }

    private static SettingEntity Defaults() => new() { Id = RowId, SoundState = true, MusicState = true };
}
