using Fistline.Engine;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

public sealed class HudLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(800, 1000)]
    [InlineData(640, 360)]
    [InlineData(1900, 560)]
    public void The_fight_overlays_stay_inside_the_window_and_clear_of_each_other(int width, int height)
    {
        using var ui = new HudFixture();
        Fistline.Engine.Screen.SetSize(width, height);
        var hud = ui.Shown<BattleHudScreen>();
        hud.enemy!.SceneObject.SetActive(true);
        var weapons = ui.Shown<ReloadWeaponScreen>();
        var progress = ui.Shown<ProgressScreen>();
        var level = ui.Shown<LevelPanelScreen>();
        ui.Run.Step();
        Canvas.ForceUpdateCanvases();
        var canvas = ui.Root.GetComponent<RectTransform>()!.WorldRect;

        var parts = new (string Name, UiRect Rect)[]
        {
            ("player", Rect(hud.player)),
            ("enemy", Rect(hud.enemy)),
            ("progress", Rect(progress.progress!.SceneObject.Transform.Parent!.Parent!.SceneObject.GetComponent<RectTransform>())),
            ("heal", Rect(hud.healButton.btn)),
            ("level label", Rect(level.lvlPanel.defaultLevelPanel!.Transform.Parent!.SceneObject.GetComponent<RectTransform>())),
            ("hand", Rect(weapons.handBtn)),
            ("knife", Rect(weapons.knifeBtn)),
            ("pistol", Rect(weapons.pistolBtn)),
        };

        // The pause button's corner and the movement stick's square belong to other screens.
        var pauseCorner = new UiRect(canvas.XMax - 140f, canvas.YMax - 140f, 140f, 140f);
        var stick = new UiRect(90f, 90f, 320f, 320f);
        foreach (var (name, rect) in parts)
        {
            Assert.True(rect.XMin >= canvas.XMin && rect.XMax <= canvas.XMax && rect.YMin >= canvas.YMin && rect.YMax <= canvas.YMax, name + " leaves the window");
            Assert.False(Overlaps(rect, pauseCorner), name + " lies under the pause button");
            Assert.False(Overlaps(rect, stick), name + " lies on the movement stick");
        }

        for (int i = 0; i < parts.Length; i++)
        {
            for (int j = i + 1; j < parts.Length; j++)
            {
                Assert.False(Overlaps(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect} in {canvas}");
            }
        }
    }

    private static UiRect Rect(Component? component)
    {
        Assert.NotNull(component);
        return component.SceneObject.GetComponent<RectTransform>()!.WorldRect;
    }

    private static bool Overlaps(UiRect a, UiRect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
