using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>A pool of interface images.</summary>
public class ImagePool : UiPool<UiImage>
{
}
