/*
 * Drives the simulated ad network and its overlay, first in memory and then through the real
 * program. In memory, a headless runner gets its network from AdOverlay.Configure, the SDK is
 * started, and an advertisement is loaded and shown, with Pump between the steps so that the
 * simulated latency can pass. Input frames then go to AdOverlay.Capture, which reports whether an
 * advertisement holds the input and also clears the frame it was given, so tests read both. The
 * effect of closing is read after a further Pump. The window test starts the program as a process
 * and samples its screenshot at points taken from AdOverlayLayout.
 */
using System.Numerics;
using Fistline.Desktop.Hosting;
using Fistline.Desktop.Input;
using Fistline.Desktop.Interface;
using Fistline.Engine;

namespace Fistline.Desktop.Tests;

public sealed class AdOverlayTests
{
    /// <summary>
    /// The same size must go to AdOverlayLayout.For and to Capture, or a click at a button's centre
    /// would miss the button.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;
    /// <summary>
    /// An index into InputFrame.Keys, set by hand to see that the overlay blanks keys as well as
    /// the pointer.
    /// </summary>
    private const int PunchKey = 74;

    /// <summary>
    /// Returns with the show requested but no frame run since, so callers pump once before they
    /// read network.Showing. The caller owns the runner and must dispose of it.
    /// </summary>
    private static (HeadlessRunner Run, SimulatedAdNetwork Network) ShowingRewarded(float failRate = 0f)
    {
        var run = new HeadlessRunner();
        var network = AdOverlay.Configure(run.Runtime, new HostOptions { AdsFailRate = failRate, AdsLatency = 0.1f });
        // With no-fill at 0 and the fail rate at 0 by default, chance cannot spoil the load. The 2
        // s set next is the number the rewarded caption counts from.
        network.Settings.NoFillRate = 0f;
        network.Settings.RewardedSeconds = 2f;
        network.SetSdkKey("key");
        network.InitializeSdk();
        // Loading comes only after these frames, which have to outlast the 0.1 s latency of the
        // SDK's start; the 60 after the load do the same for the advertisement.
        Pump(run, network, 30);
        network.LoadRewardedAd("unit");
        Pump(run, network, 60);
        network.ShowRewardedAd("unit");
        return (run, network);
    }

