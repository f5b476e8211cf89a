using Fistline.Engine;

namespace Fistline.Game;

/// <summary>A pool of interface images.</summary>
public class ImagePool : UiPool<UiImage>
{
}
