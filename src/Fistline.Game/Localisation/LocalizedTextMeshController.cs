/*
 * Binds the shared label logic to UiText: the base class decides when to write, these overrides
 * only assign.
 */
using Fistline.Engine;
namespace Fistline.Game.Localisation;

/// <summary>A localised interface label.</summary>
public sealed class LocalizedTextMeshController : LocalizedTextController<UiText>
{
    protected override void Write(UiText text, string value) => text.Text = value;

    protected override void WriteFont(UiText text, FontAsset font) => text.Font = font;
}
