namespace Fistline.Game.Data;

/// <summary>A unit's maximum and current hit points (its health component).</summary>
public interface IHitPoints
{
    int MaxHp { get; set; }

    int CurrentHp { get; set; }
}
