using Fistline.Engine;
namespace Fistline.Game.Combat;

/// <summary>A unit's hit points changed; <paramref name="percentage"/> is 0..1 of its maximum.</summary>
public delegate void OnHealthChange(float percentage, SceneObject GO);
