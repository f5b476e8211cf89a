/*
 * Draws the game's sprites to four-byte pixels and judges them by their alpha, then checks which
 * sprites redraw per size, which reuse a drawing and which keep their own pixels.
 */
using Fistline.Content.Sprites;
using Fistline.Engine;

namespace Fistline.Game.Tests.Ui;

public sealed class SpriteTests
{
    [Fact]
    public void Every_sprite_draws_at_any_size_with_solid_inside_clear_outside_and_smooth_edges()
    {
        foreach (var sprite in GameSprites.CreateAll())
        {
            foreach (int size in new[] { 24, 96 })
            {
                // Keeps the sprite's proportions: one twice as wide as high gives 48 by 24 at size
                // 24. The minimum of 1 guards very narrow sprites against integer division to
                // zero.
                int width = Math.Max(1, size * sprite.Width / sprite.Height);
                var pixels = sprite.GetPixels(width, size, out int w, out int h)!;
                Assert.Equal(width * size * 4, pixels.Length);
                Assert.Equal((width, size), (w, h));

                int opaque = 0;
                int clear = 0;
                int partial = 0;
                // Alpha is the fourth byte of each pixel, hence the start at 3 and the step of 4.
                for (int i = 3; i < pixels.Length; i += 4)
                {
                    // Nearly opaque counts as solid, while clear must be exactly 0; the values
                    // from 1 to 229 are the smooth edge.
                    if (pixels[i] >= 230)
                    {
                        opaque++;
                    }
                    else if (pixels[i] == 0)
                    {
                        clear++;
                    }
                    else
                    {
                        partial++;
                    }
                }

                Assert.True(opaque > 0, sprite.Name + " has no solid part at " + size);
                Assert.True(clear > 0, sprite.Name + " fills its whole square at " + size);
                Assert.True(partial > 0, sprite.Name + " has hard edges at " + size);
            }
        }
    }

    [Fact]
    public void A_drawn_sprite_reuses_its_last_drawing_and_pixel_sprites_keep_their_own_size()
    {
        var heart = GameSprites.Create(GameSprites.Heart);
        var first = heart.GetPixels(32, 32, out _, out _);
        Assert.Same(first, heart.GetPixels(32, 32, out _, out _));
        // A different size must give a new array, so the reuse above holds only for a matching
        // request.
        Assert.NotSame(first, heart.GetPixels(64, 64, out _, out _));
        Assert.True(heart.IsResolutionIndependent);

        var dot = Sprite.FromPixels("dot", 1, 1, [255, 0, 0, 255]);
        // The requested 100 by 100 is ignored: one pixel of four bytes comes back.
        Assert.Equal(4, dot.GetPixels(100, 100, out int w, out int h)!.Length);
        Assert.Equal((1, 1), (w, h));
        // A 2 by 2 image needs 16 bytes, so 3 are refused.
        Assert.Throws<ArgumentException>(() => Sprite.FromPixels("bad", 2, 2, new byte[3]));
        Assert.Null(Sprite.FromShape("round", Sprite.RoundedRectangleShape).GetPixels(10, 10, out _, out _));
    }
}
