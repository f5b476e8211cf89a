namespace Fistline.Game.Data;

/// <summary>Creates enemy units from presets (the unit factory).</summary>
public interface IUnitFactory
{
    IWaveEnemy? CreateEnemy(EnemyPreset preset, float damageScaler, float hpScaler);
}
