using Fistline.Game.Localisation;
namespace Fistline.Game.Ui;

/// <summary>
/// Runs an action whenever the language changes, for texts a screen formats itself from phrases with
/// arguments: the self-refreshing labels cannot redo those, since only the screen knows the arguments.
/// </summary>
internal sealed class LanguageRefresh
{
    private readonly Action refresh;
    private LocalizedFrasesDatabase[] subscribed = [];

    public LanguageRefresh(Action refresh) => this.refresh = refresh;

    public void Subscribe()
    {
        Unsubscribe();
        var controller = LanguageController.Instance;
        if (controller == null)
        {
            return;
        }

        subscribed = controller.databases;
        foreach (var database in subscribed)
        {
            database?.AddSetLanguageEvent(refresh);
        }
    }

    public void Unsubscribe()
    {
        foreach (var database in subscribed)
        {
            database?.RemoveSetLanguageEvent(refresh);
        }

        subscribed = [];
    }
}
