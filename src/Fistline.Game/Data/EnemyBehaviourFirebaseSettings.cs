namespace Fistline.Game.Data;

/// <summary>The list of enemy behaviours.</summary>
public sealed class EnemyBehaviourFirebaseSettings : FirebaseListSettings<EnemyBehaviourSettings>
{
}
