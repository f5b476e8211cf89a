namespace Fistline.Game.Ui;

/// <summary>How a screen comes in and goes out.</summary>
public enum ScreenTransitionKind
{
    /// <summary>Opacity only: curtains and overlays.</summary>
    Fade,

    /// <summary>Rises from below the window while fading in; sinks while fading out.</summary>
    SlideUp,

    /// <summary>Grows from slightly smaller while fading in: dialogs.</summary>
    Pop,
}
