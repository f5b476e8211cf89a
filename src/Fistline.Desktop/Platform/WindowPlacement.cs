using System.Globalization;
using System.Text;
using System.Text.Json;
using Fistline.Engine.IO;

namespace Fistline.Desktop.Platform;

/// <summary>
/// Where the window was when the player last closed it: its windowed size and position, and whether it was
/// maximised. Kept in <see cref="FileName"/> in the data folder; fullscreen or not is the game's own setting.
/// </summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool Maximized)
{
    public const string FileName = "window.json";

    public const int MinimumSide = 320;
    public const int MaximumSide = 7680;

    // A page of JSON at most: anything larger was not written by the game.
    private const long SizeLimit = 64 * 1024;

    /// <summary>The placement kept in <paramref name="folder"/>, or null (with a warning when the file is there but unusable).</summary>
    public static WindowPlacement? Load(string folder, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var path = Path.Combine(folder, FileName);
        var read = SafeFile.Read(path, SizeLimit);
        if (read.Outcome == FileReadOutcome.Missing)
        {
            return null;
        }

        if (read.Outcome != FileReadOutcome.Read)
        {
            warn($"{path}: the window's placement cannot be read ({read.Problem}); the default window is used.");
            return null;
        }

        var placement = Parse(SafeFile.Text(read.Bytes), out var problem);
        if (placement is null)
        {
            warn($"{path}: {problem}; the default window is used.");
        }

        return placement;
    }

    /// <summary>Reads the file's text; null with the reason when it is not a placement the game wrote.</summary>
    public static WindowPlacement? Parse(string text, out string problem)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !TryInt(root, "x", out var x) || !TryInt(root, "y", out var y)
                || !TryInt(root, "width", out var width) || !TryInt(root, "height", out var height))
            {
                problem = "it does not give the window's x, y, width and height as numbers";
                return null;
            }

            if (width < MinimumSide || height < MinimumSide || width > MaximumSide || height > MaximumSide)
            {
                problem = string.Create(CultureInfo.InvariantCulture, $"a window of {width}x{height} is outside {MinimumSide} to {MaximumSide} pixels a side");
                return null;
            }

            problem = string.Empty;
            return new WindowPlacement(x, y, width, height, Flag(root, "maximized"));
        }
        catch (JsonException exception)
        {
            problem = "it is not valid JSON (" + exception.Message + ")";
            return null;
        }
    }

    public string ToJson() => string.Create(
        CultureInfo.InvariantCulture,
        $"{{\n  \"x\": {X},\n  \"y\": {Y},\n  \"width\": {Width},\n  \"height\": {Height},\n  \"maximized\": {(Maximized ? "true" : "false")}\n}}\n");

    /// <summary>Writes the placement atomically; a failure costs only the placement, and says so.</summary>
    public void Save(string folder, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(warn);
        var path = Path.Combine(folder, FileName);
        try
        {
            AtomicFile.Write(path, Encoding.UTF8.GetBytes(ToJson()));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            warn($"{path}: the window's placement could not be saved ({exception.Message}).");
        }
    }

    /// <summary>
    /// The placement made to fit the monitors there are now: no larger than the monitor it is on, and moved
    /// back onto the nearest one when its top edge would be on none (a monitor since unplugged).
    /// </summary>
    public WindowPlacement FitTo(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        ArgumentNullException.ThrowIfNull(monitors);
        if (monitors.Count == 0)
        {
            return this;
        }

        var best = 0;
        var bestDistance = long.MaxValue;
        for (var i = 0; i < monitors.Count; i++)
        {
            var m = monitors[i];
            // The middle of the window's top edge: where the player grabs it.
            long dx = Math.Max(0, Math.Max(m.X - (X + (Width / 2)), (X + (Width / 2)) - (m.X + m.Width - 1)));
            long dy = Math.Max(0, Math.Max(m.Y - Y, Y - (m.Y + m.Height - 1)));
            var distance = (dx * dx) + (dy * dy);
            if (distance < bestDistance)
            {
                (best, bestDistance) = (i, distance);
            }
        }

        var monitor = monitors[best];
        var width = Math.Clamp(Math.Min(Width, monitor.Width), MinimumSide, MaximumSide);
        var height = Math.Clamp(Math.Min(Height, monitor.Height), MinimumSide, MaximumSide);
        if (bestDistance == 0)
        {
            return this with { Width = width, Height = height };
        }

        // Off every monitor: centred on the nearest one.
        return this with
        {
            X = monitor.X + ((monitor.Width - width) / 2),
            Y = monitor.Y + ((monitor.Height - height) / 2),
            Width = width,
            Height = height,
        };
    }

    private static bool TryInt(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }

    private static bool Flag(JsonElement root, string name) =>
        root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.True;
}
