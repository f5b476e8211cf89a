/*
 * Defines the enemy kinds as data and turns a kind into a skin template. Build has FighterSkins
 * make the body from the kind's proportions and palette, scales it, hangs the gear on its bones
 * through Dress, and records it with its portrait. Each and Find read the Kinds list, whose order
 * matters: EnemyContent picks its named skins by position. Static initialisers run from top to
 * bottom, so Kinds has to stay below the kinds it lists, or it would hold nulls.
 */
using System.Numerics;
using Fistline.Content.Combat;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Content.Enemies;

/// <summary>
/// The enemy kinds, in the order of the shipped skin list: brawler, runner, guard, bruiser and the boss, who
/// is larger than the rest and dressed apart. A new kind is one more entry here and in <see cref="Kinds"/>.
/// </summary>
public static class EnemySkins
{
    /// <summary>
    /// The gear appears twice: the Gear flags and Accent dress the model in Dress, while the
    /// Portrait lambda draws the face for the HUD. A change of look has to be made in both.
    /// </summary>
    public static readonly EnemyKind Brawler = new(
        "skin-brawler", "Brawler", HumanoidProportions.Average,
        new HumanoidPalette(new Color(0.86f, 0.64f, 0.48f), new Color(0.93f, 0.9f, 0.84f), new Color(0.24f, 0.24f, 0.27f), new Color(0.15f, 0.12f, 0.1f), new Color(0.1f, 0.08f, 0.07f)))
    {
        Gear = EnemyGear.Vest,
        Accent = new Color(0.12f, 0.11f, 0.11f),
        Name = ("Thug", "Бандит", "Ganove", "Pandillero", "Bandido"),
        Portrait = EnemyPortrait.Drawn(0xD9483B, 0xDBA37A, 0x2A2A2E, 0x2A1F19, (layers, head, shoulders, gear) =>
        {
            // Open vest panels over a pale shirt, short dark hair.
            layers.Add(SdfLayer.Solid(Sdf.Intersect(shoulders, p => 0.07f - MathF.Abs(p.X - 0.5f)), EnemyPortrait.Rgb(0xEDE6D6)));
            // A distance is negative inside a shape and Intersect keeps what is inside both, so
            // p.Y - 0.34f keeps the part with Y below 0.34. Y grows downwards here, which makes
            // that the top of the head. Growing the head by 0.025 lets the hair stand out beyond
            // the skull.
            layers.Add(SdfLayer.Solid(Sdf.Intersect(Sdf.Grow(head, 0.025f), p => p.Y - 0.34f), gear));
        }),
    };

    /// <summary>
    /// The portrait repeats the model's colours by hand as hex: the shirt 0xF2B81F is (0.95, 0.72,
    /// 0.12) and the gear 0x1A80D9 is the Accent (0.1, 0.5, 0.85). Recolour both together.
    /// </summary>
    public static readonly EnemyKind Runner = new(
        "skin-runner", "Runner", HumanoidProportions.Lean,
        new HumanoidPalette(new Color(0.64f, 0.45f, 0.32f), new Color(0.95f, 0.72f, 0.12f), new Color(0.36f, 0.37f, 0.4f), new Color(0.9f, 0.9f, 0.9f), new Color(0.85f, 0.7f, 0.35f)))
    {
        Gear = EnemyGear.Headband,
        Accent = new Color(0.1f, 0.5f, 0.85f),
        Name = ("Runner", "Бегун", "Läufer", "Corredor", "Corredor"),
        Portrait = EnemyPortrait.Drawn(0xE3A21A, 0xA37352, 0xF2B81F, 0x1A80D9, (layers, head, _, gear) =>
        {
            layers.Add(SdfLayer.Solid(Sdf.Intersect(Sdf.Grow(head, 0.025f), p => p.Y - 0.3f), EnemyPortrait.Rgb(0xD9B359)));
            // Keeps a band within 0.03 of Y 0.34, so from 0.31 to 0.37, just under the hair that
            // ends at 0.3.
            layers.Add(SdfLayer.Solid(Sdf.Intersect(Sdf.Grow(head, 0.025f), p => MathF.Abs(p.Y - 0.34f) - 0.03f), gear));
        }),
    };

