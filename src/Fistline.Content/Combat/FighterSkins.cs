using Fistline.Content.Localisation;
using Fistline.Content.Sprites;
using Fistline.Engine;
using Fistline.Game.Combat;
using Fistline.Game.Data;
using Fistline.Game.Localisation;
namespace Fistline.Content.Combat;

/// <summary>Skin templates: a rig with its animator and the skin component, and the skin records that carry them.</summary>
public static class FighterSkins
{
    /// <summary>A skin template on the shelf, with the given build, colours and controller.</summary>
    public static UnitAnimator BuildSkin(TemplateShelf shelf, string name, HumanoidProportions proportions, HumanoidPalette palette, AnimatorController controller, SkinEffects effects)
    {
        ArgumentNullException.ThrowIfNull(shelf);
        ArgumentNullException.ThrowIfNull(effects);
        var root = HumanoidRig.Build(name, proportions, palette, shelf.Transform);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        var skin = root.AddComponent<UnitAnimator>();
        skin.HitEffect = effects.Hit;
        skin.DefendEffect = effects.Defend;
        skin.DustEffectLand = effects.DustLand;
        skin.DustEffectJump = effects.DustJump;
        return skin;
    }

    /// <summary>A skin record wearing the template, named for the player in every language through its phrase key.</summary>
    public static Skin Record(string key, string englishName, UnitAnimator template, Sprite? portrait = null)
    {
        var record = SettingsAsset.Create<Skin>();
        record.Name = key;
        record.SecretUniqueKey = key;
        record.label = new LocalizedFrase(key, englishName);
        GamePhrases.Translate(record.label);
        record.skin = template;
        record.icon = portrait;
        return record;
    }

    /// <summary>The player's two looks: a red-shirted brawler and a lean fighter in a green vest.</summary>
    public static Skin[] BuildPlayerSkins(TemplateShelf shelf, SkinEffects effects)
    {
        var brawlerClips = FighterClips.BuildPlayer(HumanoidProportions.Average);
        var brawlerController = FighterAnimatorController.BuildPlayer("PlayerBrawler", brawlerClips);
        var brawler = BuildSkin(shelf, "PlayerBrawler", HumanoidProportions.Average, Palettes.Brawler, brawlerController, effects);

        var strikerClips = FighterClips.BuildPlayer(HumanoidProportions.Lean);
        var strikerController = FighterAnimatorController.BuildPlayer("PlayerStriker", strikerClips);
        var striker = BuildSkin(shelf, "PlayerStriker", HumanoidProportions.Lean, Palettes.Striker, strikerController, effects);
        var portrait = GameSprites.Create(GameSprites.PortraitPlayer);
        return
        [
            Record("skin_player_brawler", "Brawler", brawler, portrait),
            Record("skin_player_striker", "Striker", striker, portrait),
        ];
    }
}
