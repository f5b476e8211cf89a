using Fistline.Engine;
namespace Fistline.Game.Services;

public static class ServiceUtils
{
    /// <summary>Opens <paramref name="url"/> in the system browser; a missing or refused address is logged and nothing opens.</summary>
    public static bool OpenUrl(Component? owner, string? url)
    {
        if (AddressOpener.Problem(url) is { } problem)
        {
            Log.Warning("Link of " + (owner?.SceneObject.Name ?? "the game") + " not opened: " + problem);
            return false;
        }

        return AddressOpener.Current.Open(url);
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
}
