using System.Numerics;
namespace Fistline.Game.Data;

/// <summary>An enemy unit created for a wave (the enemy's combat component).</summary>
public interface IWaveEnemy
{
    /// <summary>False once the unit has been destroyed.</summary>
    bool Exists { get; }

    float CurrentHP { get; }

    void SetActive(bool state);

    void PlaceAt(Vector3 position);
}
