namespace Fistline.Desktop.Audio;

/// <summary>
/// Whether opening a sound device is worth trying: ALSA prints errors straight to standard error when
/// there is no card, so without a card, a sound server or an ALSA configuration of its own we do not try.
/// </summary>
public static class SoundDeviceProbe
{
    public static bool LooksAvailable()
    {
        if (!OperatingSystem.IsLinux())
        {
            return true;
        }

        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")))
        {
            return true;
        }

        var runtimeDir = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (!string.IsNullOrEmpty(runtimeDir)
            && (File.Exists(Path.Combine(runtimeDir, "pulse", "native")) || File.Exists(Path.Combine(runtimeDir, "pipewire-0"))))
        {
            return true;
        }

        return HasAlsaCard();
    }

    private static bool HasAlsaCard()
    {
        try
        {
            const string cards = "/proc/asound/cards";
            if (!File.Exists(cards))
            {
                return false;
            }

            var text = File.ReadAllText(cards);
            return !string.IsNullOrWhiteSpace(text) && !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase);
        }
        catch (IOException)
        {
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return false;
        }
    }
}