    /// <summary>
    /// "with" makes a changed copy, so the shared Average proportions, which the Brawler also uses,
    /// stay as they are.
    /// </summary>
    public static readonly EnemyKind Guard = new(
        "skin-guard", "Guard", HumanoidProportions.Average with { Bulk = 1.1f, ShoulderWidth = 0.48f },
        new HumanoidPalette(new Color(0.78f, 0.58f, 0.45f), new Color(0.16f, 0.22f, 0.38f), new Color(0.1f, 0.1f, 0.12f), new Color(0.08f, 0.08f, 0.08f), new Color(0.3f, 0.2f, 0.12f)) { Gloves = new Color(0.12f, 0.12f, 0.12f) })
    {
        Gear = EnemyGear.Cap | EnemyGear.ShoulderPads,
        Accent = new Color(0.08f, 0.1f, 0.18f),
        Name = ("Guard", "Охранник", "Wachmann", "Guardia", "Segurança"),
        Portrait = EnemyPortrait.Drawn(0x4F6FA8, 0xC79473, 0x29385F, 0x141A2E, (layers, head, _, gear) =>
        {
            // Grown by 0.035, more than the 0.025 used for hair, so the cap sits wider than the
            // head.
            layers.Add(SdfLayer.Solid(Sdf.Intersect(Sdf.Grow(head, 0.035f), p => p.Y - 0.35f), gear));
            // The peak, centred at Y 0.36, covers the cap's lower edge at 0.35.
            layers.Add(SdfLayer.Solid(Sdf.RoundedBox(new Vector2(0.5f, 0.36f), new Vector2(0.21f, 0.025f), 0.02f), gear));
        }),
    };

    /// <summary>
    /// HasHair is off on the model, and the portrait likewise adds no hair layer. The beard fills
    /// the face below Y 0.53, which is why the mouth is marked as hidden.
    /// </summary>
    public static readonly EnemyKind Bruiser = new(
        "skin-bruiser", "Bruiser", HumanoidProportions.Heavy,
        new HumanoidPalette(new Color(0.55f, 0.38f, 0.28f), new Color(0.42f, 0.2f, 0.5f), new Color(0.38f, 0.26f, 0.16f), new Color(0.2f, 0.14f, 0.1f), new Color(0.12f, 0.1f, 0.08f)) { HasHair = false, Gloves = new Color(0.6f, 0.1f, 0.1f) })
    {
        Gear = EnemyGear.Beard,
        Accent = new Color(0.12f, 0.1f, 0.08f),
        Name = ("Bruiser", "Громила", "Schläger", "Matón", "Brutamontes"),
        Portrait = EnemyPortrait.Drawn(0x7E4A9E, 0x8C6147, 0x6B3380, 0x1F1A14, (layers, head, _, gear) =>
        {
            // Bald, with a full beard under the mouth.
            layers.Add(SdfLayer.Solid(Sdf.Intersect(Sdf.Grow(head, 0.025f), p => 0.53f - p.Y), gear));
        }, mouthHidden: true),
    };

    /// <summary>
    /// Shows a ready-made sprite, so no layers are drawn for this face and changes to the colours
    /// or gear here do not reach the portrait.
    /// </summary>
    public static readonly EnemyKind Boss = new(
        "skin-boss", "Boss", HumanoidProportions.Heavy with { Bulk = 1.3f, ShoulderWidth = 0.58f, HeadRadius = 0.13f, TorsoDepth = 0.32f },
        new HumanoidPalette(new Color(0.7f, 0.5f, 0.38f), new Color(0.08f, 0.08f, 0.1f), new Color(0.12f, 0.1f, 0.12f), new Color(0.75f, 0.6f, 0.15f), new Color(0.05f, 0.05f, 0.05f)) { Gloves = new Color(0.85f, 0.68f, 0.16f), Belt = new Color(0.85f, 0.68f, 0.16f) })
    {
        // Build applies this to the root of the skin, so body and gear both grow by 12 percent.
        ModelScale = 1.12f,
        Gear = EnemyGear.Mask | EnemyGear.Crown | EnemyGear.ShoulderPads,
        Accent = new Color(0.85f, 0.12f, 0.1f),
        Name = ("Boss", "Босс", "Boss", "Jefe", "Chefe"),
        Portrait = EnemyPortrait.Shared(GameSprites.PortraitBoss),
    };

