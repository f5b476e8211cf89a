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

    /// <summary>The player's looks, one per fighter in the fighters' order, each with its own face.</summary>
    public static Skin[] BuildPlayerSkins(TemplateShelf shelf, SkinEffects effects)
    {
        var fighters = PlayerFighters.All;
        var skins = new Skin[fighters.Length];
        for (var i = 0; i < fighters.Length; i++)
        {
            var fighter = fighters[i];
            var clips = FighterClips.BuildPlayer(fighter.Build);
            var controller = FighterAnimatorController.BuildPlayer(fighter.Model, clips);
            var template = BuildSkin(shelf, fighter.Model, fighter.Build, fighter.Palette, controller, effects);
            skins[i] = Record(fighter.NameKey, fighter.English, template, Screens.HudSprites.Get(PlayerFighters.PortraitOf(fighter.Fighter)));
        }

        return skins;
    }
}
