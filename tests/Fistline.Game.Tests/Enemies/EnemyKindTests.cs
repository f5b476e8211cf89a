/*
 * Holds the shipped skin keys, the built skins and the English phrases against EnemySkins.Kinds,
 * and checks how a kind comes by its portrait. Both tests open a HeadlessRunner first, then
 * compare the static content with the list itself or with a kind altered for the purpose.
 */
using Fistline.Content;
using Fistline.Content.Combat;
using Fistline.Content.Enemies;
using Fistline.Content.Localisation;
using Fistline.Content.Screens;
using Fistline.Content.Sprites;
using Fistline.Engine;
namespace Fistline.Game.Tests.Enemies;

/// <summary>The skin list, the name phrases and the portraits are all made from the one list of enemy kinds.</summary>
public sealed class EnemyKindTests
{
    [Fact]
    public void The_skin_keys_names_and_skins_follow_the_list_of_kinds()
    {
        using var run = new HeadlessRunner();
        var kinds = EnemySkins.Kinds;
        var database = GamePhrases.CreateDatabase();

        // Sequence equality covers order as well as content, so a list that is merely reordered
        // fails too.
        Assert.Equal(kinds.Select(k => k.Key), ShippedData.SkinKeys);
        Assert.Equal(kinds.Select(k => k.Key), EnemyContent.Get().Skins.Select(s => s.SecretUniqueKey));
        foreach (var kind in kinds)
        {
            Assert.Equal(kind.Name.English, database.GetFrase(kind.Key)?.defaultStr);
            Assert.Same(kind, EnemySkins.Find(kind.Key));
        }
    }

    [Fact]
    public void A_kind_without_a_portrait_wears_the_shared_enemy_face_and_the_log_says_so()
    {
        using var run = new HeadlessRunner();
        run.ExpectLog(LogLevel.Warning, "Enemy kind 'skin-new' has no portrait");
        // The copy made by `with` leaves EnemySkins.Brawler untouched; only the copy lacks a
        // portrait.
        var kind = EnemySkins.Brawler with { Key = "skin-new", Portrait = null };
        var content = EnemyContent.Get();

        var skin = EnemySkins.Build(kind, content.Controller, content.Shelf, CombatContent.Assets.Effects);

        Assert.Same(HudSprites.Get(GameSprites.PortraitEnemy), skin.icon);
        // The boss maps to a named sprite, while the guard's name is put together from the prefix
        // and its key.
        Assert.Equal(GameSprites.PortraitBoss, HudSprites.PortraitOf(EnemySkins.Boss));
        Assert.Equal(HudSprites.PortraitPrefix + EnemySkins.Guard.Key, HudSprites.PortraitOf(EnemySkins.Guard));
    }
}
