using System.Numerics;
using Fistline.Content.Tools;
using Fistline.Desktop.Rendering;
using Fistline.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Fistline.Desktop.Tools;

/// <summary>Shows what live tuning last said (applied, waiting or refused) across the top of the window for a while.</summary>
public sealed class LiveTuningBanner
{
    private const float ShowSeconds = 8f;
    private const int FontSize = 18;

    private readonly FontLibrary fonts;

    public LiveTuningBanner(FontLibrary fonts)
    {
        this.fonts = fonts;
    }

    /// <summary>Puts live tuning on the runtime when the options ask for it: watching a document, or reloading the remote one on request.</summary>
    public static LiveTuning? Attach(Hosting.HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var remote = options.RemoteConfig;
        var tuning = options.WatchRemoteConfig is { } watched
            ? LiveTuning.Attach(watched, watch: true)
            : remote is not null && !remote.Contains("://", StringComparison.Ordinal) ? LiveTuning.Attach(Path.GetFullPath(remote), watch: false) : null;

        // The same verdict as --validate-remote-config: unknown or missing keys are warnings, not errors.
        tuning?.Validator = text => Hosting.DesignerTools.Check(text).Errors;
        return tuning;
    }

    public void Draw(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.Get<ILiveTuning>() is not LiveTuning tuning || tuning.Lines.Count == 0 || runtime.Time.UnscaledTime - tuning.LinesTime > ShowSeconds)
        {
            return;
        }

        var font = fonts.Get(null, FontSize);
        var width = 0f;
        foreach (var line in tuning.Lines)
        {
            width = MathF.Max(width, Raylib.MeasureTextEx(font, line, FontSize, 0f).X);
        }

        var left = (Raylib.GetScreenWidth() - width) * 0.5f;
        const float top = 112f;
        var refused = tuning.Lines[0].Contains("not valid", StringComparison.Ordinal) || tuning.Lines[0].Contains("not read", StringComparison.Ordinal);
        Raylib.DrawRectangle((int)left - 12, (int)top - 8, (int)width + 24, (tuning.Lines.Count * (FontSize + 4)) + 16, refused ? new Color(90, 10, 10, 210) : new Color(10, 60, 30, 210));
        for (var i = 0; i < tuning.Lines.Count; i++)
        {
            Raylib.DrawTextEx(font, tuning.Lines[i], new Vector2(left, top + (i * (FontSize + 4))), FontSize, 0f, i == 0 ? Color.Yellow : Color.RayWhite);
        }
    }
}
