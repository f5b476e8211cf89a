namespace Fistline.Engine;

/// <summary>A physics shape; its members live with the physics module.</summary>
public abstract partial class Collider : Component
{
}

/// <summary>Anything drawn in the 3D scene; hidden while disabled.</summary>
public abstract partial class Renderer : Component
{
}
