using Fistline.Engine;
namespace Fistline.Game.Data.Remote;

/// <summary>Knows which records are remotely configured: hands out their defaults and applies fetched values.</summary>
public abstract class FirebaseDataProvider : Component
{
    /// <summary>The defaults: key → text.</summary>
    public abstract Dictionary<string, object> GetFirebaseData();

    /// <summary>Makes every record read its current value; main thread only.</summary>
    public abstract void FirebaseDataLoaded();
}
