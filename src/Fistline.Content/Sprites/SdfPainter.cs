using System.Numerics;

namespace Fistline.Content.Sprites;

/// <summary>
/// Paints layers of distance fields into RGBA pixels. Each pixel's coverage comes from the distance at
/// its centre measured in pixels, so edges are smooth at every size the drawing is asked for.
/// </summary>
internal static class SdfPainter
{
    /// <summary>Paints at <paramref name="width"/>×<paramref name="height"/>; one drawing unit is the picture's height.</summary>
    public static byte[] Paint(int width, int height, IReadOnlyList<SdfLayer> layers)
    {
        var pixels = new byte[width * height * 4];
        float unitsPerPixel = 1f / height;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var p = new Vector2((x + 0.5f) * unitsPerPixel, (y + 0.5f) * unitsPerPixel);
                var colour = Vector4.Zero;
                foreach (var layer in layers)
                {
                    float coverage = Math.Clamp(0.5f - (layer.Field(p) / unitsPerPixel), 0f, 1f);
                    if (coverage <= 0f)
                    {
                        continue;
                    }

                    var paint = layer.Paint(p);
                    colour = Over(colour, paint with { W = paint.W * coverage });
                }

                int at = ((y * width) + x) * 4;
                pixels[at] = ToByte(colour.X);
                pixels[at + 1] = ToByte(colour.Y);
                pixels[at + 2] = ToByte(colour.Z);
                pixels[at + 3] = ToByte(colour.W);
            }
        }

        return pixels;
    }

    private static Vector4 Over(Vector4 below, Vector4 above)
    {
        float alpha = above.W + (below.W * (1f - above.W));
        if (alpha <= 0f)
        {
            return Vector4.Zero;
        }

        var rgb = ((new Vector3(above.X, above.Y, above.Z) * above.W) + (new Vector3(below.X, below.Y, below.Z) * below.W * (1f - above.W))) / alpha;
        return new Vector4(rgb, alpha);
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
}
