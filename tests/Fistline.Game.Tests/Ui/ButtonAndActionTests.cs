/*
 * Covers the small UI records that screens are built from: a button with its action and
 * visibility, a label with an updatable phrase, and the screen-position helpers. A ButtonAndAction
 * is made by hand on a bare runner. Its timed fades also need a UI object in the scene, because
 * they run on that registry and not on the button's own object. While a fade runs,
 * visibleActionState is true and new visibility requests wait for its end.
 */
using System.Numerics;
using Fistline.Engine;
using Fistline.Game.Localisation;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Ui;

public sealed class ButtonAndActionTests
{
    /// <summary>
    /// With a panel, visibility goes through the group's alpha and interactable flag; without one,
    /// it switches the button's object on and off.
    /// </summary>
    private static ButtonAndAction Make(bool withPanel, out UiButton button)
    {
        var obj = new SceneObject("Button");
        obj.AddComponent<UiImage>();
        button = obj.AddComponent<UiButton>();
        var record = new ButtonAndAction { btn = button };
        if (withPanel)
        {
            record.panel = obj.AddComponent<UiGroup>();
        }

        return record;
    }

    [Fact]
    public void Registering_twice_keeps_one_handler_and_only_the_last_action()
    {
        using var run = new HeadlessRunner();
        var record = Make(withPanel: false, out var button);
        var calls = new List<string>();
        record.RegisterAction(() => calls.Add("first"));
        record.RegisterAction(() => calls.Add("second"));

        button.onClick.Invoke();
        Assert.Equal(new[] { "second" }, calls);
        // One listener after two registrations shows that the second action takes the place of the
        // first instead of being added beside it.
        Assert.Equal(1, button.onClick.ListenerCount);

        record.UnregisterAction();
        button.onClick.Invoke();
        Assert.Single(calls);
    }

    [Fact]
    public void A_timed_fade_keeps_the_old_interactable_flag_until_it_ends_and_then_carries_out_the_last_request()
    {
        using var run = new HeadlessRunner();
        new SceneObject("UI").AddComponent<UI>();
        var record = Make(withPanel: true, out _);
        var panel = record.panel!;

        record.Show(1f);
        // The panel is already visible, so a timed show has nothing to do and starts no fade.
        Assert.False(record.visibleActionState);
        Assert.Equal(1f, panel.Alpha);

        record.Hide(1f);
        Assert.True(record.visibleActionState);
        run.StepSeconds(0.5f);
        // Half a second into a one-second fade the alpha is near 0.5, yet the panel still takes
        // input: a fade-out clears the flag only when it ends.
        Assert.True(panel.interactable);
        Assert.InRange(panel.Alpha, 0.3f, 0.7f);

        // Asked back while it fades out: the fade finishes, then the last wish (shown) is carried out.
        record.Show(0f);
        // Together with the show above, three requests arrive during the fade: shown, hidden,
        // shown. None acts at once, and only the last is kept.
        record.IsShow = false;
        record.IsShow = true;
        Assert.True(panel.interactable);
        // At 1.1 seconds the fade to zero is over, so an alpha of 1 can come only from the kept
        // request.
        run.StepSeconds(0.6f);
        Assert.True(panel.interactable);
        Assert.Equal(1f, panel.Alpha);
        Assert.False(record.visibleActionState);
    }

    [Fact]
    public void A_fade_in_runs_on_the_registry_so_it_ends_even_when_its_screen_closes_and_cannot_be_pressed_until_then()
    {
        using var run = new HeadlessRunner();
        new SceneObject("UI").AddComponent<UI>();
        var screen = new SceneObject("Screen");
        var record = Make(withPanel: true, out var button);
        // The button hangs under the screen, so closing the screen takes the button out of the
        // active tree too. A fade run by the button would stop there.
        button.SceneObject.Transform.SetParent(screen.Transform, false);
        // Hides the panel at once, so that the timed show has a real fade to run.
        record.IsShow = false;
        int clicks = 0;
        record.RegisterAction(() => clicks++);

        record.Show(1f);
        run.StepSeconds(0.5f);
        Assert.False(record.panel!.interactable);
        Assert.False(button.IsInteractable());
        Assert.InRange(record.panel.Alpha, 0.3f, 0.7f);

        screen.SetActive(false);
        run.StepSeconds(0.6f);
        Assert.True(record.panel.interactable);
        Assert.Equal(1f, record.panel.Alpha);
        Assert.False(record.visibleActionState);
        // The action was registered but nothing pressed the button, so neither the fade nor
        // closing the screen may set it off.
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Without_a_panel_visibility_toggles_the_button_object_and_without_a_button_nothing_happens()
    {
        using var run = new HeadlessRunner();
        var record = Make(withPanel: false, out var button);
        // The object goes off at once in spite of the one-second duration. There is no panel to
        // fade, and no UI registry is needed on this path.
        record.Hide(1f);
        Assert.False(button.SceneObject.ActiveSelf);
        record.IsShow = true;
        Assert.True(button.SceneObject.ActiveSelf);

        var empty = new ButtonAndAction();
        empty.Show(1f);
        empty.RegisterAction(() => { });
        Assert.False(empty.visibleActionState);
    }

    [Fact]
    public void Updatable_text_formats_its_phrase_or_shows_the_first_argument()
    {
        using var run = new HeadlessRunner();
        var label = new SceneObject("Label").AddComponent<UiText>();
        var plain = new UpdatableText { text = label };
        plain.Update(42);
        Assert.Equal("42", label.Text);
        // With no phrase and no argument the label is cleared and does not keep the 42.
        plain.Update();
        Assert.Equal(string.Empty, label.Text);

        DeviceLanguage.SetOverride((int)SystemLanguage.English);
        var font = FontAsset.FromBytes("font", new byte[16]);
        var phrase = new LocalizedFrase("level", "LEVEL {0}") { defaultFont = font };
        new UpdatableText { text = label, frase = phrase }.Update(7);
        Assert.Equal("LEVEL 7", label.Text);
        Assert.Same(font, label.Font);

        // A record without a label must accept an update quietly; the test passes if this does not
        // throw.
        new UpdatableText { frase = phrase }.Update(1);
    }

    [Fact]
    public void The_screen_centre_follows_the_window_and_the_centre_position_adds_half_the_size()
    {
        using var run = new HeadlessRunner();
        Assert.Equal(new Vector2(960, 540), UIUtils.ScreenCenter);
        Screen.SetSize(800, 600);
        Assert.Equal(new Vector2(400, 300), UIUtils.ScreenCenter);

        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var label = new SceneObject("Label");
        label.Transform.SetParent(canvas.Transform, false);
        var rect = label.AddComponent<RectTransform>();
        // With anchors and pivot at zero, the anchored position is the rectangle's lower left
        // corner. Its centre is then 10 + 100 / 2 = 60 across and 20 + 50 / 2 = 45 up.
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(10, 20);
        rect.SizeDelta = new Vector2(100, 50);

        Assert.Equal(new Vector3(60, 45, 0), UIUtils.GetCenterPosition(rect, 3f));
    }
}
