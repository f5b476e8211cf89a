using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>A pool of interface texts.</summary>
public class TextPool : UiPool<UiText>
{
}
