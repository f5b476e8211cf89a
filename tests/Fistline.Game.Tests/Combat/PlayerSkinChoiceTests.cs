/*
 * Checks that choosing a fighter changes the worn skin and that the choice outlives a restart. Two
 * runners, one after the other, play the two runs, and the data directory they share is the only
 * thing handed on.
 */
using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Fighters;
namespace Fistline.Game.Tests.Combat;

public sealed class PlayerSkinChoiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fistline-skins-").FullName;

    /// <summary>
    /// The runners are disposed inside the test, so the folder is no longer in use when it is
    /// deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_first_run_wears_the_first_skin_and_a_chosen_fighters_skin_is_worn_again_on_the_next_run()
    {
        string chosenKey;
        using (var first = new HeadlessRunner(seed: 1, dataDirectory: folder))
        {
            var skins = CombatContent.Assets.PlayerSkins;
            Assert.Same(skins[0], PlayerSkinChoice.Current(skins));
            GameFighter.Choose(Fighter.Striker, GameFighter.SourceMainScreen);
            Assert.Same(skins[1], PlayerSkinChoice.Current(skins));
            Assert.Same(skins[1], Resources.Load<SkinsDatabase>(PlayerSkinChoice.DatabaseName)!.CurrentObject);
            // The next run is compared by key, not by reference, since its skin objects may be
            // different instances.
            chosenKey = skins[1].SecretUniqueKey;
            first.Step();
        }

        using var second = new HeadlessRunner(seed: 2, dataDirectory: folder);
        Assert.Equal(chosenKey, PlayerSkinChoice.Current(CombatContent.Assets.PlayerSkins)!.SecretUniqueKey);
    }
}
