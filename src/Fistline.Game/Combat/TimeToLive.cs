using Fistline.Engine;

namespace Fistline.Game;

/// <summary>Removes its object a while after it appears.</summary>
public class TimeToLive : Component
{
    public float LifeTime = 1f;

    protected override void Awake() => SceneObject.Destroy(SceneObject, LifeTime);
}
