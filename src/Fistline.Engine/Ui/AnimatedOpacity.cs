namespace Fistline.Engine;

/// <summary>
/// Lets clips fade an interface subtree: flat interface objects have no use for the z scale of their
/// transform, so fade clips key it and this copies it, after the animators ran, to the group's opacity.
/// </summary>
public sealed class AnimatedOpacity : Component
{
    private UiGroup? group;

    protected override void Awake() => group = GetComponent<UiGroup>() ?? SceneObject.AddComponent<UiGroup>();

    protected override void LateUpdate()
    {
        if (group != null)
        {
            group.Alpha = Transform.LocalScale.Z;
        }
    }
}
