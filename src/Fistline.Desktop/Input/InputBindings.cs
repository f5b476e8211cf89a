using System.Text;
using System.Text.Json;
using Fistline.Engine.IO;
using Raylib_cs;

namespace Fistline.Desktop.Input;

/// <summary>
/// Which keys and pad buttons press which on-screen controls, kept in "input.json" in the data folder
/// (written with the defaults when missing, so players can edit it; always replaced atomically).
/// Whatever in the file cannot be used is reported in one warning with its line; every entry that can be
/// read is kept, and the defaults fill the rest. A file that cannot be read at all is moved aside and kept,
/// and a fresh one is written.
/// </summary>
public sealed class InputBindings
{
    public const string FileName = "input.json";

    private const float DefaultDeadZone = 0.2f;

    private InputBindings(IReadOnlyList<ControlBinding> buttons, JoystickBinding joystick)
    {
        Buttons = buttons;
        Joystick = joystick;
    }

    public IReadOnlyList<ControlBinding> Buttons { get; }

    public JoystickBinding Joystick { get; }

    public static InputBindings Defaults { get; } = BindingsReader.ReadDefaults(DefaultJson());

    /// <summary>Every key some binding or the host uses, for polling.</summary>
    public IEnumerable<int> AllKeys()
    {
        foreach (var button in Buttons)
        {
            foreach (var key in button.Keys)
            {
                yield return key;
            }
        }

        foreach (var list in new[] { Joystick.Up, Joystick.Down, Joystick.Left, Joystick.Right })
        {
            foreach (var key in list)
            {
                yield return key;
            }
        }
    }

    /// <summary>The binding of a control by its name, or null.</summary>
    public ControlBinding? Find(string control)
    {
        foreach (var button in Buttons)
        {
            if (string.Equals(button.Control, control, StringComparison.Ordinal))
            {
                return button;
            }
        }

        return null;
    }

    /// <summary>A copy in which <paramref name="control"/> is pressed by these keys and pad buttons (added when new).</summary>
    public InputBindings WithButton(string control, IReadOnlyList<int> keys, IReadOnlyList<int> padButtons)
    {
        ArgumentException.ThrowIfNullOrEmpty(control);
        ArgumentNullException.ThrowIfNull(keys);
        ArgumentNullException.ThrowIfNull(padButtons);
        var replacement = Binding(control, keys, padButtons);
        var buttons = new List<ControlBinding>(Buttons.Count + 1);
        var replaced = false;
        foreach (var button in Buttons)
        {
            if (string.Equals(button.Control, control, StringComparison.Ordinal))
            {
                buttons.Add(replacement);
                replaced = true;
            }
            else
            {
                buttons.Add(button);
            }
        }

        if (!replaced)
        {
            buttons.Add(replacement);
        }

        return new InputBindings(buttons, Joystick);
    }

    /// <summary>A copy with other joystick keys or settings.</summary>
    public InputBindings WithJoystick(JoystickBinding joystick)
    {
        ArgumentNullException.ThrowIfNull(joystick);
        return new InputBindings(Buttons, joystick);
    }

    /// <summary>
    /// Writes these bindings to the file in <paramref name="dataDirectory"/>, atomically: a reader, or a
    /// crash, sees the old file or the new one. False, with one warning, when it could not be written.
    /// </summary>
    public bool Save(string dataDirectory, Action<string> warn, IFileSystem? files = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(warn);
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            Replace(path, Encoding.UTF8.GetBytes(ToJson()), warn, files, null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Bindings file '{path}' could not be written ({e.Message}).");
            return false;
        }
    }

    /// <summary>
    /// Writes the bindings file atomically; a file there that held something unusable (the player's own
    /// edit gone wrong, or a file that could not be read) is moved aside and kept first, never written over.
    /// </summary>
    internal static void Replace(string path, byte[] bytes, Action<string>? warn, IFileSystem? files, TimeProvider? clock)
    {
        files ??= DiskFileSystem.Instance;
        var existing = SafeFile.Read(path, FileLimits.Bindings, files);
        var keep = existing.Outcome is FileReadOutcome.TooLarge or FileReadOutcome.Failed
            || (existing.IsRead && !IsBlank(existing.Bytes) && LosesSomething(existing.Bytes));
        if (keep)
        {
            var aside = SetAside.Move(path, "unreadable", (clock ?? TimeProvider.System).GetUtcNow(), files);
            warn?.Invoke($"Bindings file '{path}' held entries that could not be used; it was moved to '{aside}' and kept before the new bindings were written.");
        }

        AtomicFile.Write(path, bytes, files);
    }

