using Fistline.Content.Combat;
using Fistline.Content.Localisation;
using Fistline.Engine;

namespace Fistline.Content.Enemies;

/// <summary>
/// One kind of enemy, everything the game shows of it in one place: its key (the skin record's and its name
/// phrase's), its label, the name the health panels show in each language, its face on the HUD, its build,
/// colours and what it wears. <see cref="EnemySkins.Kinds"/> lists them; the skin list, the phrases and the
/// portraits are made from that list.
/// </summary>
public sealed record EnemyKind(string Key, string Label, HumanoidProportions Build, HumanoidPalette Palette)
{
    /// <summary>The name the health panels show: English, Russian, German, Spanish, Portuguese.</summary>
    public (string English, string Russian, string German, string Spanish, string Portuguese) Name { get; init; } = (Label, Label, Label, Label, Label);

    /// <summary>The face on the battle HUD; a kind without one shows the shared enemy face, with a warning.</summary>
    internal EnemyPortrait? Portrait { get; init; }

    /// <summary>The phrase of <see cref="Name"/>, under the kind's key.</summary>
    public PhraseRow NamePhrase => new(Key, Name.English, Name.Russian, Name.German, Name.Spanish, Name.Portuguese);

    /// <summary>Uniform size of the model on top of the unit's own scale.</summary>
    public float ModelScale { get; init; } = 1f;

    public EnemyGear Gear { get; init; } = EnemyGear.None;

    public Color Accent { get; init; } = Color.White;
}
