using Raylib_cs;

namespace Fistline.Desktop.Input;

/// <summary>The printed layouts of the common pad families; a pad we cannot tell apart reads as the first.</summary>
public enum PadFamily
{
    Xbox,
    PlayStation,
    Nintendo,
}

/// <summary>
/// What a pad's buttons are called on the pad in the player's hands. The button positions are the same for
/// every family (the face button at the bottom is always "RightFaceDown"); only the printed names differ, and
/// on Nintendo pads the letters of the two pairs are swapped.
/// </summary>
public static class PadGlyphs
{
    private static readonly string[] PlayStationWords = ["playstation", "dualshock", "dualsense", "sony", "ps3", "ps4", "ps5", "wireless controller"];
    private static readonly string[] NintendoWords = ["nintendo", "switch", "joy-con", "joycon", "pro controller", "wii u", "gamecube"];
    private static readonly string[] XboxWords = ["xbox", "x-box", "xinput", "microsoft"];

    /// <summary>The family a pad belongs to by the name its driver reports; unknown or empty names fall back to the Xbox layout.</summary>
    public static PadFamily FamilyOf(string? padName)
    {
        if (string.IsNullOrWhiteSpace(padName))
        {
            return PadFamily.Xbox;
        }

        var name = padName.ToLowerInvariant();
        // Xbox first: "Microsoft X-Box 360 pad" must not be read as a wireless PlayStation pad.
        if (ContainsAny(name, XboxWords))
        {
            return PadFamily.Xbox;
        }

        if (ContainsAny(name, NintendoWords))
        {
            return PadFamily.Nintendo;
        }

        return ContainsAny(name, PlayStationWords) ? PadFamily.PlayStation : PadFamily.Xbox;
    }

    /// <summary>The printed name of a button in a family's layout: "A", "Cross", "B"...</summary>
    public static string Label(int button, PadFamily family) => family switch
    {
        PadFamily.PlayStation => PlayStation((GamepadButton)button) ?? Common(button),
        PadFamily.Nintendo => Nintendo((GamepadButton)button) ?? Common(button),
        _ => Xbox((GamepadButton)button) ?? Common(button),
    };

    private static bool ContainsAny(string name, string[] words)
    {
        foreach (var word in words)
        {
            if (name.Contains(word, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    private static string? Xbox(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => "A",
        GamepadButton.RightFaceRight => "B",
        GamepadButton.RightFaceLeft => "X",
        GamepadButton.RightFaceUp => "Y",
        GamepadButton.LeftTrigger1 => "LB",
        GamepadButton.LeftTrigger2 => "LT",
        GamepadButton.RightTrigger1 => "RB",
        GamepadButton.RightTrigger2 => "RT",
        GamepadButton.MiddleLeft => "Back",
        GamepadButton.MiddleRight => "Start",
        GamepadButton.LeftThumb => "LS",
        GamepadButton.RightThumb => "RS",
        _ => null,
    };

    private static string? PlayStation(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => "Cross",
        GamepadButton.RightFaceRight => "Circle",
        GamepadButton.RightFaceLeft => "Square",
        GamepadButton.RightFaceUp => "Triangle",
        GamepadButton.LeftTrigger1 => "L1",
        GamepadButton.LeftTrigger2 => "L2",
        GamepadButton.RightTrigger1 => "R1",
        GamepadButton.RightTrigger2 => "R2",
        GamepadButton.MiddleLeft => "Share",
        GamepadButton.MiddleRight => "Options",
        GamepadButton.LeftThumb => "L3",
        GamepadButton.RightThumb => "R3",
        _ => null,
    };

    private static string? Nintendo(GamepadButton button) => button switch
    {
        GamepadButton.RightFaceDown => "B",
        GamepadButton.RightFaceRight => "A",
        GamepadButton.RightFaceLeft => "Y",
        GamepadButton.RightFaceUp => "X",
        GamepadButton.LeftTrigger1 => "L",
        GamepadButton.LeftTrigger2 => "ZL",
        GamepadButton.RightTrigger1 => "R",
        GamepadButton.RightTrigger2 => "ZR",
        GamepadButton.MiddleLeft => "-",
        GamepadButton.MiddleRight => "+",
        GamepadButton.LeftThumb => "LS",
        GamepadButton.RightThumb => "RS",
        _ => null,
    };

    private static string Common(int button) => (GamepadButton)button switch
    {
        GamepadButton.LeftFaceUp => "↑",
        GamepadButton.LeftFaceDown => "↓",
        GamepadButton.LeftFaceLeft => "←",
        GamepadButton.LeftFaceRight => "→",
        _ => KeyNames.PadButtonName(button),
    };
}
