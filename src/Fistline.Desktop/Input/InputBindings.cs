using System.Text.Json;
using System.Text.Json.Nodes;
using Raylib_cs;

namespace Fistline.Desktop.Input;

/// <summary>
/// Which keys and pad buttons press which on-screen controls, read from "input.json" in the data folder
/// (written with the defaults when missing, so players can edit it). A bad entry is logged and skipped;
/// an unreadable file falls back to the defaults and is left as it is.
/// </summary>
public sealed class InputBindings
{
    public const string FileName = "input.json";

    private InputBindings(IReadOnlyList<ControlBinding> buttons, JoystickBinding joystick)
    {
        Buttons = buttons;
        Joystick = joystick;
    }

    public IReadOnlyList<ControlBinding> Buttons { get; }

    public JoystickBinding Joystick { get; }

    public static InputBindings Defaults { get; } = Parse(DefaultJson(), _ => { });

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

    /// <summary>Reads the file in <paramref name="dataDirectory"/>, writing the defaults first if there is none.</summary>
    public static InputBindings Load(string dataDirectory, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            if (!File.Exists(path))
            {
                Directory.CreateDirectory(dataDirectory);
                File.WriteAllText(path, DefaultJson());
                return Defaults;
            }

            return Parse(File.ReadAllText(path), message => warn($"{FileName}: {message}"));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or JsonException)
        {
            warn($"{FileName} could not be read ({exception.Message}); using the default bindings.");
            return Defaults;
        }
    }

    /// <summary>Reads bindings JSON; what cannot be understood is reported and left out.</summary>
    public static InputBindings Parse(string json, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var root = JsonNode.Parse(json) as JsonObject ?? throw new JsonException("the file is not a JSON object");
        var buttons = new List<ControlBinding>();
        if (root["buttons"] is JsonObject buttonTable)
        {
            foreach (var (name, value) in buttonTable)
            {
                if (value is not JsonObject entry)
                {
                    warn($"button '{name}' is not an object; skipped.");
                    continue;
                }

                var keys = Keys(entry["keys"], $"button '{name}'", warn);
                var pads = PadButtons(entry["gamepad"], $"button '{name}'", warn);
                buttons.Add(new ControlBinding(name, keys, pads)
                {
                    Label = keys.Count > 0 ? KeyLabel(keys[0]) : string.Empty,
                    PadLabel = pads.Count > 0 ? PadLabel(pads[0]) : string.Empty,
                });
            }
        }

        var stick = root["joystick"] as JsonObject;
        var joystick = new JoystickBinding(
            stick is null ? Array.Empty<int>() : Keys(stick["up"], "joystick up", warn),
            stick is null ? Array.Empty<int>() : Keys(stick["down"], "joystick down", warn),
            stick is null ? Array.Empty<int>() : Keys(stick["left"], "joystick left", warn),
            stick is null ? Array.Empty<int>() : Keys(stick["right"], "joystick right", warn),
            stick?["gamepadStick"]?.GetValueKind() == JsonValueKind.False ? false : true,
            ReadDeadZone(stick, warn));
        return new InputBindings(buttons, joystick);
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
        _ => ((KeyboardKey)key).ToString(),
    };

    /// <summary>The usual printed name of a pad button (Xbox layout): "A", "B", "X", "Y", "LB", "Start"...</summary>
    public static string PadLabel(int button) => (GamepadButton)button switch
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
        GamepadButton.LeftFaceUp => "↑",
        GamepadButton.LeftFaceDown => "↓",
        GamepadButton.LeftFaceLeft => "←",
        GamepadButton.LeftFaceRight => "→",
        _ => ((GamepadButton)button).ToString(),
    };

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
            "Pause": { "keys": [ "Escape", "P" ], "gamepad": [ "MiddleRight" ] }
          }
        }
        """;

    private static float ReadDeadZone(JsonObject? stick, Action<string> warn)
    {
        if (stick?["deadZone"] is not JsonValue value)
        {
            return 0.2f;
        }

        if (value.TryGetValue<double>(out var number) && number >= 0 && number < 1)
        {
            return (float)number;
        }

        warn("joystick deadZone must be a number from 0 to below 1; using 0.2.");
        return 0.2f;
    }

    private static List<int> Keys(JsonNode? node, string what, Action<string> warn) =>
        Names<KeyboardKey>(node, what, "key", warn);

    private static List<int> PadButtons(JsonNode? node, string what, Action<string> warn) =>
        Names<GamepadButton>(node, what, "gamepad button", warn);

    private static List<int> Names<T>(JsonNode? node, string what, string kind, Action<string> warn)
        where T : struct, Enum
    {
        var result = new List<int>();
        if (node is null)
        {
            return result;
        }

        if (node is not JsonArray array)
        {
            warn($"{what}: expected a list of {kind} names.");
            return result;
        }

        foreach (var item in array)
        {
            var name = item?.GetValueKind() == JsonValueKind.String ? item.GetValue<string>() : null;
            if (name is not null && !int.TryParse(name, out _) && Enum.TryParse<T>(name, true, out var value) && Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture) > 0)
            {
                result.Add(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                warn($"{what}: '{item?.ToJsonString()}' is not a {kind} name; skipped.");
            }
        }

        return result;
    }
}
