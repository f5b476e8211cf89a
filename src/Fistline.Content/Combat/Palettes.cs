/*
 * Holds one shared palette per fighter, created once and handed out by PlayerFighters as part of
 * each fighter's entry. To vary one, copy it using a with expression, since the properties return
 * the same instance on every read.
 */
using Fistline.Engine;

namespace Fistline.Content.Combat;

/// <summary>Colour sets of the fighters.</summary>
public static class Palettes
{
    public static HumanoidPalette Brawler { get; } = new(
        Skin: new Color(0.93f, 0.74f, 0.6f),
        Shirt: new Color(0.78f, 0.12f, 0.12f),
        Trousers: new Color(0.18f, 0.26f, 0.48f),
        Shoes: new Color(0.95f, 0.95f, 0.95f),
        Hair: new Color(0.12f, 0.08f, 0.05f))
    {
        Gloves = new Color(0.95f, 0.92f, 0.85f),
    };

    /// <summary>
    /// The drawn portrait in PlayerFighters repeats the shirt and hair as hex values, such as
    /// 0xF2CC33 for this hair, so a change here must be made there too. Crusher and Longarm are
    /// tied to their portraits in the same way.
    /// </summary>
    public static HumanoidPalette Striker { get; } = new(
        Skin: new Color(0.55f, 0.38f, 0.26f),
        Shirt: new Color(0.16f, 0.55f, 0.28f),
        Trousers: new Color(0.12f, 0.12f, 0.14f),
        Shoes: new Color(0.85f, 0.2f, 0.1f),
        Hair: new Color(0.95f, 0.8f, 0.2f))
    {
        Gloves = new Color(0.9f, 0.2f, 0.15f),
        Belt = new Color(0.95f, 0.8f, 0.2f),
    };

    public static HumanoidPalette Crusher { get; } = new(
        Skin: new Color(0.76f, 0.55f, 0.4f),
        Shirt: new Color(0.95f, 0.55f, 0.1f),
        Trousers: new Color(0.2f, 0.2f, 0.22f),
        Shoes: new Color(0.1f, 0.1f, 0.1f),
        Hair: new Color(0.23f, 0.14f, 0.08f))
    {
        Gloves = new Color(0.2f, 0.2f, 0.22f),
        Belt = new Color(0.1f, 0.1f, 0.1f),
    };

    /// <summary>
    /// Belt is left unset, as for Brawler, so the fallback described on HumanoidPalette applies.
    /// </summary>
    public static HumanoidPalette Longarm { get; } = new(
        Skin: new Color(0.95f, 0.79f, 0.66f),
        Shirt: new Color(0.1f, 0.6f, 0.7f),
        Trousers: new Color(0.88f, 0.88f, 0.9f),
        Shoes: new Color(0.1f, 0.1f, 0.12f),
        Hair: new Color(0.72f, 0.12f, 0.12f))
    {
        Gloves = new Color(0.1f, 0.1f, 0.12f),
    };
}
