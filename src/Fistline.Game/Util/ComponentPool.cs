using Fistline.Engine;

namespace Fistline.Game;

/// <summary>A pool of plain scene objects, held by any component of the master.</summary>
public class ComponentPool : Pool<Component>
{
}