    /// <summary>The file's form of these bindings, with names that read back to the same keys and buttons.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("about", About);
            json.WriteStartObject("joystick");
            WriteNames(json, "up", Joystick.Up, KeyNames.KeyName);
            WriteNames(json, "down", Joystick.Down, KeyNames.KeyName);
            WriteNames(json, "left", Joystick.Left, KeyNames.KeyName);
            WriteNames(json, "right", Joystick.Right, KeyNames.KeyName);
            json.WriteBoolean("gamepadStick", Joystick.UseGamepadStick);
            json.WriteNumber("deadZone", Math.Round(Joystick.DeadZone, 4));
            json.WriteEndObject();
            json.WriteStartObject("buttons");
            foreach (var button in Buttons)
            {
                json.WriteStartObject(button.Control);
                WriteNames(json, "keys", button.Keys, KeyNames.KeyName);
                WriteNames(json, "gamepad", button.PadButtons, KeyNames.PadButtonName);
                json.WriteEndObject();
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Reads the file in <paramref name="dataDirectory"/>; writes the defaults first when there is none, and
    /// sets an unreadable one aside before writing fresh defaults. Never throws for what is on the disk.
    /// </summary>
    public static InputBindings Load(string dataDirectory, Action<string> warn, IFileSystem? files = null, TimeProvider? clock = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        ArgumentNullException.ThrowIfNull(warn);
        files ??= DiskFileSystem.Instance;
        var path = Path.Combine(dataDirectory, FileName);
        AtomicFile.RemoveStaleTemporaries(path, files);
        var read = SafeFile.Read(path, FileLimits.Bindings, files);
        if (read.Outcome == FileReadOutcome.Missing)
        {
            TryWrite(path, Encoding.UTF8.GetBytes(DefaultJson()), warn, files);
            return Defaults;
        }

        if (!read.IsRead || IsBlank(read.Bytes))
        {
            var problem = read.IsRead ? "it is empty" : read.Problem;
            ReplaceUnreadable(path, problem, warn, files, clock ?? TimeProvider.System);
            return Defaults;
        }

        var bindings = BindingsReader.Read(read.Bytes, Defaults, out var problems);
        if (problems.Count > 0)
        {
            warn(BindingsReader.Describe(path, problems));
        }

        return bindings;
    }

    /// <summary>Reads bindings JSON; what cannot be used is reported in one warning, and the defaults fill in.</summary>
    public static InputBindings Parse(string json, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(warn);
        var bindings = BindingsReader.Read(Encoding.UTF8.GetBytes(json), Defaults, out var problems);
        if (problems.Count > 0)
        {
            warn(BindingsReader.Describe(FileName, problems));
        }

        return bindings;
    }

    /// <summary>Short text for a key: "Space", "J", "↑".</summary>
    public static string KeyLabel(int key) => (KeyboardKey)key switch
    {
        KeyboardKey.Up => "↑",
        KeyboardKey.Down => "↓",
        KeyboardKey.Left => "←",
        KeyboardKey.Right => "→",
        KeyboardKey.Escape => "Esc",
        KeyboardKey.Enter => "Enter",
        KeyboardKey.LeftShift or KeyboardKey.RightShift => "Shift",
        >= KeyboardKey.Zero and <= KeyboardKey.Nine => ((char)key).ToString(),
        _ => KeyNames.KeyName(key),
    };

    /// <summary>The usual printed name of a pad button (Xbox layout): "A", "B", "X", "Y", "LB", "Start"...</summary>
    public static string PadLabel(int button) => PadGlyphs.Label(button, PadFamily.Xbox);

    public static string DefaultJson() => """
        {
          "about": "Keys and gamepad buttons that press the on-screen controls, found by the control's object name (with or without a trailing 'Button'). Key names: A-Z, Zero-Nine, Space, Enter, Escape, Up, Down, Left, Right, LeftShift, Tab... Gamepad names: RightFaceDown (A), RightFaceRight (B), RightFaceLeft (X), RightFaceUp (Y), LeftTrigger1, RightTrigger1, MiddleRight (Start), MiddleLeft (Back).",
          "joystick": {
            "up": [ "W", "Up" ],
            "down": [ "S", "Down" ],
            "left": [ "A", "Left" ],
            "right": [ "D", "Right" ],
            "gamepadStick": true,
            "deadZone": 0.2
          },
          "buttons": {
            "Punch": { "keys": [ "J" ], "gamepad": [ "RightFaceLeft" ] },
            "Kick": { "keys": [ "K" ], "gamepad": [ "RightFaceUp" ] },
            "Jump": { "keys": [ "Space" ], "gamepad": [ "RightFaceDown" ] },
            "Defend": { "keys": [ "L", "LeftShift" ], "gamepad": [ "RightFaceRight", "RightTrigger1" ] },
            "Pause": { "keys": [ "Escape", "P" ], "gamepad": [ "MiddleRight" ] },
            "Special": { "keys": [ "I" ], "gamepad": [ "RightTrigger2" ] },
            "Dodge": { "keys": [ "O" ], "gamepad": [ "LeftTrigger2" ] },
            "Hand": { "keys": [ "One" ], "gamepad": [ "LeftFaceLeft" ] },
            "Knife": { "keys": [ "Two" ], "gamepad": [ "LeftFaceUp" ] },
            "Pistol": { "keys": [ "Three" ], "gamepad": [ "LeftFaceRight" ] },
            "WeaponCycle": { "keys": [ "Q" ], "gamepad": [ "LeftTrigger1" ] },
            "Heal": { "keys": [ "H" ], "gamepad": [ "LeftFaceDown" ] },
            "KnifeRefill": { "keys": [ "Four" ], "gamepad": [ "LeftThumb" ] },
            "PistolRefill": { "keys": [ "Five" ], "gamepad": [ "RightThumb" ] }
          }
        }

        """;

    internal static float DeadZoneDefault => DefaultDeadZone;

    internal static ControlBinding Binding(string control, IReadOnlyList<int> keys, IReadOnlyList<int> pads) =>
        new(control, keys, pads)
        {
            Label = keys.Count > 0 ? KeyLabel(keys[0]) : string.Empty,
            PadLabel = pads.Count > 0 ? PadLabel(pads[0]) : string.Empty,
        };

    internal static InputBindings Create(IReadOnlyList<ControlBinding> buttons, JoystickBinding joystick) => new(buttons, joystick);

    private static string About =>
        "Keys and gamepad buttons that press the on-screen controls, found by the control's object name (with or without a trailing 'Button'). Key names: A-Z, Zero-Nine, Space, Enter, Escape, Up, Down, Left, Right, LeftShift, Tab... Gamepad names: RightFaceDown (A), RightFaceRight (B), RightFaceLeft (X), RightFaceUp (Y), LeftTrigger1, RightTrigger1, MiddleRight (Start), MiddleLeft (Back).";

    private static void WriteNames(Utf8JsonWriter json, string property, IReadOnlyList<int> values, Func<int, string> name)
    {
        json.WriteStartArray(property);
        foreach (var value in values)
        {
            json.WriteStringValue(name(value));
        }

        json.WriteEndArray();
    }

    private static bool LosesSomething(byte[] bytes)
    {
        BindingsReader.Read(bytes, Defaults, out _, out var lost);
        return lost;
    }

    private static bool IsBlank(byte[] bytes)
    {
        foreach (var b in bytes)
        {
            if (b is not ((byte)' ' or (byte)'\t' or (byte)'\r' or (byte)'\n'))
            {
                return false;
            }
        }

        return true;
    }

    private static void ReplaceUnreadable(string path, string problem, Action<string> warn, IFileSystem files, TimeProvider clock)
    {
        string aside;
        try
        {
            aside = SetAside.Move(path, "unreadable", clock.GetUtcNow(), files);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Bindings file '{path}' could not be read ({problem}) and could not be moved aside ({e.Message}); the default bindings are used and the file is left as it is.");
            return;
        }

        var written = TryWrite(path, Encoding.UTF8.GetBytes(DefaultJson()), _ => { }, files);
        warn($"Bindings file '{path}' could not be read ({problem}); it was moved to '{aside}' and kept, and the default bindings are used"
            + (written ? " and written fresh." : " (a fresh file could not be written)."));
    }

    private static bool TryWrite(string path, byte[] bytes, Action<string> warn, IFileSystem? files)
    {
        try
        {
            AtomicFile.Write(path, bytes, files);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warn($"Bindings file '{path}' could not be written ({e.Message}).");
            return false;
        }
    }
}
