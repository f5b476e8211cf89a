namespace Fistline.Game.Data;

/// <summary>The list of enemy attack sets.</summary>
public sealed class AttacksPresetFirebaseSettings : FirebaseListSettings<AttacksPreset>
{
}
