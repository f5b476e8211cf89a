using Fistline.Engine;
namespace Fistline.Game.Services;

public static class ServiceUtils
{
    /// <summary>
    /// Tells the player that a link opened nothing (no browser could be started, or the address is refused),
    /// given by the scene that holds the toast; none: the log line alone.
    /// </summary>
    public static Action? LinkNotOpened
    {
        get => GameRuntime.Current.State<Notices>().linkNotOpened;
        set => GameRuntime.Current.State<Notices>().linkNotOpened = value;
    }

    /// <summary>Opens <paramref name="url"/> in the system browser; a missing or refused address is logged and nothing opens.</summary>
    public static bool OpenUrl(Component? owner, string? url)
    {
        if (AddressOpener.Problem(url) is { } problem)
        {
            Log.Warning("Link of " + (owner?.SceneObject.Name ?? "the game") + " not opened: " + problem);
            LinkNotOpened?.Invoke();
            return false;
        }

        if (AddressOpener.Current.Open(url))
        {
            return true;
        }

        // A click that opens nothing and says nothing reads as a broken button.
        LinkNotOpened?.Invoke();
        return false;
    }

    /// <summary>Leaves a button that would open a missing or refused address unclickable, with a log line.</summary>
    public static void GuardLink(UiButton? button, string? url, string what)
    {
        if (button == null)
        {
            return;
        }

        var problem = AddressOpener.Problem(url);
        button.interactable = problem is null;
        if (problem is not null)
        {
            Log.Warning("The " + what + " link is disabled: " + problem);
        }
    }

    private sealed class Notices
    {
        public Action? linkNotOpened;
    }
}
