namespace Fistline.Game;

/// <summary>The list of enemy kinds.</summary>
public sealed class EnemyPresetFirebaseSettings : FirebaseListSettings<EnemyPreset>
{
}
