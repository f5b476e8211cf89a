using Fistline.Engine;
namespace Fistline.Game.Persistence;

/// <summary>A keyed settings asset; its key is <see cref="GuidObject.SecretUniqueKey"/>.</summary>
public abstract class DBObject : GuidObject
{
    /// <summary>The picture that stands for the record in the interface.</summary>
    public Sprite? icon;

    /// <summary>Marks the database's default record.</summary>
    public bool isOpenOnStart;
}
