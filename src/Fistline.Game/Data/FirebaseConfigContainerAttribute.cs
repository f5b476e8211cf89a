namespace Fistline.Game.Data;

/// <summary>Marks a container whose record fields are the remote-configuration keys.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class FirebaseConfigContainerAttribute : Attribute
{
}
