namespace Fistline.Game.Data;

/// <summary>The list of enemy kinds.</summary>
public sealed class EnemyPresetFirebaseSettings : FirebaseListSettings<EnemyPreset>
{
}