    /// <summary>
    /// Time in these tests is counted in frames: each pass steps the game first and the network
    /// second, on the same runtime.
    /// </summary>
    private static void Pump(HeadlessRunner run, SimulatedAdNetwork network, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            run.Step();
            network.Pump(run.Runtime);
        }
    }

    /// <summary>
    /// Makes a new frame for each call, because Capture changes the one it gets and a reused frame
    /// would arrive already cleared.
    /// </summary>
    private static InputFrame Click(Vector2 at, bool down) => new() { Pointer = at, PointerDown = down };

    [Fact]
    public void The_command_line_rates_reach_the_network_and_bad_ones_are_refused()
    {
        var commandLine = new DesktopCommandLine(_ => 0, new DesignerTools(TextWriter.Null, TextWriter.Null));
        // One fail rate feeds two settings: 0.5 must show up as both the load and the display
        // rate, beside the latency of 3.
        var (options, _) = commandLine.Parse(["--ads-fail-rate", "0.5", "--ads-latency", "3"]);
        using var run = new HeadlessRunner();
        var network = AdOverlay.Configure(run.Runtime, options!);
        Assert.Same(network, run.Runtime.Services.Get<IAdNetwork>());
        Assert.Equal((0.5f, 0.5f, 3f), (network.Settings.LoadFailRate, network.Settings.DisplayFailRate, network.Settings.LatencySeconds));

        Assert.Contains(commandLine.Parse(["--ads-fail-rate", "1.5"]).Errors, e => e.Contains("--ads-fail-rate must be between 0 and 1", StringComparison.Ordinal));
        Assert.Contains(commandLine.Parse(["--ads-latency", "-1"]).Errors, e => e.Contains("--ads-latency must be between 0 and 600", StringComparison.Ordinal));
        // Without the option the rate is null, not 0, so "not given" can be told apart from a rate
        // of 0 that was asked for.
        Assert.Null(commandLine.Parse([]).Options!.AdsFailRate);
    }

    [Fact]
    public void While_an_advertisement_shows_the_game_gets_no_input_and_a_click_on_close_ends_it()
    {
        var (run, network) = ShowingRewarded();
        using var _ = run;
        Pump(run, network, 1);
        var overlay = new AdOverlay(null);
        var layout = AdOverlayLayout.For(Width, Height);
        // The press is on the call to action, not on the close button, so the advertisement must
        // still be showing afterwards.
        var input = Click(layout.Action.Center, down: true);
        input.Keys[PunchKey] = true;
        Assert.True(overlay.Capture(run.Runtime, input, Width, Height));
        Assert.False(input.PointerDown || input.Key(PunchKey));
        Assert.NotNull(network.Showing);

        var hidden = 0;
        // Subscribed before the closing click, so the count covers the whole close and would show
        // 2 if the event were raised twice.
        network.RewardedHidden += _ => hidden++;
        // The last frame captured had the pointer down, so a released frame has to come first for
        // the next one to count as a new press.
        overlay.Capture(run.Runtime, Click(layout.Close.Center, down: false), Width, Height);
        overlay.Capture(run.Runtime, Click(layout.Close.Center, down: true), Width, Height);
        Pump(run, network, 1);
        Assert.Null(network.Showing);
        Assert.Equal(1, hidden);
        // The pointer is still down on the same spot, but with no advertisement left Capture no
        // longer claims the input.
        Assert.False(overlay.Capture(run.Runtime, Click(layout.Close.Center, down: true), Width, Height));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_press_that_closes_an_advertisement_never_reaches_the_game_until_it_is_let_go(bool withEscape)
    {
        var (run, network) = ShowingRewarded();
        using var _ = run;
        Pump(run, network, 1);
        var overlay = new AdOverlay(null);
        var close = AdOverlayLayout.For(Width, Height).Close.Center;
        // Presses with the pointer or with Escape, never both: with withEscape true the pointer
        // stays up and the key follows down.
        InputFrame Frame(bool down)
        {
            var frame = Click(close, down && !withEscape);
            frame.Keys[AdOverlay.EscapeKey] = down && withEscape;
            return frame;
        }

        bool Reaches(InputFrame frame) => frame.PointerDown || frame.Key(AdOverlay.EscapeKey);

        overlay.Capture(run.Runtime, Frame(down: false), Width, Height);
        overlay.Capture(run.Runtime, Frame(down: true), Width, Height);
        Pump(run, network, 1);
        Assert.Null(network.Showing);

        // Still held over the pause button once the advertisement is gone: held back, frame after frame.
        for (var i = 0; i < 3; i++)
        {
            // The result and the frame say different things here: Capture returns false as nothing
            // is showing, yet the held press is still wiped from the frame.
            var held = Frame(down: true);
            Assert.False(overlay.Capture(run.Runtime, held, Width, Height));
            Assert.False(Reaches(held));
        }

        // One released frame ends the holding back, so the next press at the same place gets
        // through to the game.
        var released = Frame(down: false);
        overlay.Capture(run.Runtime, released, Width, Height);
        var next = Frame(down: true);
        overlay.Capture(run.Runtime, next, Width, Height);
        Assert.True(Reaches(next));
    }

    [Fact]
    public void An_interstitial_cannot_be_closed_before_its_time_and_the_caption_counts_down()
    {
        using var run = new HeadlessRunner();
        var network = AdOverlay.Configure(run.Runtime, new HostOptions { AdsFailRate = 0f, AdsLatency = 0.1f });
        network.Settings.NoFillRate = 0f;
        network.SetSdkKey("key");
        network.InitializeSdk();
        Pump(run, network, 30);
        network.LoadInterstitial("inter");
        Pump(run, network, 60);
        network.ShowInterstitial("inter");
        Pump(run, network, 1);
        // Kept so that later checks can tell this very advertisement from another one, and can
        // read its caption again.
        var ad = network.Showing!;
        Assert.Equal("You can close this in 3 s.", AdOverlay.Caption(ad));

        var overlay = new AdOverlay(null);
        InputFrame Escape()
        {
            var frame = new InputFrame();
            frame.Keys[AdOverlay.EscapeKey] = true;
            return frame;
        }

        // Escape during the countdown must neither close the advertisement nor be remembered and
        // close it a little later, hence the two frames before the check.
        overlay.Capture(run.Runtime, Escape(), Width, Height);
        Pump(run, network, 2);
        Assert.Same(ad, network.Showing);

        Pump(run, network, 200);
        Assert.Equal("You can close this advertisement.", AdOverlay.Caption(ad));
        // An empty frame lets go of the Escape sent earlier; without it the next one would look
        // like the same key still held.
        overlay.Capture(run.Runtime, new InputFrame(), Width, Height);
        overlay.Capture(run.Runtime, Escape(), Width, Height);
        Pump(run, network, 1);
        Assert.Null(network.Showing);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(600, 900)]
    public void The_close_button_sits_inside_the_top_right_corner_clear_of_the_other_parts(int width, int height)
    {
        var layout = AdOverlayLayout.For(width, height);
        // At 1280 wide the button must start right of 640 and end by 1280. Y grows downwards, so
        // the next line asks for close button, call to action and bar from top to bottom, with no
        // overlap.
        Assert.True(layout.Close.XMax <= width && layout.Close.Y >= 0 && layout.Close.X > width / 2f);
        Assert.True(layout.Action.YMax < layout.Bar.Y && layout.Close.YMax < layout.Action.Y);
    }

    [Fact]
    public void The_rewarded_caption_tells_when_the_reward_comes_and_when_it_was_granted()
    {
        var (run, network) = ShowingRewarded();
        using var _ = run;
        Pump(run, network, 1);
        Assert.Equal("Reward in 2 s. Closing now gives no reward.", AdOverlay.Caption(network.Showing!));
        // These frames outlast the 2 s, and the advertisement stays up after the reward until the
        // player closes it.
        Pump(run, network, 130);
        Assert.Equal("Reward granted! Close to continue.", AdOverlay.Caption(network.Showing!));

        // In the player's language once the phrases are loaded.
        using (run.Runtime.Enter())
        {
            // The phrases and the language choice are set inside Enter, and the caption is read
            // there too; the advertisement's state is unchanged, so only the words differ.
            Fistline.Content.Localisation.LocalisationContent.Register(run.Runtime.Resources);
            Fistline.Game.Localisation.DeviceLanguage.RunChoice = (int)Fistline.Game.Localisation.SystemLanguage.Russian;
            Assert.Equal("Награда получена! Закройте, чтобы продолжить.", AdOverlay.Caption(network.Showing!));
        }
    }
}

