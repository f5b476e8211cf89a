/*
 * Builds a new material from the image's current shader and float values, then swaps it onto that
 * image.
 */
using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>Private material copies, so feeding one image's shape never changes another's.</summary>
internal static class MaterialCopies
{
    public static UiMaterial? OwnCopy(UiImage? image)
    {
        if (image?.material is null)
        {
            return null;
        }

        var source = image.material;
        var copy = new UiMaterial(source.Name + " (own)", source.Shader);
        foreach (var pair in source.Floats)
        {
            copy.SetFloat(pair.Key, pair.Value);
        }

        // Calling again clones this copy, so the name then ends in "(own) (own)".
        image.material = copy;
        return copy;
    }
}
