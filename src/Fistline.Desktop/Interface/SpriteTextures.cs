using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Interface;

/// <summary>
/// GPU textures of sprites: stored sprites once, drawn sprites once per shown pixel size. Textures not used
/// for a while (an old window size) are released. A large drawn sprite (a full-screen flash) is drawn at
/// no more than a megapixel and on a pool thread, and shows from the frame after it is ready, so that
/// drawing it never holds a frame up.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private const int KeepFrames = 300;

    // Drawn above this many pixels off the frame's thread; and never above the cap, which soft pictures as
    // large as the screen do not need (the texture is stretched with bilinear filtering).
    private const int DrawnOnPoolAbove = 256 * 256;
    private const int MaxDrawnPixels = 1024 * 1024;

    private readonly Dictionary<(Sprite Sprite, int Width, int Height), (Texture2D Texture, int LastUsed)> textures = new();
    private readonly List<(Sprite, int, int)> stale = new();
    private readonly Dictionary<(Sprite Sprite, int Width, int Height), DrawJob> drawing = new();
    private int frame;

    public int Count => textures.Count;

    /// <summary>A texture of the sprite for showing at this size in pixels; false for shapes.</summary>
    public bool TryGet(Sprite sprite, int width, int height, out Texture2D texture)
    {
        texture = default;
        if (sprite.IsShape)
        {
            return false;
        }

        var key = sprite.IsResolutionIndependent ? (sprite, Math.Max(1, width), Math.Max(1, height)) : (sprite, 0, 0);
        if (textures.TryGetValue(key, out var entry))
        {
            textures[key] = (entry.Texture, frame);
            texture = entry.Texture;
            return true;
        }

        if (sprite.IsResolutionIndependent && (long)key.Item2 * key.Item3 > DrawnOnPoolAbove)
        {
            return TryTakeDrawn(key, out texture);
        }

        var pixels = sprite.GetPixels(key.Item2, key.Item3, out var pixelWidth, out var pixelHeight);
        if (pixels is null)
        {
            return false;
        }

        texture = Upload(pixels, pixelWidth, pixelHeight);
        textures[key] = (texture, frame);
        return true;
    }

    // A large drawing is started on the pool the first time it is asked for and uploaded once it is done;
    // one that failed stays undrawn rather than being started again every frame.
    private bool TryTakeDrawn((Sprite Sprite, int Width, int Height) key, out Texture2D texture)
    {
        texture = default;
        if (!drawing.TryGetValue(key, out var job))
        {
            var (width, height) = Capped(key.Width, key.Height);
            job = new DrawJob(key.Sprite, width, height);
            drawing.Add(key, job);
            ThreadPool.UnsafeQueueUserWorkItem(static j => j.Run(), job, preferLocal: false);
            return TryNearest(key, out texture);
        }

        if (job.Pixels is not { } pixels)
        {
            // Meanwhile the sprite shows at another size it was drawn at, if any (a sprite growing or shrinking).
            return TryNearest(key, out texture);
        }

        drawing.Remove(key);
        texture = Upload(pixels, job.Width, job.Height);
        textures[key] = (texture, frame);
        return true;
    }

    private bool TryNearest((Sprite Sprite, int Width, int Height) key, out Texture2D texture)
    {
        texture = default;
        var best = int.MaxValue;
        foreach (var (other, entry) in textures)
        {
            var distance = Math.Abs(other.Width - key.Width) + Math.Abs(other.Height - key.Height);
            if (ReferenceEquals(other.Sprite, key.Sprite) && distance < best)
            {
                best = distance;
                texture = entry.Texture;
            }
        }

        return best != int.MaxValue;
    }

    private static (int Width, int Height) Capped(int width, int height)
    {
        var pixels = (double)width * height;
        if (pixels <= MaxDrawnPixels)
        {
            return (width, height);
        }

        var scale = Math.Sqrt(MaxDrawnPixels / pixels);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    /// <summary>Once per frame: releases textures unused for a few seconds.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 60 != 0)
        {
            return;
        }

        stale.Clear();
        foreach (var (key, entry) in textures)
        {
            // A texture last used at frame 0 survives the sweep at 300, since 300 is not above the
            // limit, and goes at 360.
            if (frame - entry.LastUsed > KeepFrames)
            {
                stale.Add(key);
            }
        }

        foreach (var key in stale)
        {
            Raylib.UnloadTexture(textures[key].Texture);
            textures.Remove(key);
        }
    }

    public void Dispose()
    {
        if (Raylib.IsWindowReady())
        {
            foreach (var entry in textures.Values)
            {
                Raylib.UnloadTexture(entry.Texture);
            }
        }

        textures.Clear();
        drawing.Clear();
    }

    private static unsafe Texture2D Upload(byte[] rgba, int width, int height)
    {
        fixed (byte* data = rgba)
        {
            // The image borrows the pinned array, so it must not be passed to UnloadImage, which
            // would free managed memory.
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var texture = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
            return texture;
        }
    }

    private sealed class DrawJob(Sprite sprite, int width, int height)
    {
        private volatile byte[]? pixels;

        public int Width => width;

        public int Height => height;

        /// <summary>The drawing once it is done; null before, and for good when it failed.</summary>
        public byte[]? Pixels => pixels;

        public void Run()
        {
            try
            {
                pixels = sprite.Draw(width, height);
            }
#pragma warning disable CA1031
            catch (Exception)
#pragma warning restore CA1031
            {
                // Left undrawn, as a sprite without pixels is; the pool thread must not die of it.
            }
        }
    }
}
