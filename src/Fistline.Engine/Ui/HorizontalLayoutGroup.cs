namespace Fistline.Engine;

/// <summary>Lays its children out from left to right.</summary>
public sealed class HorizontalLayoutGroup : LayoutGroup
{
    protected override int MainAxis => 0;
}
