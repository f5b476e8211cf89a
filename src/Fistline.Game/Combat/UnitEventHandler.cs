using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>Something happened to a unit.</summary>
public delegate void UnitEventHandler(SceneObject Unit);