[Collection(WindowCollection.Name)]
public sealed class AdOverlayWindowTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets a folder of its own, made in
    /// the constructor and deleted in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-adshot-" + Guid.NewGuid().ToString("N"));

    public AdOverlayWindowTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, true);

    [WindowTheory]
    [InlineData(1280, 720)]
    public void A_rewarded_advertisement_covers_the_game_with_its_close_button_badge_and_countdown(int width, int height)
    {
        var shot = Path.Combine(folder, "ad.png");
        // Size, seed, scene and frame count are all fixed so that the screenshot catches the same
        // moment on each run. Numbers are written in the invariant culture, whatever the machine's
        // language.
        var (exit, output, errors) = ProgramProcess.Run(
        [
            "--width", width.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--height", height.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--screenshot", shot, "--frames", "420", "--data-dir", Path.Combine(folder, "data"), "--seed", "7",
            "--scene", Content.Ads.AdsShowcaseScene.BuildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture),
        ]);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.Contains("Screenshot saved", output, StringComparison.Ordinal);
        var image = PngImage.Read(shot);
        // Worked out from the size asked for, so the sample points fit only if the screenshot has
        // that same size.
        var layout = AdOverlayLayout.For(width, height);

        // The red close button, the gold "AD" badge, the gold countdown's filled start and the green call to action.
        var close = image[(int)(layout.Close.X + (layout.Close.Width * 0.2f)), (int)layout.Close.Center.Y];
        // The colour checks are ranges, not exact values: (200, 60, 60) passes as red.
        Assert.True(close.R > 180 && close.G < 110 && close.B < 110, $"close button expected red, got {close}");
        var badge = image[(int)(layout.Unit * 0.7f), (int)(layout.Unit * 0.65f)];
        Assert.True(badge.R > 200 && badge.G > 150 && badge.B < 120, $"badge expected gold, got {badge}");
        var bar = image[(int)(layout.Bar.X + 4), (int)layout.Bar.Center.Y];
        Assert.True(bar.R > 200 && bar.G > 150 && bar.B < 120, $"countdown expected gold, got {bar}");
        var action = image[(int)(layout.Action.X + 8), (int)layout.Action.Center.Y];
        // Green is judged by its lead over the other channels: (40, 160, 70) passes, being 120
        // above red and 90 above blue.
        Assert.True(action.G > action.R + 60 && action.G > action.B + 60, $"call to action expected green, got {action}");
    }
}