    /// <summary>Every kind, in the order of the shipped skin list.</summary>
    public static IReadOnlyList<EnemyKind> Kinds { get; } = [Brawler, Runner, Guard, Bruiser, Boss];

    /// <summary>One value per kind, in the order of <see cref="Kinds"/>: the lists made from the kinds.</summary>
    public static T[] Each<T>(Func<EnemyKind, T> pick)
    {
        // Calls pick once per kind, in order, and returns a new array, so index i of the result
        // belongs to Kinds[i].
        ArgumentNullException.ThrowIfNull(pick);
        var values = new T[Kinds.Count];
        for (var i = 0; i < values.Length; i++)
        {
            values[i] = pick(Kinds[i]);
        }

        return values;
    }

    /// <summary>The kind with skin key <paramref name="key"/>, or none.</summary>
    public static EnemyKind? Find(ReadOnlySpan<char> key)
    {
        foreach (var kind in Kinds)
        {
            // Compares character by character, case included: "skin-guard" finds the Guard, while
            // "Skin-Guard" and an empty key find nothing.
            if (key.SequenceEqual(kind.Key))
            {
                return kind;
            }
        }

        return null;
    }

    /// <summary>Builds the skin template of a kind on <paramref name="shelf"/>, wearing <paramref name="controller"/>.</summary>
    public static Skin Build(EnemyKind kind, AnimatorController controller, TemplateShelf shelf, SkinEffects effects)
    {
        ArgumentNullException.ThrowIfNull(kind);
        var skin = FighterSkins.BuildSkin(shelf, "Enemy." + kind.Label, kind.Build, kind.Palette, controller, effects);
        // The gear is placed in local space under this root, so it takes on the scale too and
        // Dress can work in unscaled sizes.
        skin.Transform.LocalScale = new Vector3(kind.ModelScale);
        Dress(skin.Transform, kind);
        // The battle HUD shows the portrait of the enemy struck last.
        var portrait = Screens.HudSprites.Get(Screens.HudSprites.PortraitOf(kind));
        return FighterSkins.Record(kind.Key, kind.Label, skin, portrait);
    }

