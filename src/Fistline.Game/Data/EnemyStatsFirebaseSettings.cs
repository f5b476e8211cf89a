namespace Fistline.Game.Data;

/// <summary>The list of enemy hit points.</summary>
public sealed class EnemyStatsFirebaseSettings : FirebaseListSettings<EnemyStats>
{
}
