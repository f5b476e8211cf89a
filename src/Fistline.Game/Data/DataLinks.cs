using Fistline.Engine;
namespace Fistline.Game.Data;

/// <summary>
/// Where the data records reach parts of the game that register themselves later (unit factory, ads
/// controller, rating state, analytics). Each link is per runtime and does nothing while unset.
/// </summary>
public static class DataLinks
{
    public static IUnitFactory? UnitFactory
    {
        get => State.unitFactory;
        set => State.unitFactory = value;
    }

    /// <summary>Called after the advertising data has read remote values (the ads controller's refresh).</summary>
    public static Action? AdsRefresh
    {
        get => State.adsRefresh;
        set => State.adsRefresh = value;
    }

    /// <summary>The facts the rating rule needs; the prompt is never due while unset.</summary>
    public static IRatePromptState? RatePrompt
    {
        get => State.ratePrompt;
        set => State.ratePrompt = value;
    }

    /// <summary>Reports an analytics event (id, value).</summary>
    public static Action<string, float>? SendEvent
    {
        get => State.sendEvent;
        set => State.sendEvent = value;
    }

    /// <summary>Whether the engine's analytics reports this as the installation's first session.</summary>
    public static Func<bool>? IsFirstSession
    {
        get => State.isFirstSession;
        set => State.isFirstSession = value;
    }

    private static Links State => GameRuntime.Current.State<Links>();

    private sealed class Links
    {
        public IUnitFactory? unitFactory;
        public Action? adsRefresh;
        public IRatePromptState? ratePrompt;
        public Action<string, float>? sendEvent;
        public Func<bool>? isFirstSession;
    }
}
