namespace Fistline.Game;

/// <summary>The list of enemy hit points.</summary>
public sealed class EnemyStatsFirebaseSettings : FirebaseListSettings<EnemyStats>
{
}
