/*
 * Turns the bytes of a bindings file into InputBindings in two stages. Read walks the JSON once
 * with a Utf8JsonReader passed by reference from the root object down to the lists of names, while
 * a State gathers the usable values, the problems and whether anything was lost. State.Build then
 * lays those values over the defaults. The methods that read a value start on its first token and
 * must leave the reader on its last, because NextProperty steps on from there. Describe turns the
 * collected problems into one warning.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Fistline.Desktop.Input;

/// <summary>
/// Reads the bindings file token by token, so that a mistake anywhere (bad JSON, a name given twice, a
/// value of the wrong kind, a lone surrogate, an unknown key) costs only the entry it is in, with its line.
/// </summary>
internal static class BindingsReader
{
    /// <summary>
    /// Without these two settings a comment or a trailing comma would raise a JsonException, and
    /// the rest of the file would be ignored from there.
    /// </summary>
    private static readonly JsonReaderOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads with nothing to fall back on, so a list left out comes back empty, the gamepad stick
    /// counts as used and the dead zone is InputBindings.DeadZoneDefault. A single problem is
    /// enough to throw.
    /// </summary>
    public static InputBindings ReadDefaults(string json)
    {
        var bindings = Read(Encoding.UTF8.GetBytes(json), null, out var problems);
        return problems.Count == 0 ? bindings : throw new InvalidOperationException("The default bindings do not read: " + problems[0].Message);
    }

    /// <summary>The bindings in <paramref name="utf8"/>, with <paramref name="defaults"/> for whatever is missing or unusable.</summary>
    public static InputBindings Read(byte[] utf8, InputBindings? defaults, out List<(int Line, string Message)> problems) =>
        Read(utf8, defaults, out problems, out _);

    /// <summary>As above; <paramref name="lost"/> tells whether something in the file could not be used at all.</summary>
    public static InputBindings Read(byte[] utf8, InputBindings? defaults, out List<(int Line, string Message)> problems, out bool lost)
    {
        var state = new State(utf8, defaults);
        try
        {
            // The byte order mark is cut off first, since Utf8JsonReader rejects it as the start
            // of a value; LineOf adds its three bytes back.
            var reader = new Utf8JsonReader(Bom(utf8), Options);
            if (!reader.Read())
            {
                state.Problem(0, "the file holds no JSON");
            }
            else if (reader.TokenType != JsonTokenType.StartObject)
            {
                state.Problem(state.LineOf(reader), "the file must be one JSON object");
            }
            else
            {
                ReadRoot(ref reader, state);
                // One more read looks past the closing brace. Text there gives a token or raises
                // the JsonException caught below; both ways the entries already in the state are
                // kept and lost becomes true.
                if (reader.Read())
                {
                    state.Problem(state.LineOf(reader), "more follows the end of the object; it is ignored");
                }
            }
        }
        catch (JsonException e)
        {
            // What was read before the mistake stays in use.
            state.Problem((int)(e.LineNumber ?? 0), "not valid JSON here; the rest of the file is ignored (" + FirstSentence(e.Message) + ")");
        }

        problems = state.Problems;
        lost = state.Lost;
        return state.Build();
    }

    /// <summary>One warning for the whole file: where it is, each problem with its line, and what happens.</summary>
    public static string Describe(string path, List<(int Line, string Message)> problems)
    {
        // The list must hold at least one problem, as the first is indexed without a check. Stored
        // lines count from zero, hence the + 1. At most ten problems are spelled out: with 12, the
        // list ends in "and 2 more".
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Bindings file '{path}' line {problems[0].Line + 1}: {problems[0].Message}");
        for (var i = 1; i < problems.Count && i < 10; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"; line {problems[i].Line + 1}: {problems[i].Message}");
        }

        if (problems.Count > 10)
        {
            text.Append(CultureInfo.InvariantCulture, $"; and {problems.Count - 10} more");
        }

        text.Append(". Every entry that could be read is in use; the default bindings fill the rest.");
        return text.ToString();
    }

    private static ReadOnlySpan<byte> Bom(byte[] utf8) =>
        utf8.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? utf8.AsSpan(3) : utf8;

    /// <summary>
    /// JsonException messages give the line and byte position after their first sentence. Cutting
    /// at the first ". " drops that, as the problem carries its own line; a message without such a
    /// break only loses its final full stop.
    /// </summary>
    private static string FirstSentence(string message)
    {
        var end = message.IndexOf(". ", StringComparison.Ordinal);
        return end < 0 ? message.TrimEnd('.') : message[..end];
    }

    private static void ReadRoot(ref Utf8JsonReader reader, State state)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (NextProperty(ref reader, state, seen, "the file", out var name, out var line))
        {
            switch (name)
            {
                // Expect runs inside the guard: it reports and skips a value of another kind, the
                // guard fails, and the name falls to the shared case below. The second Skip there
                // does nothing, because the reader already stands on a scalar or a closing token.
                case "joystick" when Expect(ref reader, state, JsonTokenType.StartObject, "'joystick' must be an object"):
                    ReadJoystick(ref reader, state);
                    break;
                case "buttons" when Expect(ref reader, state, JsonTokenType.StartObject, "'buttons' must be an object of controls"):
                    ReadButtons(ref reader, state);
                    break;
                case "about" or "joystick" or "buttons":
                    reader.Skip();
                    break;
                default:
                    state.Problem(line, $"'{name}' is not an entry of the bindings file; it is ignored");
                    reader.Skip();
                    break;
            }
        }
    }

    private static void ReadJoystick(ref Utf8JsonReader reader, State state)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (NextProperty(ref reader, state, seen, "'joystick'", out var name, out var line))
        {
            switch (name)
            {
                case "up" or "down" or "left" or "right":
                    var keys = ReadNames(ref reader, state, $"joystick '{name}'", isKey: true);
                    if (keys is not null)
                    {
                        state.Directions[name] = keys;
                    }

                    break;
                case "gamepadStick":
                    if (reader.TokenType is JsonTokenType.True or JsonTokenType.False)
                    {
                        state.GamepadStick = reader.TokenType == JsonTokenType.True;
                    }
                    else
                    {
                        state.Problem(line, "joystick 'gamepadStick' must be true or false");
                        reader.Skip();
                    }

                    break;
                case "deadZone":
                    // The kind is tested before TryGetDouble, which throws on a token that is not
                    // a number. 0 is accepted and 1 is not; a refused value leaves DeadZone null,
                    // so Build takes the default.
                    if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var zone) && zone >= 0 && zone < 1)
                    {
                        state.DeadZone = (float)zone;
                    }
                    else
                    {
                        state.Problem(line, "joystick 'deadZone' must be a number from 0 to below 1");
                        reader.Skip();
                    }

                    break;
                default:
                    state.Problem(line, $"'{name}' is not a joystick setting; it is ignored");
                    reader.Skip();
                    break;
            }
        }
    }

    private static void ReadButtons(ref Utf8JsonReader reader, State state)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        while (NextProperty(ref reader, state, seen, "'buttons'", out var control, out var line))
        {
            if (!Expect(ref reader, state, JsonTokenType.StartObject, $"control '{control}' must be an object with 'keys' and 'gamepad'"))
            {
                continue;
            }

            if (control.Length == 0)
            {
                state.Problem(line, "a control needs a name");
                reader.Skip();
                continue;
            }

            // An unknown control is a notice, not a problem: Build still adds it, so nothing is
            // lost. Without defaults, as in ReadDefaults, there are no known names to compare
            // with.
            if (state.Defaults is { } known && known.Find(control) is null)
            {
                state.Notice(line, $"'{control}' is not a control of the game (known: {string.Join(", ", KnownControls(known))}); it is kept in case one appears");
            }

            List<int>? keys = null;
            List<int>? pads = null;
            var fields = new HashSet<string>(StringComparer.Ordinal);
            while (NextProperty(ref reader, state, fields, $"control '{control}'", out var field, out var fieldLine))
            {
                switch (field)
                {
                    case "keys":
                        keys = ReadNames(ref reader, state, $"control '{control}' keys", isKey: true);
                        break;
                    case "gamepad":
                        pads = ReadNames(ref reader, state, $"control '{control}' gamepad", isKey: false);
                        break;
                    default:
                        state.Problem(fieldLine, $"control '{control}': '{field}' is not a setting of a control; it is ignored");
                        reader.Skip();
                        break;
                }
            }

            // Reached only after the control's closing brace. When the JSON breaks inside the
            // object, the exception passes this step by, so a half-read control keeps its defaults
            // while earlier ones stay in the state.
            state.Buttons.Add((control, keys, pads));
        }
    }

    private static IEnumerable<string> KnownControls(InputBindings known)
    {
        foreach (var button in known.Buttons)
        {
            yield return button.Control;
        }
    }

    /// <summary>A list of names; null (so the default stays) when it is not a list or nothing in it could be used.</summary>
    private static List<int>? ReadNames(ref Utf8JsonReader reader, State state, string what, bool isKey)
    {
        var kind = isKey ? "key" : "gamepad button";
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            state.Problem(state.LineOf(reader), $"{what} must be a list of {kind} names");
            reader.Skip();
            return null;
        }

        var values = new List<int>();
        var bad = 0;
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            var line = state.LineOf(reader);
            if (reader.TokenType != JsonTokenType.String)
            {
                state.Problem(line, $"{what}: {Raw(ref reader)} is not a {kind} name (names are written in quotes)");
                // For a nested list or object this moves to its end, so the EndArray that stops
                // the loop is the outer list's own. On a number, true, false or null it does
                // nothing.
                reader.Skip();
                bad++;
                continue;
            }

            if (!TryText(ref reader, out var name))
            {
                state.Problem(line, $"{what}: a name holds an invalid character (a lone surrogate)");
                bad++;
                continue;
            }

            if (isKey ? KeyNames.TryKey(name, out var value) : KeyNames.TryPadButton(name, out value))
            {
                if (!values.Contains(value))
                {
                    values.Add(value);
                }
            }
            else
            {
                state.Problem(line, $"{what}: '{name}' is not a {kind} name" + (name.Contains(',', StringComparison.Ordinal) ? " (give each name in its own quotes)" : string.Empty));
                bad++;
            }
        }

        // The count of bad entries tells a list written empty from one whose entries all failed:
        // [] returns an empty list, which replaces the default with nothing, while a list holding
        // just one unknown name returns null. One usable name among bad ones is enough to replace
        // the default.
        return values.Count == 0 && bad > 0 ? null : values;
    }

    /// <summary>
    /// Lists and objects are named by kind because ValueSpan holds only their opening bracket.
    /// Numbers, true, false and null are shown as written, cut after 40 characters.
    /// </summary>
    private static string Raw(ref Utf8JsonReader reader)
    {
        var raw = reader.TokenType is JsonTokenType.StartArray ? "a list" : reader.TokenType is JsonTokenType.StartObject ? "an object" : Encoding.UTF8.GetString(reader.ValueSpan);
        return raw.Length > 40 ? raw[..40] + "..." : raw;
    }

    /// <summary>Moves to the next property of the current object and onto its value; false at the object's end.</summary>
    private static bool NextProperty(ref Utf8JsonReader reader, State state, HashSet<string> seen, string where, out string name, out int line)
    {
        // Each turn starts on the object's opening brace or on the last token of the value before.
        // Unreadable and repeated names are reported and skipped together with their values, so
        // the caller sees each name once.
        while (true)
        {
            if (!reader.Read() || reader.TokenType == JsonTokenType.EndObject)
            {
                name = string.Empty;
                line = 0;
                return false;
            }

            line = state.LineOf(reader);
            var readable = TryText(ref reader, out name);
            reader.Read();
            if (!readable)
            {
                state.Problem(line, $"a name in {where} holds an invalid character (a lone surrogate); its entry is ignored");
                reader.Skip();
                continue;
            }

            if (!seen.Add(name))
            {
                state.Problem(line, $"'{name}' is given twice in {where}; the first is kept");
                reader.Skip();
                continue;
            }

            return true;
        }
    }

    private static bool Expect(ref Utf8JsonReader reader, State state, JsonTokenType token, string message)
    {
        if (reader.TokenType == token)
        {
            return true;
        }

        state.Problem(state.LineOf(reader), message);
        reader.Skip();
        return false;
    }

    /// <summary>
    /// GetString throws InvalidOperationException for invalid UTF-8 or an escaped surrogate without
    /// its partner. Catching it here costs a single name; Read handles only JsonException, so it
    /// would otherwise escape to the caller.
    /// </summary>
    private static bool TryText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString() ?? string.Empty;
            return !HasLoneSurrogate(text);
        }
        catch (InvalidOperationException)
        {
            text = string.Empty;
            return false;
        }
    }

    /// <summary>
    /// A high surrogate followed by a low one is a valid pair, and both are stepped over. Any other
    /// surrogate stands alone, including a high one at the end of the text.
    /// </summary>
    private static bool HasLoneSurrogate(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Holds what was read so far, so a later mistake does not undo it. A null list, stick or dead
    /// zone, or a missing direction, means the file gave nothing usable, which is not the same as
    /// an empty list.
    /// </summary>
    private sealed class State(byte[] utf8, InputBindings? defaults)
    {
        private readonly byte[] utf8 = utf8;

        public InputBindings? Defaults { get; } = defaults;

        public List<(int Line, string Message)> Problems { get; } = new();

        public List<(string Control, List<int>? Keys, List<int>? Pads)> Buttons { get; } = new();

        public Dictionary<string, List<int>> Directions { get; } = new(StringComparer.Ordinal);

        public bool? GamepadStick { get; set; }

        public float? DeadZone { get; set; }

        /// <summary>Something in the file could not be used: writing over the file would lose it.</summary>
        public bool Lost { get; private set; }

        /// <summary>
        /// For input that is dropped; lines are zero-based, like those of LineOf and JsonException.
        /// Use Notice when the value is still used, or Lost would be set for a file that loses
        /// nothing.
        /// </summary>
        public void Problem(int line, string message)
        {
            Problems.Add((line, message));
            Lost = true;
        }

        /// <summary>Worth a word, but kept as it stands.</summary>
        public void Notice(int line, string message) => Problems.Add((line, message));

        /// <summary>Zero-based line of the current token.</summary>
        public int LineOf(Utf8JsonReader reader)
        {
            // TokenStartIndex counts from after the byte order mark, so its three bytes are added
            // to get the place in the whole file. Counting the line breaks before it gives 2 for a
            // token on the third line.
            var end = (int)Math.Min(reader.TokenStartIndex + (utf8.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? 3 : 0), utf8.Length);
            return utf8.AsSpan(0, end).Count((byte)'\n');
        }

        public InputBindings Build()
        {
            var defaults = Defaults;
            var buttons = new List<ControlBinding>();
            if (defaults is not null)
            {
                foreach (var fallback in defaults.Buttons)
                {
                    buttons.Add(fallback);
                }
            }

            foreach (var (control, keys, pads) in Buttons)
            {
                var fallback = defaults?.Find(control);
                // Keys and gamepad buttons fall back separately: a control that gives only 'keys'
                // keeps the default gamepad buttons, and a control unknown to the defaults gets an
                // empty list for what it leaves out.
                var binding = InputBindings.Binding(
                    control,
                    keys ?? (IReadOnlyList<int>?)fallback?.Keys ?? Array.Empty<int>(),
                    pads ?? (IReadOnlyList<int>?)fallback?.PadButtons ?? Array.Empty<int>());
                // A control the defaults have is replaced in its place, so their order holds; a
                // new one goes to the end.
                var index = buttons.FindIndex(b => string.Equals(b.Control, control, StringComparison.Ordinal));
                if (index >= 0)
                {
                    buttons[index] = binding;
                }
                else
                {
                    buttons.Add(binding);
                }
            }

            var stick = defaults?.Joystick;
            // The ?? operator passes over null only, so a false or a 0 from the file wins over the
            // default.
            var joystick = new JoystickBinding(
                Direction("up", stick?.Up),
                Direction("down", stick?.Down),
                Direction("left", stick?.Left),
                Direction("right", stick?.Right),
                GamepadStick ?? stick?.UseGamepadStick ?? true,
                DeadZone ?? stick?.DeadZone ?? InputBindings.DeadZoneDefault);
            return InputBindings.Create(buttons, joystick);
        }

        /// <summary>
        /// An empty list in the file counts as given and leaves the direction without keys.
        /// </summary>
        private IReadOnlyList<int> Direction(string name, IReadOnlyList<int>? fallback) =>
            Directions.TryGetValue(name, out var keys) ? keys : fallback ?? Array.Empty<int>();
    }
}
