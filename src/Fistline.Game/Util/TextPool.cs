using Fistline.Engine;

namespace Fistline.Game;

/// <summary>A pool of interface texts.</summary>
public class TextPool : UiPool<UiText>
{
}
