using Fistline.Engine;
namespace Fistline.Game.Util;

/// <summary>Keeps its object across scene loads.</summary>
public class DontDestroyComponent : Component
{
    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);
}
