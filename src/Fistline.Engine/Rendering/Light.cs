namespace Fistline.Engine;

/// <summary>A scene light; a directional light shines along its object's forward.</summary>
public sealed class Light : Component, IWorldListed
{
    int IWorldListed.WorldIndex { get; set; } = -1;

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>Reach of a point light in world units.</summary>
    public float Range { get; set; } = 10f;

    protected override void OnEnable() => Runtime.System<RenderWorld>().Add(this);

    protected override void OnDisable() => Runtime.System<RenderWorld>().Remove(this);
}
