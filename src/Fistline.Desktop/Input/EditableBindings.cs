namespace Fistline.Desktop.Input;

/// <summary>
/// A copy of the bindings that the settings screen can change: the four joystick directions (keys only)
/// and every button (keys and pad buttons), put back into a set of bindings when a change is made.
/// </summary>
public sealed class EditableBindings
{
    public static readonly string[] Directions = ["Up", "Down", "Left", "Right"];

    private readonly Dictionary<string, List<int>> keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<int>> pads = new(StringComparer.Ordinal);
    private readonly List<string> actions = new();
    private bool gamepadStick = true;
    private float deadZone = 0.2f;

    public EditableBindings(InputBindings from)
    {
        ArgumentNullException.ThrowIfNull(from);
        Load(from);
    }

    /// <summary>Directions first, then the buttons in the order of the file.</summary>
    public IReadOnlyList<string> Actions => actions;

    public static bool IsDirection(string action) => Array.IndexOf(Directions, action) >= 0;

    public IReadOnlyList<int> Keys(string action) => keys.TryGetValue(action, out var list) ? list : [];

    public IReadOnlyList<int> PadButtons(string action) => pads.TryGetValue(action, out var list) ? list : [];

    public void Load(InputBindings from)
    {
        ArgumentNullException.ThrowIfNull(from);
        keys.Clear();
        pads.Clear();
        actions.Clear();
        var stick = from.Joystick;
        Add("Up", stick.Up, []);
        Add("Down", stick.Down, []);
        Add("Left", stick.Left, []);
        Add("Right", stick.Right, []);
        foreach (var button in from.Buttons)
        {
            Add(button.Control, button.Keys, button.PadButtons);
        }

        gamepadStick = stick.UseGamepadStick;
        deadZone = stick.DeadZone;
    }

    /// <summary>Makes <paramref name="key"/> the action's only key.</summary>
    public void SetKey(string action, int key)
    {
        if (keys.TryGetValue(action, out var list))
        {
            list.Clear();
            list.Add(key);
        }
    }

    /// <summary>Makes <paramref name="button"/> the action's only pad button; directions follow the stick and take none.</summary>
    public bool SetPadButton(string action, int button)
    {
        if (IsDirection(action) || !pads.TryGetValue(action, out var list))
        {
            return false;
        }

        list.Clear();
        list.Add(button);
        return true;
    }

    /// <summary>Another action that uses one of this action's keys (or pad buttons), or null.</summary>
    public string? Conflict(string action, bool pad)
    {
        var table = pad ? pads : keys;
        if (!table.TryGetValue(action, out var mine))
        {
            return null;
        }

        foreach (var other in actions)
        {
            if (other == action || !table.TryGetValue(other, out var theirs))
            {
                continue;
            }

            foreach (var value in mine)
            {
                if (theirs.Contains(value))
                {
                    return other;
                }
            }
        }

        return null;
    }

    /// <summary><paramref name="bindings"/> with this copy's keys and pad buttons.</summary>
    public InputBindings ApplyTo(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var result = bindings.WithJoystick(new JoystickBinding(Keys("Up").ToArray(), Keys("Down").ToArray(), Keys("Left").ToArray(), Keys("Right").ToArray(), gamepadStick, deadZone));
        foreach (var action in actions)
        {
            if (!IsDirection(action))
            {
                result = result.WithButton(action, Keys(action).ToArray(), PadButtons(action).ToArray());
            }
        }

        return result;
    }

    private void Add(string action, IReadOnlyList<int> actionKeys, IReadOnlyList<int> actionPads)
    {
        if (keys.ContainsKey(action))
        {
            return;
        }

        actions.Add(action);
        keys[action] = new List<int>(actionKeys);
        pads[action] = new List<int>(actionPads);
    }

    internal static string Describe(IReadOnlyList<int> values, Func<int, string> label)
    {
        var parts = new string[values.Count];
        for (var i = 0; i < values.Count; i++)
        {
            parts[i] = label(values[i]);
        }

        return string.Join(", ", parts);
    }
}
