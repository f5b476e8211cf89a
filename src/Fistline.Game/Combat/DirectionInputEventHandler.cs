using System.Numerics;
namespace Fistline.Game.Combat;

/// <summary>The joystick points this way; <paramref name="doubleTapActive"/> means the player runs.</summary>
public delegate void DirectionInputEventHandler(Vector2 dir, bool doubleTapActive);
