namespace Fistline.Engine;

/// <summary>
/// Numbered layers (32 of them), the names the game gives them, and masks built from those names. The
/// engine names no layer itself: the game's content defines its names once at start-up, as a project's
/// settings would, and every runtime of the process shares them.
/// </summary>
public static class LayerMask
{
    public const int LayerCount = 32;

    private static readonly Lock WriteLock = new();

    // Replaced whole on every definition, so readers on other threads never see a half-written table.
    private static volatile string[] names = CreateEmpty();

    /// <summary>
    /// Names <paramref name="layer"/>. Defining the same name again is harmless; giving a named layer
    /// another name, or a name to a second layer, is refused, since masks already built would silently change.
    /// </summary>
    public static void DefineLayer(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, LayerCount);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        lock (WriteLock)
        {
            var table = names;
            if (table[layer] == name)
            {
                return;
            }

            if (table[layer].Length > 0)
            {
                throw new InvalidOperationException($"Layer {layer} is already named '{table[layer]}'; it cannot be renamed '{name}'.");
            }

            var existing = Find(table, name);
            if (existing >= 0)
            {
                throw new InvalidOperationException($"The layer name '{name}' already belongs to layer {existing}.");
            }

            var copy = (string[])table.Clone();
            copy[layer] = name;
            names = copy;
        }
    }

    /// <summary>The layer's index, or -1 for a name no layer has.</summary>
    public static int NameToLayer(string name) => Find(names, name);

    /// <summary>The layer's name, or an empty string for an unnamed or out-of-range layer.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? names[layer] : string.Empty;

    /// <summary>A mask with the bits of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        ArgumentNullException.ThrowIfNull(layerNames);
        var table = names;
        var mask = 0;
        foreach (var name in layerNames)
        {
            var layer = Find(table, name);
            if (layer >= 0)
            {
                mask |= 1 << layer;
            }
        }

        return mask;
    }

    public static bool Contains(int mask, int layer) => layer is >= 0 and < LayerCount && (mask & (1 << layer)) != 0;

    private static int Find(string[] table, string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        for (var i = 0; i < table.Length; i++)
        {
            if (string.Equals(table[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return -1;
    }

    private static string[] CreateEmpty()
    {
        var table = new string[LayerCount];
        Array.Fill(table, string.Empty);
        return table;
    }
}
