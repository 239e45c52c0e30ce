namespace MergeDeck.Engine.RaylibBackend.Audio;

/// <summary>
/// Whether opening a sound device is worth trying. On Linux without any sound card and without a
/// sound server the native library would only print a page of errors, so the attempt is skipped.
/// MERGEDECK_AUDIO=off never opens a device, MERGEDECK_AUDIO=on always tries.
/// </summary>
internal static class AudioAvailability
{
    public static bool Likely()
    {
        var setting = Environment.GetEnvironmentVariable("MERGEDECK_AUDIO");
        if (string.Equals(setting, "off", StringComparison.OrdinalIgnoreCase)) return false;
        if (string.Equals(setting, "on", StringComparison.OrdinalIgnoreCase)) return true;
        if (!OperatingSystem.IsLinux()) return true;
        if (HasSoundServer()) return true;
        try
        {
            var cards = File.Exists("/proc/asound/cards") ? File.ReadAllText("/proc/asound/cards") : "";
            return cards.Trim().Length > 0 && !cards.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    private static bool HasSoundServer()
    {
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 }) return true;
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }
}
