using System.Globalization;
using System.Numerics;
using Fistline.Desktop.Rendering;
using Raylib_cs;

namespace Fistline.Desktop.Diagnostics;

/// <summary>The F3 panel: frame time, draw calls, units and allocations, for the people who tune the game.</summary>
public sealed class StatsOverlay
{
    private const int Lines = 6;
    private readonly string[] text = new string[Lines];
    private readonly FontLibrary fonts;
    private double smoothedMs;
    private int refresh;

    public StatsOverlay(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    public bool Visible { get; set; }

    public void Draw(FrameStatistics stats, int meshCount)
    {
        if (!Visible)
        {
            return;
        }

        var ms = stats.FrameSeconds * 1000.0;
        smoothedMs = smoothedMs <= 0 ? ms : (smoothedMs * 0.9) + (ms * 0.1);
        // Text is rebuilt a few times a second only, so the overlay itself allocates little.
        if (refresh-- <= 0 || text[0] is null)
        {
            refresh = 15;
            var c = CultureInfo.InvariantCulture;
            text[0] = string.Create(c, $"frame {smoothedMs:0.00} ms  ({1000.0 / Math.Max(0.01, smoothedMs):0} fps)");
            text[1] = string.Create(c, $"draw calls {stats.DrawCalls}  state changes {stats.StateChanges}");
            text[2] = string.Create(c, $"meshes {stats.MeshesDrawn} (culled {stats.Culled})  triangles {stats.Triangles}  cached {meshCount}");
            text[3] = string.Create(c, $"units {stats.Units}  particles {stats.ParticlesDrawn}  ui items {stats.UiItemsDrawn}");
            text[4] = string.Create(c, $"allocated {stats.AllocatedBytes} B/frame");
            text[5] = string.Create(c, $"GC gen0 {GC.CollectionCount(0)}  gen1 {GC.CollectionCount(1)}  gen2 {GC.CollectionCount(2)}");
        }

        const int size = 18;
        const int width = 470;
        var font = fonts.Get(null, size);
        // At the right edge, below the enemy's panel and above the on-screen buttons: the player's portrait,
        // health bar and the pause button stay in sight.
        var left = Math.Max(8, Raylib.GetScreenWidth() - width - 8);
        var top = (int)(Raylib.GetScreenHeight() * 0.24f);
        Raylib.DrawRectangle(left, top, width, (Lines * (size + 4)) + 12, new Color(0, 0, 0, 170));
        for (var i = 0; i < Lines; i++)
        {
            Raylib.DrawTextEx(font, text[i], new Vector2(left + 8, top + 6 + (i * (size + 4))), size, 0f, Color.RayWhite);
        }
    }
}
