/*
 * Keeps one 32-bit mask per layer, where bit b of masks[a] means a and b touch, and writes both
 * directions so the table stays symmetric.
 */
namespace Fistline.Engine;

/// <summary>Which of the 32 layers touch each other; every pair does until told otherwise.</summary>
public sealed class LayerCollisionMatrix
{
    public const int LayerCount = 32;

    private readonly uint[] masks = new uint[LayerCount];

    public LayerCollisionMatrix()
    {
        Array.Fill(masks, uint.MaxValue);
    }

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if (!IsLayer(layer1) || !IsLayer(layer2))
        {
            throw new ArgumentOutOfRangeException(nameof(layer1), $"Layers are 0..31; got {layer1} and {layer2}.");
        }

        if (ignore)
        {
            // Ignoring layers 3 and 5 clears bit 5 of masks[3] and bit 3 of masks[5].
            masks[layer1] &= ~(1u << layer2);
            masks[layer2] &= ~(1u << layer1);
            return;
        }

        masks[layer1] |= 1u << layer2;
        masks[layer2] |= 1u << layer1;
    }

    /// <summary>
    /// An out-of-range layer reads as ignored, since Collide returns false for it.
    /// </summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2) => !Collide(layer1, layer2);

    /// <summary>The layer mask of everything <paramref name="layer"/> touches.</summary>
    public int CollisionMask(int layer) => IsLayer(layer) ? unchecked((int)masks[layer]) : 0;

    /// <summary>
    /// The range checks come first because a shift uses only the low five bits: layer2 = 32 would
    /// test bit 0.
    /// </summary>
    public bool Collide(int layer1, int layer2) =>
        IsLayer(layer1) && IsLayer(layer2) && (masks[layer1] & (1u << layer2)) != 0;

    private static bool IsLayer(int layer) => layer is >= 0 and < LayerCount;
}
