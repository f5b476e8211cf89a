/*
 * Covers sharing and the outside links: the share button with its count and clipboard text, the
 * pattern filling in ShareText, the single shared ServiceController, and Link buttons with good
 * and refused addresses. The first test goes through a full MenuFixture, while the others use a
 * bare HeadlessRunner and build what they need with Controller and LinkButton. Components get a
 * frame to start before they are checked.
 */
using Fistline.Engine;
using Fistline.Game.Localisation;
using Fistline.Game.Persistence;
using Fistline.Game.Services;
using Fistline.Game.Ui;
namespace Fistline.Game.Tests.Menus;

public sealed class SharingTests
{
    [Fact]
    public void Share_adds_exactly_one_and_puts_the_text_on_the_clipboard_with_a_toast()
    {
        using var menu = new MenuFixture();
        // {0} is the game's name and {1} the phrase, so this pattern puts the phrase first. With a
        // single phrase in the list, the expected text is certain.
        menu.Desktop.sharePattern = "{1} {0}";
        menu.Desktop.shareFrases = [new LocalizedFrase("share.text", "Fight with me in")];
        var main = menu.Screen<MainScreen>();
        main.Show();
        menu.Run.StepSeconds(0.5f);

        menu.Click(main.shareBtn);

        Assert.Equal(1, menu.Services.ShareCount);
        Assert.Equal(1, GameRuntime.Current.Preferences.GetSecureInt(PreferenceKeys.ShareCount, 0));
        Assert.Equal("Fight with me in Fistline\n" + menu.Desktop.storeUrl, Clipboard.Current.GetText());
        Assert.Equal("Copied to clipboard", menu.Run.Runtime.FindFirst<Toast>()!.LastText);
        Assert.Equal("Share_Click", Assert.Single(menu.Events).Id);
    }

    /// <summary>
    /// The last two patterns cannot be filled, one for an index out of range and one for an
    /// unclosed brace. They fall back to the name, a space and the phrase.
    /// </summary>
    [Theory]
    [InlineData("{0}: {1}", "Fistline: phrase")]
    [InlineData("{1}", "phrase")]
    [InlineData("{0} {5}", "Fistline phrase")]
    [InlineData("{0", "Fistline phrase")]
    public void The_share_text_fills_its_pattern_or_falls_back_to_plain_text(string pattern, string body)
    {
        using var run = new HeadlessRunner();
        var text = ShareText.Create(pattern, [new LocalizedFrase("p", "phrase")], "https://example.com/store");

        Assert.Equal(body + "\nhttps://example.com/store", text);
        // The expected warnings follow from the body: the fallback text starts with "Fistline
        // phrase" and gives 1, while "Fistline: phrase" has a colon and gives 0.
        Assert.Equal(body.StartsWith("Fistline phrase", StringComparison.Ordinal) ? 1 : 0, run.Log.Count(LogLevel.Warning, "Share pattern does not fit"));
    }

    [Fact]
    public void A_second_controller_leaves_the_first_one_its_service()
    {
        using var run = new HeadlessRunner();
        var first = Controller("first");
        run.Step();
        var second = Controller("second");
        // Within two frames the second controller must be gone, with the static service still
        // pointing at the first one's desktop.
        run.Step(2);

        Assert.False(second.IsAlive());
        Assert.Same(first.desktop, ServiceController.service);
    }

    [Fact]
    public void Nothing_is_forwarded_or_counted_while_no_service_is_set()
    {
        using var run = new HeadlessRunner();
        // Its desktop is left unset, so Share and Rate have no service to go to and must change
        // nothing.
        var controller = new SceneObject("services").AddComponent<ServiceController>();
        run.Step();

        controller.Share();
        controller.Rate();

        Assert.Equal(0, controller.ShareCount);
        Assert.False(ServiceController.RateState);
    }

    [Fact]
    public void A_link_with_a_refused_address_is_disabled_and_opens_nothing()
    {
        using var run = new HeadlessRunner();
        var opened = RecordingStarter.Install();
        var good = LinkButton("good", "https://example.com/page");
        var bad = LinkButton("bad", "file:///etc/passwd");
        // The links get a frame after their addresses are set and before they are opened.
        run.Step();

        good.OpenUrl();
        bad.OpenUrl();

        Assert.Equal(["https://example.com/page"], opened.Addresses);
        Assert.False(bad.button!.interactable);
        Assert.True(good.button!.interactable);
        Assert.Equal(1, run.Log.Count(LogLevel.Warning, "The bad link is disabled"));
    }

    /// <summary>
    /// The object stays inactive while it is put together, so the controller wakes with its desktop
    /// already assigned. Added to an active object, it could wake without one.
    /// </summary>
    private static ServiceController Controller(string name)
    {
        var obj = new SceneObject(name);
        obj.SetActive(false);
        var controller = obj.AddComponent<ServiceController>();
        controller.desktop = obj.AddComponent<DesktopService>();
        obj.SetActive(true);
        return controller;
    }

    /// <summary>
    /// Gives the link a UiButton on the same object. Nothing here assigns link.button, yet the test
    /// reads it, so the link has to find the button itself.
    /// </summary>
    private static Link LinkButton(string name, string url)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        obj.AddComponent<UiButton>();
        var link = obj.AddComponent<Link>();
        link.url = url;
        return link;
    }
}
