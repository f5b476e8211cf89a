namespace Fistline.Game;

/// <summary>The list of enemy behaviours.</summary>
public sealed class EnemyBehaviourFirebaseSettings : FirebaseListSettings<EnemyBehaviourSettings>
{
}
