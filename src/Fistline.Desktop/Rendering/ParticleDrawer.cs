/*
 * Turns each visible particle into one textured quad in Rlgl's buffered batch. Draw spreads the
 * quad from the particle's centre along the camera's right and up vectors, which Streak replaces
 * for fast particles of a stretching emitter, and Corner writes the vertices. The texture is built
 * on the first Draw that has an emitter and kept until Dispose. Draw relies on the view and
 * projection already in force, so it belongs inside 3D mode.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Fistline.Desktop.Diagnostics;
using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Rendering;

/// <summary>Draws live particles as soft round sprites facing the camera, in one batch, depth writes off.</summary>
public sealed class ParticleDrawer : IDisposable
{
    private const int RlQuads = 0x0007;
    private const int SpriteSize = 32;

    private Texture2D sprite;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Draw(IReadOnlyList<ParticleEmitter> emitters, Vector3 right, Vector3 up, FrameStatistics stats)
    {
        if (emitters.Count == 0)
        {
            return;
        }

        EnsureSprite();
        // Vertices are buffered but state changes act at once, so what was queued earlier is drawn
        // first, under its own depth and culling state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(RlQuads);
        // Begin resets the texture when the draw mode changes, so the texture comes after it.
        Rlgl.SetTexture(sprite.Id);
        var drawn = 0;
        for (var e = 0; e < emitters.Count; e++)
        {
            var live = emitters[e].Particles;
            var stretch = emitters[e].VelocityStretch;
            for (var i = 0; i < live.Length; i++)
            {
                ref readonly var p = ref live[i];
                var half = p.Size * 0.5f;
                if (half <= 0f || p.Color.A <= 0f)
                {
                    continue;
                }

                var centre = AxisConversion.ToRaylib(p.Position);
                var r = right * half;
                var u = up * half;
                if (stretch > 0f)
                {
                    (r, u) = Streak(AxisConversion.ToRaylib(p.Velocity) * stretch, right, up, half);
                }

                var (cr, cg, cb, ca) = p.Color.ToBytes();
                Rlgl.Color4ub(cr, cg, cb, ca);
                Corner(centre - r - u, 0f, 1f);
                Corner(centre + r - u, 1f, 1f);
                Corner(centre + r + u, 1f, 0f);
                Corner(centre - r + u, 0f, 0f);
                drawn++;
            }
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        // The quads must go out while depth writes are still off; otherwise their soft edges would
        // enter the depth buffer and hide what is drawn behind them later.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        if (drawn > 0)
        {
            stats.DrawCalls++;
            stats.StateChanges += 4;
            stats.ParticlesDrawn += drawn;
        }
    }

    public void Dispose()
    {
        // Without a window there is no graphics context left to free the texture in. Resetting the
        // field makes a second call do nothing.
        if (sprite.Id != 0 && Raylib.IsWindowReady())
        {
            Raylib.UnloadTexture(sprite);
        }

        sprite = default;
    }

    // A streak along the motion seen on the view plane: the sprite's up runs half the motion's length either
    // way, its right keeps the particle's width across it.
    private static (Vector3 Right, Vector3 Up) Streak(Vector3 motion, Vector3 right, Vector3 up, float half)
    {
        var along = new Vector2(Vector3.Dot(motion, right), Vector3.Dot(motion, up));
        var length = along.Length();
        // Motion no longer than the particle's width keeps the round sprite. As half is above zero
        // here, this also keeps a zero length out of the division below. With half 0.1, a motion
        // of 0.5 gives a quad 0.2 wide and 0.5 long.
        if (length <= half * 2f)
        {
            return (right * half, up * half);
        }

        var d = along / length;
        var axis = (right * d.X) + (up * d.Y);
        // The motion's direction turned a quarter: for motion straight up, d is (0, 1), across
        // equals right and the sprite stays unrotated.
        var across = (right * d.Y) - (up * d.X);
        return (across * half, axis * (length * 0.5f));
    }

    private static void Corner(Vector3 position, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(position.X, position.Y, position.Z);
    }

    private void EnsureSprite()
    {
        if (sprite.Id != 0)
        {
            return;
        }

        // White with a soft round alpha edge; the particle colour tints it.
        var image = Raylib.GenImageColor(SpriteSize, SpriteSize, new Raylib_cs.Color(255, 255, 255, 0));
        for (var y = 0; y < SpriteSize; y++)
        {
            for (var x = 0; x < SpriteSize; x++)
            {
                // Pixel centres map to -1..1, from -0.96875 at x = 0 to 0.96875 at x = 31, which
                // keeps the disc symmetrical.
                var dx = ((x + 0.5f) / SpriteSize * 2f) - 1f;
                var dy = ((y + 0.5f) / SpriteSize * 2f) - 1f;
                var d = MathF.Sqrt((dx * dx) + (dy * dy));
                // Opaque out to d = 0.6, half at 0.8 and clear from 1, so the square's corners
                // vanish.
                var alpha = Math.Clamp((1f - d) * 2.5f, 0f, 1f);
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(255, 255, 255, (int)(alpha * 255f)));
            }
        }

        sprite = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(sprite, TextureFilter.Bilinear);
    }
}
