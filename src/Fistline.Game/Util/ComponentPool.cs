using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>A pool of plain scene objects, held by any component of the master.</summary>
public class ComponentPool : Pool<Component>
{
}
