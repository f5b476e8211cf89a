using Fistline.Content.Combat;
using Fistline.Engine;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Combat;

public sealed class PlayerSkinChoiceTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fistline-skins-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [Fact]
    public void The_first_run_wears_the_first_skin_and_a_chosen_skin_is_worn_again_on_the_next_run()
    {
        string chosenKey;
        using (var first = new HeadlessRunner(seed: 1, dataDirectory: folder))
        {
            var skins = CombatContent.Assets.PlayerSkins;
            Assert.Same(skins[0], PlayerSkinChoice.Current(skins));
            Resources.Load<SkinsDatabase>(PlayerSkinChoice.DatabaseName)!.CurrentObject = skins[1];
            chosenKey = skins[1].SecretUniqueKey;
            first.Step();
        }

        using var second = new HeadlessRunner(seed: 2, dataDirectory: folder);
        Assert.Equal(chosenKey, PlayerSkinChoice.Current(CombatContent.Assets.PlayerSkins)!.SecretUniqueKey);
    }
}
