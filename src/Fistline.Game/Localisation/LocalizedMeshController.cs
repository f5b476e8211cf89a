using Fistline.Engine;
namespace Fistline.Game.Localisation;

/// <summary>A localised text placed in the 3D scene.</summary>
public sealed class LocalizedMeshController : LocalizedTextController<TextMeshRenderer>
{
    protected override void Write(TextMeshRenderer text, string value) => text.Text = value;

    protected override void WriteFont(TextMeshRenderer text, FontAsset font) => text.Font = font;
}
