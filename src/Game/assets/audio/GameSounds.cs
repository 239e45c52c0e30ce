using System.Collections.Concurrent;

namespace MergeDeck.Game.Assets.Audio;

/// <summary>
/// The game's sounds by asset path ("Assets/Asset/Audio/{name}.mp3"), synthesized on first use
/// and kept for the process; every request gets its own clip over the shared samples.
/// </summary>
internal static class GameSounds
{
    public const string Folder = "Assets/Asset/Audio/";
    public const string Bgm = Folder + "BGM.mp3";
    public const string CardDrop = Folder + "card_drop.mp3";
    public const string Merge2048 = Folder + "merge_2048.mp3";
    public const string ComboFormat = Folder + "combo_{0}.mp3";
    public const string GoldReward = Folder + "gold_reward.mp3";
    public const string PpFly = Folder + "pp_fly.mp3";
    public const string ButtonClick = Folder + "button_click.mp3";
    public const string Discard = Folder + "discard.mp3";
    public const string Cutdown = Folder + "cutdown.mp3";
    public const string Magic = Folder + "magic.mp3";
    public const string PpCardDialog = Folder + "pp_card_dialog.mp3";
    public const int ComboSteps = 5;

    private static readonly string[] s_extensions = { ".mp3", ".ogg", ".wav" };

    private static readonly Dictionary<string, Func<SynthBuffer>> s_recipes = new(StringComparer.Ordinal)
    {
        ["BGM"] = MusicLoop.Build,
        ["card_drop"] = EffectSounds.CardDrop,
        ["merge_2048"] = RewardSounds.Merge2048,
        ["combo_1"] = () => RewardSounds.Combo(1),
        ["combo_2"] = () => RewardSounds.Combo(2),
        ["combo_3"] = () => RewardSounds.Combo(3),
        ["combo_4"] = () => RewardSounds.Combo(4),
        ["combo_5"] = () => RewardSounds.Combo(5),
        ["gold_reward"] = RewardSounds.GoldReward,
        ["pp_fly"] = RewardSounds.PpFly,
        ["button_click"] = EffectSounds.ButtonClick,
        ["discard"] = EffectSounds.Discard,
        ["cutdown"] = EffectSounds.Cutdown,
        ["magic"] = RewardSounds.Magic,
        ["pp_card_dialog"] = RewardSounds.CardDialog,
    };

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> s_made = new(StringComparer.Ordinal);

    /// <summary>Synthesizes every sound ahead of need (on a worker at start-up), so no first play waits for its samples.</summary>
    public static void Warm()
    {
        foreach (var path in Paths) TryCreate(path, out _);
    }

    /// <summary>Every path the game plays, with the ".mp3" names it uses.</summary>
    public static IEnumerable<string> Paths => s_recipes.Keys.Select(name => Folder + name + ".mp3");

    public static string Combo(int step) => string.Format(System.Globalization.CultureInfo.InvariantCulture, ComboFormat, step);

    /// <summary>
    /// The clip for <paramref name="path"/>, or false when no sound of that name exists. The
    /// file extension is not part of the sound's identity (".mp3", ".ogg" and ".wav" all work).
    /// </summary>
    public static bool TryCreate(string path, out AudioClip clip)
    {
        clip = null!;
        var name = SoundName(path);
        if (name is null || !s_recipes.TryGetValue(name, out var recipe)) return false;
        var made = s_made.GetOrAdd(name, n => new Lazy<AudioClip>(() => recipe().ToClip(n))).Value;
        clip = new AudioClip(made.name, made.Samples, made.frequency);
        return true;
    }

    private static string? SoundName(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var normal = path.Trim().Replace('\\', '/');
        if (!normal.StartsWith(Folder, StringComparison.Ordinal)) return null;
        var file = normal[Folder.Length..];
        foreach (var ext in s_extensions)
            if (file.EndsWith(ext, StringComparison.OrdinalIgnoreCase))
                return file[..^ext.Length];
        return null;
    }
}
