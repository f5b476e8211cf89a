namespace Fistline.Game.Combat;

/// <summary>A unit lost <paramref name="value"/> hit points.</summary>
public delegate void OnReceivedDamage(float value, bool isPlayer);