    /// <summary>
    /// Hangs boxes and a cylinder on the head and chest bones, sized from the kind's own
    /// proportions so they fit any build. The flags are tested one by one, so they add up: the boss
    /// gets mask, crown and shoulder pads. Both bones are looked up first, so a rig lacking either
    /// throws even for a kind without gear.
    /// </summary>
    private static void Dress(Transform root, EnemyKind kind)
    {
        var accent = new Material(kind.Key + ".accent", kind.Accent);
        var p = kind.Build;
        var r = p.HeadRadius;
        var head = Bone(root, HumanoidBones.Head);
        var chest = Bone(root, HumanoidBones.Chest);
        if (kind.Gear.HasFlag(EnemyGear.Headband))
        {
            // The box is 2.1 head radii wide, a little more than the head's diameter of 2, so the
            // band shows 0.05 radii on either side instead of sinking into it.
            Part(head, "headband", PrimitiveMesh.Box(r * 2.1f, r * 0.3f, r * 2.1f), new Vector3(0f, r * 1.35f, 0f), accent);
        }

        if (kind.Gear.HasFlag(EnemyGear.Cap))
        {
            Part(head, "cap", PrimitiveMesh.Box(r * 2.1f, r * 0.5f, r * 2.1f), new Vector3(0f, r * 1.85f, 0f), accent);
            // Centred 1.3 radii forward and 1.1 deep, the peak reaches from 0.75 to 1.85 radii in
            // front of the bone, well clear of the face.
            Part(head, "peak", PrimitiveMesh.Box(r * 1.8f, r * 0.12f, r * 1.1f), new Vector3(0f, r * 1.62f, r * 1.3f), accent);
        }

        if (kind.Gear.HasFlag(EnemyGear.Beard))
        {
            Part(head, "beard", PrimitiveMesh.Box(r * 1.4f, r * 0.7f, r * 0.7f), new Vector3(0f, r * 0.25f, r * 0.75f), accent);
        }

        if (kind.Gear.HasFlag(EnemyGear.Mask))
        {
            Part(head, "mask", PrimitiveMesh.Box(r * 1.7f, r * 0.5f, r * 0.3f), new Vector3(0f, r * 1.1f, r * 0.95f), accent);
        }

        if (kind.Gear.HasFlag(EnemyGear.Crown))
        {
            // The crown has its own gold material with a faint glow, because the boss's accent is
            // red and already colours the mask and pads.
            var gold = new Material(kind.Key + ".gold", new Color(0.95f, 0.78f, 0.2f)) { Emission = new Color(0.2f, 0.15f, 0.02f) };
            Part(head, "crown", PrimitiveMesh.Cylinder(r * 0.95f, r * 0.45f), new Vector3(0f, r * 2.15f, 0f), gold);
        }

        if (kind.Gear.HasFlag(EnemyGear.ShoulderPads))
        {
            // Distance from the middle to a pad's centre: half the shoulder width plus the arm's
            // thickness. For the boss that is 0.29 plus 1.3 times LimbRadius, so bulkier arms push
            // the pads outwards.
            var width = (p.ShoulderWidth * 0.5f) + (p.LimbRadius * p.Bulk);
            Part(chest, "pad_R", PrimitiveMesh.Box(p.LimbRadius * p.Bulk * 3.2f, 0.08f, p.TorsoDepth * 1.05f), new Vector3(width, p.ChestHeight + 0.02f, 0f), accent);
            Part(chest, "pad_L", PrimitiveMesh.Box(p.LimbRadius * p.Bulk * 3.2f, 0.08f, p.TorsoDepth * 1.05f), new Vector3(-width, p.ChestHeight + 0.02f, 0f), accent);
        }

        if (kind.Gear.HasFlag(EnemyGear.Vest))
        {
            // Two open panels, so the shirt shows down the middle.
            var panel = PrimitiveMesh.Box(p.ShoulderWidth * 0.3f, p.ChestHeight * 0.85f, p.TorsoDepth * 1.08f);
            // Each panel is 0.3 shoulder widths wide and centred at 0.31, so it runs from 0.16 to
            // 0.46 and leaves a gap of 0.32 in the middle. Both sides share one mesh.
            Part(chest, "vest_R", panel, new Vector3(p.ShoulderWidth * 0.31f, p.ChestHeight * 0.47f, 0f), accent);
            Part(chest, "vest_L", panel, new Vector3(-p.ShoulderWidth * 0.31f, p.ChestHeight * 0.47f, 0f), accent);
        }
    }

    /// <summary>
    /// Throws when the path is not found, so a renamed bone stops the build at once and names
    /// itself in the message.
    /// </summary>
    private static Transform Bone(Transform root, string bone) =>
        root.Find(HumanoidBones.PathOf(bone)) ?? throw new InvalidOperationException("The rig has no bone " + bone);

    /// <summary>
    /// Parenting with false keeps the part's local values, so localPosition is measured from the
    /// bone, and the part follows that bone as the clips move it.
    /// </summary>
    private static void Part(Transform bone, string name, PrimitiveMesh mesh, Vector3 localPosition, Material material)
    {
        var part = new SceneObject(name);
        part.Transform.SetParent(bone, false);
        part.Transform.LocalPosition = localPosition;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
    }
}
