using Raylib_cs;

namespace Fistline.Desktop.Input;

/// <summary>
/// Key and pad-button names as the bindings file writes them. Only whole names count: "J, K" is not a
/// key, nor is "74". Where two names share a value, the first declared is the one written.
/// </summary>
public static class KeyNames
{
    private static readonly Dictionary<string, int> Keys = ByName<KeyboardKey>();
    private static readonly Dictionary<int, string> KeyNamesByValue = ByValue<KeyboardKey>();
    private static readonly Dictionary<string, int> Pads = ByName<GamepadButton>();
    private static readonly Dictionary<int, string> PadNamesByValue = ByValue<GamepadButton>();

    public static bool TryKey(string name, out int key) => Keys.TryGetValue(name, out key);

    public static bool TryPadButton(string name, out int button) => Pads.TryGetValue(name, out button);

    public static string KeyName(int key) => KeyNamesByValue.TryGetValue(key, out var name) ? name : ((KeyboardKey)key).ToString();

    public static string PadButtonName(int button) => PadNamesByValue.TryGetValue(button, out var name) ? name : ((GamepadButton)button).ToString();

    // "Null" and "Unknown" (value 0) press nothing.
    private static Dictionary<string, int> ByName<T>()
        where T : struct, Enum
    {
        var names = new Dictionary<string, int>(StringComparer.OrdinalIgnoreCase);
        foreach (var name in Enum.GetNames<T>())
        {
            var value = Convert.ToInt32(Enum.Parse<T>(name), System.Globalization.CultureInfo.InvariantCulture);
            if (value > 0)
            {
                names[name] = value;
            }
        }

        return names;
    }

    private static Dictionary<int, string> ByValue<T>()
        where T : struct, Enum
    {
        var names = new Dictionary<int, string>();
        foreach (var name in Enum.GetNames<T>())
        {
            names.TryAdd(Convert.ToInt32(Enum.Parse<T>(name), System.Globalization.CultureInfo.InvariantCulture), name);
        }

        return names;
    }
}
