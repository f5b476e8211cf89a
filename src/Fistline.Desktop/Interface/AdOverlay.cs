using System.Globalization;
using System.Numerics;
using Fistline.Content.Ads;
using Fistline.Content.Localisation;
using Fistline.Desktop.Hosting;
using Fistline.Desktop.Input;
using Fistline.Desktop.Rendering;
using Fistline.Engine;
using Fistline.Game.Localisation;
using Raylib_cs;

namespace Fistline.Desktop.Interface;

/// <summary>
/// The simulated ad network's full-screen advertisement: a house advertisement for the game with a
/// countdown. While it shows it takes every input; its close button works once the network allows it
/// (an interstitial after a few seconds, a rewarded one at any time, without the reward when early).
/// </summary>
public sealed class AdOverlay
{
    public const int EscapeKey = (int)KeyboardKey.Escape;
    private const int EnterKey = (int)KeyboardKey.Enter;
    private const int PadStart = (int)GamepadButton.MiddleRight;

    private static readonly Raylib_cs.Color Ink = new(255, 255, 255, 255);
    private static readonly Raylib_cs.Color Soft = new(214, 220, 236, 255);
    private static readonly Raylib_cs.Color Gold = new(255, 199, 61, 255);
    private static readonly Raylib_cs.Color Red = new(232, 62, 52, 255);

    private readonly FontLibrary? fonts;
    private int textsLanguage = -1;
    private string badgeText = string.Empty;
    private string taglineText = string.Empty;
    private string playNowText = string.Empty;
    /// <summary>
    /// Device state at the previous Capture call, recorded whether or not an advertisement shows; a
    /// press counts as new only when it is down now and was up then.
    /// </summary>
    private bool pointerWasDown;
    private bool closeKeyWasDown;
    // A press that began on the advertisement is held back from the game until it is let go, so closing
    // the advertisement never presses what lies under its close button.
    private bool holdPointer;
    private bool holdCloseKeys;
    private string caption = string.Empty;
    /// <summary>
    /// No real countdown second is negative, as the value is clamped at 0 before it is compared, so
    /// -1 forces the first text to be built.
    /// </summary>
    private int countdownSecond = -1;
    private string countdown = string.Empty;
    private int captionSecond = -1;
    private bool captionGranted;

