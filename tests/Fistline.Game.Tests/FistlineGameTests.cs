/*
 * Checks what FistlineGame.Start sets up on a runtime, first with no options and then with each
 * option given. Every test creates a HeadlessRunner, starts the game on its Runtime and reads the
 * result from the scenes, layers, resources, services or log. The first scene is loaded only when
 * a test calls LoadFirstScene on the returned game.
 */
using Fistline.Content;
using Fistline.Content.Localisation;
using Fistline.Content.Scenes;
using Fistline.Engine;
using Fistline.Engine.RemoteConfig;
using Fistline.Game.Localisation;
using Fistline.Game.Util;
namespace Fistline.Game.Tests;

public sealed class FistlineGameTests
{
    [Fact]
    public void Starting_the_game_registers_its_scenes_layers_interface_assets_and_nothing_optional()
    {
        using var run = new HeadlessRunner(seed: 2);

        var game = FistlineGame.Start(run.Runtime);

        Assert.True(run.Scenes.IsRegistered(SceneCatalog.DefaultBuildIndex));
        Assert.True(run.Scenes.IsRegistered(SceneCatalog.TestArenaIndex));
        foreach (var (layer, name) in FistlineGame.Layers)
        {
            Assert.Equal(layer, LayerMask.NameToLayer(name));
        }

        // The mask combines the bits of both unit layers, so it has to change along with either
        // layer number.
        Assert.Equal(FistlineGame.UnitLayerMask, LayerMask.GetMask(LayerNames.Player, LayerNames.Enemy));
        Assert.NotNull(run.Runtime.Resources.Load<FontAsset>(LocalisationContent.RegularFont));
        Assert.NotNull(run.Runtime.Resources.Load<LocalizedFrasesDatabase>(LocalisationContent.Phrases));
        // The remote configuration service exists only when the host names a source.
        Assert.Null(run.Runtime.Services.Get<RemoteConfigService>());
        Assert.Equal(SceneCatalog.DefaultBuildIndex, game.LoadFirstScene().BuildIndex);
    }

    [Fact]
    public void A_host_asks_for_the_language_the_remote_configuration_and_the_first_scene()
    {
        using var run = new HeadlessRunner(seed: 2);

        // The test writes no remote.json: it checks that naming a source registers the service,
        // not that values are read from it.
        var game = FistlineGame.Start(run.Runtime, new FistlineGameOptions
        {
            Language = "ru",
            RemoteConfigSource = Path.Combine(run.DataDirectory, "remote.json"),
            Scene = SceneCatalog.TestArenaIndex,
        });

        Assert.Equal((int)SystemLanguage.Russian, DeviceLanguage.Current);
        Assert.NotNull(run.Runtime.Services.Get<RemoteConfigService>());
        Assert.Equal(SceneCatalog.TestArenaIndex, game.LoadFirstScene().BuildIndex);
    }

    [Fact]
    public void An_unknown_language_is_reported_and_the_device_language_stays()
    {
        using var run = new HeadlessRunner(seed: 2);
        // Taken before the start, so the test holds whatever language the device reports.
        var before = DeviceLanguage.Current;

        FistlineGame.Start(run.Runtime, new FistlineGameOptions { Language = "xx-QQ" });

        Assert.Equal(before, DeviceLanguage.Current);
        // Exactly one warning is expected, and the start still goes through.
        Assert.Equal(1, run.Log.Count(LogLevel.Warning, "Language 'xx-QQ' is not known"));
    }

    [Fact]
    public void Starting_a_second_game_in_the_same_process_keeps_the_layers_it_shares()
    {
        using var first = new HeadlessRunner(seed: 1);
        using var second = new HeadlessRunner(seed: 2);

        FistlineGame.Start(first.Runtime);
        // Layer names are looked up through the static LayerMask, which both runtimes share, so
        // registering them again must neither fail nor move them.
        FistlineGame.Start(second.Runtime);

        Assert.Equal(FistlineGame.EnemyLayer, LayerMask.NameToLayer(LayerNames.Enemy));
    }
}
