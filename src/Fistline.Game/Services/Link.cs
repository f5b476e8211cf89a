/*
 * Wires a button, assigned or found on the same object, to open the address, and does nothing when
 * there is no button.
 */
using Fistline.Engine;
namespace Fistline.Game.Services;

/// <summary>A button that opens one address.</summary>
public class Link : Component
{
    public string url = string.Empty;

    public UiButton? button;

    private Action? click;

    public void OpenUrl() => ServiceUtils.OpenUrl(this, url);

    protected override void Start()
    {
        button ??= GetComponent<UiButton>();
        if (button == null)
        {
            return;
        }

        ServiceUtils.GuardLink(button, url, SceneObject.Name);
        // Keeping one delegate lets the removal below match an earlier registration, so a click
        // opens the page once.
        click ??= OpenUrl;
        button.onClick.RemoveListener(click);
        button.onClick.AddListener(click);
    }
}