    public AdOverlay(FontLibrary? fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>
    /// The simulated ad network's settings for a run: the rates asked for on the command line, and in the
    /// headless mode a network that closes its advertisements itself, as no one can press close there.
    /// </summary>
    public static AdNetworkSettings NetworkSettings(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var settings = new AdNetworkSettings { Seed = options.Seed, AutoDismiss = options.Headless };
        // A rate or latency missing from the options leaves the setting at its own default. A
        // given latency below zero becomes 0, while the fail rate is handed on as it came.
        if (options.AdsFailRate is float rate)
        {
            settings.SetFailRate(rate);
        }

        if (options.AdsLatency is float latency)
        {
            settings.LatencySeconds = Math.Max(0f, latency);
        }

        return settings;
    }

    /// <summary>Makes the runtime's ad network the simulated one with the settings of <paramref name="options"/>.</summary>
    public static SimulatedAdNetwork Configure(GameRuntime runtime, HostOptions options) =>
        AdsContent.RegisterNetwork(runtime, NetworkSettings(options));

    /// <summary>The advertisement on screen in this runtime, if its network is the simulated one.</summary>
    public static ShownAdvertisement? Showing(GameRuntime runtime) =>
        runtime.Services.Get<IAdNetwork>() is SimulatedAdNetwork network ? network.Showing : null;

    /// <summary>
    /// While an advertisement shows, handles its close button (a click on it, Esc, Enter or the pad's start)
    /// and clears <paramref name="input"/>, so that nothing reaches the game under it. False when none shows.
    /// </summary>
    public bool Capture(GameRuntime runtime, InputFrame input, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(input);
        if (runtime.Services.Get<IAdNetwork>() is not SimulatedAdNetwork network || network.Showing is not { } ad)
        {
            // Raw state is recorded before HoldBackUnreleased edits the frame. In the other order
            // a button still held from the last advertisement would be remembered as up, and would
            // count as a new press if another one appeared. Recording here also stops a key held
            // during play from closing an advertisement the moment it shows.
            pointerWasDown = input.PointerDown;
            closeKeyWasDown = CloseKeyDown(input);
            HoldBackUnreleased(input);
            return false;
        }

        var layout = AdOverlayLayout.For(width, height);
        var pressed = input.PointerDown && !pointerWasDown;
        var keyPressed = CloseKeyDown(input) && !closeKeyWasDown;
        pointerWasDown = input.PointerDown;
        closeKeyWasDown = CloseKeyDown(input);
        // A press made before closing is allowed is used up: holding Esc until CanClose turns true
        // does nothing, and the key has to be released and pressed again. Closing is tested first,
        // so a key press and a click on the action button in the same frame only close.
        if (ad.CanClose && (keyPressed || (pressed && layout.Close.Contains(input.Pointer))))
        {
            network.RequestClose();
        }
        else if (pressed && layout.Action.Contains(input.Pointer))
        {
            network.ClickShowing();
        }

        // Refreshed on each frame the advertisement shows, so the values left by its last frame
        // tell HoldBackUnreleased what was still down when it went away.
        holdPointer = input.PointerDown;
        holdCloseKeys = CloseKeyDown(input);
        // Clear sets Focused to true, so the real value is put back; otherwise an unfocused window
        // would look focused to whatever reads the frame next.
        var focused = input.Focused;
        input.Clear();
        input.Focused = focused;
        return true;
    }

    private void HoldBackUnreleased(InputFrame input)
    {
        // The flag can only fall here: the first frame with the pointer up ends the hold, and the
        // next press reaches the game.
        holdPointer &= input.PointerDown;
        if (holdPointer)
        {
            input.PointerDown = false;
        }

        // One flag covers Esc, Enter and the pad's start, so if Esc is still held and Enter goes
        // down as well, both stay hidden until all three are up in the same frame.
        holdCloseKeys &= CloseKeyDown(input);
        if (holdCloseKeys)
        {
            input.Keys[EscapeKey] = false;
            input.Keys[EnterKey] = false;
            input.PadButtons[PadStart] = false;
        }
    }

    /// <summary>The line under the countdown bar, in the game's language.</summary>
    public static string Caption(ShownAdvertisement ad)
    {
        ArgumentNullException.ThrowIfNull(ad);
        var seconds = (int)MathF.Ceiling(ad.SecondsLeft);
        if (ad.Format == AdFormat.Rewarded)
        {
            return ad.RewardGranted
                ? Phrase(PhraseKeys.AdRewardGranted, "Reward granted! Close to continue.")
                : WithSeconds(Phrase(PhraseKeys.AdRewardIn, "Reward in {0} s. Closing now gives no reward."), seconds);
        }

        var closable = (int)MathF.Ceiling(Math.Max(0f, ad.ClosableAfter - ad.Elapsed));
        return ad.CanClose
            ? Phrase(PhraseKeys.AdCanClose, "You can close this advertisement.")
            : WithSeconds(Phrase(PhraseKeys.AdCloseIn, "You can close this in {0} s."), closable);
    }

    private static string WithSeconds(string phrase, int seconds) =>
        phrase.Replace("{0}", seconds.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // The phrase in the current language; the English text where the phrases are not loaded.
    private static string Phrase(string key, string english)
    {
        if (!GameRuntime.HasCurrent)
        {
            return english;
        }

        var text = GameRuntime.Current.Resources.Load<LocalizedFrasesDatabase>(LocalisationContent.Phrases)?.GetFrase(key)?.Value;
        return string.IsNullOrEmpty(text) ? english : text;
    }

    // The fixed texts, read again only when the language changes.
    private void RefreshTexts()
    {
        var language = GameRuntime.HasCurrent ? LanguageController.Language : -1;
        if (language == textsLanguage && badgeText.Length > 0)
        {
            return;
        }

        textsLanguage = language;
        badgeText = Phrase(PhraseKeys.AdBadge, "AD");
        taglineText = Phrase(PhraseKeys.AdTagline, "Clear the streets, one punch at a time.");
        playNowText = Phrase(PhraseKeys.AdPlayNow, "PLAY NOW");
        caption = string.Empty;
    }

    public void Draw(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Showing(runtime) is not { } ad)
        {
            return;
        }

        RefreshTexts();
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var layout = AdOverlayLayout.For(width, height);
        Rlgl.DrawRenderBatchActive();
        Raylib.DrawRectangleGradientV(0, 0, width, height, new Raylib_cs.Color(52, 12, 18, 255), new Raylib_cs.Color(10, 10, 24, 255));
        DrawStreetLights(width, height, ad.Elapsed);

        var unit = layout.Unit;
        DrawBadge(new Vector2(unit * 0.6f, unit * 0.6f), unit);
        DrawFist(new Vector2(width * 0.5f, height * 0.36f), unit * 2.4f, ad.Elapsed);
        DrawCentred("FISTLINE", new Vector2(width * 0.5f, height * 0.58f), unit * 1.5f, Gold, bold: true);
        DrawCentred(taglineText, new Vector2(width * 0.5f, height * 0.67f), unit * 0.5f, Soft);

        var action = layout.Action;
        Raylib.DrawRectangleRounded(ToRaylib(action), 0.5f, 12, new Raylib_cs.Color(72, 190, 96, 255));
        DrawCentred(playNowText, new Vector2(action.X + (action.Width / 2f), action.Y + (action.Height / 2f)), unit * 0.55f, Ink, bold: true);

        var bar = layout.Bar;
        var done = ad.Duration <= 0f ? 1f : Math.Clamp(ad.Elapsed / ad.Duration, 0f, 1f);
        Raylib.DrawRectangleRounded(ToRaylib(bar), 1f, 8, new Raylib_cs.Color(255, 255, 255, 40));
        Raylib.DrawRectangleRounded(new Rectangle(bar.X, bar.Y, Math.Max(bar.Height, bar.Width * done), bar.Height), 1f, 8, ad.Format == AdFormat.Rewarded ? Gold : Soft);
        DrawCentred(CaptionCached(ad), new Vector2(width * 0.5f, bar.Y + (bar.Height * 3f)), unit * 0.42f, Soft);

        var close = layout.Close;
        var centre = new Vector2(close.X + (close.Width / 2f), close.Y + (close.Height / 2f));
        if (ad.CanClose)
        {
            Raylib.DrawCircleV(centre, close.Width / 2f, Red);
            var arm = close.Width * 0.22f;
            Raylib.DrawLineEx(centre - new Vector2(arm, arm), centre + new Vector2(arm, arm), unit * 0.12f, Ink);
            Raylib.DrawLineEx(centre + new Vector2(-arm, arm), centre + new Vector2(arm, -arm), unit * 0.12f, Ink);
        }
        else
        {
            Raylib.DrawCircleV(centre, close.Width / 2f, new Raylib_cs.Color(255, 255, 255, 50));
            var left = (int)MathF.Ceiling(Math.Max(0f, ad.ClosableAfter - ad.Elapsed));
            if (left != countdownSecond || countdown.Length == 0)
            {
                // Written once a second, not every frame.
                countdownSecond = left;
                countdown = left.ToString(CultureInfo.InvariantCulture);
            }

            DrawCentred(countdown, centre, unit * 0.6f, Ink);
        }
    }

    private static bool CloseKeyDown(InputFrame input) => input.Key(EscapeKey) || input.Key(EnterKey) || input.PadButton(PadStart);

    private static Rectangle ToRaylib(UiRect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);

    private static void DrawStreetLights(int width, int height, float time)
    {
        for (var i = 0; i < 7; i++)
        {
            var x = ((i * 0.16f) + 0.04f) * width;
            // Brings the sine from -1..1 to 0..1, so the alpha below runs from 30 to 70. Adding i
            // shifts each light's phase, so they don't swell together.
            var glow = 0.5f + (0.5f * MathF.Sin((time * 2f) + i));
            Raylib.DrawCircleGradient((int)x, (int)(height * 0.14f), height * 0.16f, new Raylib_cs.Color(255, 170, 60, (int)(30 + (40 * glow))), new Raylib_cs.Color(255, 170, 60, 0));
        }

        Raylib.DrawRectangle(0, (int)(height * 0.86f), width, height, new Raylib_cs.Color(0, 0, 0, 90));
    }

    private static void DrawFist(Vector2 centre, float size, float time)
    {
        // A fist thrown at the viewer: a knuckled block that pulses forward.
        var punch = 1f + (0.06f * MathF.Sin(time * 6f));
        // The scale swings between 0.94 and 1.06. Everything below is sized from s, so the parts
        // grow and shrink together around the centre.
        var s = size * punch;
        // The rings have radii of 0.91, 0.79 and 0.67 of s, with alphas 54, 36 and 18, largest
        // first. They are translucent and overlap, so the glow builds up toward the middle.
        for (var ring = 3; ring >= 1; ring--)
        {
            Raylib.DrawCircleV(centre, s * (0.55f + (ring * 0.12f)), new Raylib_cs.Color(255, 199, 61, 18 * ring));
        }

        var body = new Rectangle(centre.X - (s * 0.42f), centre.Y - (s * 0.3f), s * 0.84f, s * 0.62f);
        Raylib.DrawRectangleRounded(body, 0.45f, 10, new Raylib_cs.Color(236, 178, 132, 255));
        for (var k = 0; k < 4; k++)
        {
            // Each knuckle takes a quarter of the body's width less a gap: 0.21 s minus 0.02 s
            // leaves 0.19 s. It starts 0.1 s above the body and reaches down into it, so no seam
            // shows between them.
            var knuckle = new Rectangle(body.X + (k * body.Width / 4f) + (s * 0.01f), body.Y - (s * 0.1f), (body.Width / 4f) - (s * 0.02f), s * 0.26f);
            Raylib.DrawRectangleRounded(knuckle, 0.6f, 8, new Raylib_cs.Color(246, 192, 148, 255));
        }

        // Drawn after the body and knuckles because later shapes cover earlier ones; it sticks out
        // 0.08 s past the body's left edge.
        var thumb = new Rectangle(body.X - (s * 0.08f), centre.Y + (s * 0.02f), s * 0.5f, s * 0.18f);
        Raylib.DrawRectangleRounded(thumb, 0.8f, 8, new Raylib_cs.Color(222, 160, 116, 255));
        var cuff = new Rectangle(centre.X - (s * 0.36f), body.Y + body.Height - (s * 0.02f), s * 0.72f, s * 0.16f);
        Raylib.DrawRectangleRounded(cuff, 0.4f, 8, new Raylib_cs.Color(200, 40, 40, 255));
    }

    private void DrawBadge(Vector2 topLeft, float unit)
    {
        // Wide enough for the word in any language.
        var pixels = Math.Max(8, (int)(unit * 0.45f));
        var word = fonts is null ? Raylib.MeasureText(badgeText, pixels) : Raylib.MeasureTextEx(fonts.Get(BoldFace(), pixels), badgeText, pixels, 0f).X;
        var box = new Rectangle(topLeft.X, topLeft.Y, MathF.Max(unit * 1.4f, word + unit * 0.6f), unit * 0.7f);
        Raylib.DrawRectangleRounded(box, 0.4f, 8, Gold);
        DrawCentred(badgeText, new Vector2(box.X + (box.Width / 2f), box.Y + (box.Height / 2f)), unit * 0.45f, new Raylib_cs.Color(40, 20, 10, 255), bold: true);
    }

    private void DrawCentred(string text, Vector2 centre, float size, Raylib_cs.Color colour, bool bold = false)
    {
        // Whole pixels, and at least 8, so text stays legible in a tiny window. The same value is
        // used to measure and to draw, which the centring depends on.
        var pixels = Math.Max(8, (int)size);
        if (fonts is null)
        {
            // Without a font library the text falls back to Raylib's built-in font, and bold has
            // no effect.
            var w = Raylib.MeasureText(text, pixels);
            Raylib.DrawText(text, (int)(centre.X - (w / 2f)), (int)(centre.Y - (pixels / 2f)), pixels, colour);
            return;
        }

        var font = fonts.Get(bold ? BoldFace() : null, pixels);
        var measured = Raylib.MeasureTextEx(font, text, pixels, 0f);
        Raylib.DrawTextEx(font, text, centre - (measured / 2f), pixels, 0f, colour);
    }

    /// <summary>
    /// With no current runtime there are no resources to load from; the null result then requests
    /// the same face as text that isn't bold.
    /// </summary>
    private static FontAsset? BoldFace() =>
        GameRuntime.HasCurrent ? GameRuntime.Current.Resources.Load<FontAsset>(Content.Localisation.LocalisationContent.BoldFont) : null;

    // The caption is rebuilt only when its second or state changes, so a shown advertisement allocates little.
    private string CaptionCached(ShownAdvertisement ad)
    {
        // This has to follow the number Caption prints for each format, since it decides when the
        // cached text is out of date. RewardGranted is compared separately because it changes the
        // wording even within the same second.
        var second = (int)MathF.Ceiling(ad.Format == AdFormat.Rewarded ? ad.SecondsLeft : Math.Max(0f, ad.ClosableAfter - ad.Elapsed));
        if (second != captionSecond || ad.RewardGranted != captionGranted || caption.Length == 0)
        {
            captionSecond = second;
            captionGranted = ad.RewardGranted;
            caption = Caption(ad);
        }

        return caption;
    }
}

/// <summary>Where the advertisement's parts sit in a window of a given size, in window pixels.</summary>
public readonly record struct AdOverlayLayout(float Unit, UiRect Close, UiRect Action, UiRect Bar)
{
    public static AdOverlayLayout For(int width, int height)
    {
        // A twelfth of the shorter side, but at least 12 pixels: 1280 by 720 gives 60, and 100 by
        // 100 gives 12. Draw scales its text and shapes from it too, so changing the divisor
        // resizes nearly the whole picture.
        var unit = Math.Max(12f, Math.Min(width, height) / 12f);
        var closeSize = unit * 1.1f;
        // Sits half a unit in from the top and right edges. At 1280 by 720 it is 66 pixels square
        // with its corner at (1184, 30). Draw shows a circle, but clicks are tested against the
        // full square.
        var close = new UiRect(width - closeSize - (unit * 0.5f), unit * 0.5f, closeSize, closeSize);
        var actionWidth = unit * 5f;
        var action = new UiRect((width - actionWidth) / 2f, height * 0.74f, actionWidth, unit * 1.1f);
        var barWidth = width * 0.6f;
        // The minimum of 6 pixels keeps the bar visible when the unit is small: a unit of 12 would
        // give only 2.16.
        var bar = new UiRect((width - barWidth) / 2f, height * 0.9f, barWidth, Math.Max(6f, unit * 0.18f));
        return new AdOverlayLayout(unit, close, action, bar);
    }
}
