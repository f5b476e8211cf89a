/*
 * Caches GPU textures by sprite and pixel size: TryGet fills the cache on demand and EndFrame
 * thins it. Each hit stamps its entry with the frame count that EndFrame advances, and entries
 * whose stamp is too old are unloaded. The cache owns its textures, so callers draw with them but
 * must not unload them.
 */
using Fistline.Engine;
using Raylib_cs;

namespace Fistline.Desktop.Interface;

/// <summary>
/// GPU textures of sprites: stored sprites once, drawn sprites once per shown pixel size. Textures not used
/// for a while (an old window size) are released.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private const int KeepFrames = 300;

    private readonly Dictionary<(Sprite Sprite, int Width, int Height), (Texture2D Texture, int LastUsed)> textures = new();
    private readonly List<(Sprite, int, int)> stale = new();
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

        // Stored sprites share the size 0, 0, so one texture serves every request; the others are
        // clamped, so 0 by 12 becomes 1 by 12.
        var key = sprite.IsResolutionIndependent ? (sprite, Math.Max(1, width), Math.Max(1, height)) : (sprite, 0, 0);
        if (textures.TryGetValue(key, out var entry))
        {
            textures[key] = (entry.Texture, frame);
            texture = entry.Texture;
            return true;
        }

        // A null result is not cached, so the next request asks the sprite again.
        var pixels = sprite.GetPixels(key.Item2, key.Item3, out var pixelWidth, out var pixelHeight);
        if (pixels is null)
        {
            return false;
        }

        texture = Upload(pixels, pixelWidth, pixelHeight);
        textures[key] = (texture, frame);
        return true;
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
        // Unloading needs the graphics context, which closes with the window.
        if (Raylib.IsWindowReady())
        {
            foreach (var entry in textures.Values)
            {
                Raylib.UnloadTexture(entry.Texture);
            }
        }

        textures.Clear();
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
}
