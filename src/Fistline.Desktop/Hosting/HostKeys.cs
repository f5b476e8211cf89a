using Raylib_cs;

namespace Fistline.Desktop.Hosting;

/// <summary>Keys the program itself answers, whatever the bindings say.</summary>
public static class HostKeys
{
    public static IEnumerable<int> All { get; } = new[]
    {
        (int)KeyboardKey.F1, (int)KeyboardKey.F3, (int)KeyboardKey.F11, (int)KeyboardKey.LeftAlt, (int)KeyboardKey.RightAlt, (int)KeyboardKey.Enter,
    };
}
