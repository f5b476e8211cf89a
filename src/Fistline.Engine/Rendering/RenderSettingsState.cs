/*
 * Backs RenderSettings with one set of values per runtime; fog starts off, with its 20 to 80 range
 * already filled in.
 */
namespace Fistline.Engine;

/// <summary>Scene-wide lighting of one runtime.</summary>
internal sealed class RenderSettingsState
{
    public Color AmbientLight { get; set; } = new(0.4f, 0.4f, 0.45f);

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = Color.Gray;

    public float FogStart { get; set; } = 20f;

    public float FogEnd { get; set; } = 80f;
}
