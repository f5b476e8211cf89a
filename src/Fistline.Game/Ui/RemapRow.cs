/*
 * Holds the widgets of one binding row and turns clicks on its two buttons into capture requests
 * to the owning RemapList, which also writes the texts. Bind must run before the buttons do
 * anything.
 */
using Fistline.Engine;
namespace Fistline.Game.Ui;

/// <summary>One action of the bindings list: its name, its keys, its pad buttons and any clash.</summary>
public class RemapRow : Component
{
    public UiText? actionText;
    public UiButton? keyButton;
    public UiText? keyText;
    public UiButton? padButton;
    public UiText? padText;
    public UiText? conflictText;

    /// <summary>The action this row binds.</summary>
    public string action = string.Empty;

    internal RemapList? list;

    private Action? keyClick;
    private Action? padClick;

    internal void Bind(RemapList owner, string boundAction)
    {
        list = owner;
        action = boundAction;
        // The delegates are created once so RemoveListener can find the earlier one, and binding
        // again adds no second call. They read list and action when clicked, so they follow the
        // latest Bind.
        keyClick ??= () => list?.BeginCapture(action, RemapDevice.Keyboard);
        padClick ??= () => list?.BeginCapture(action, RemapDevice.Gamepad);
        if (keyButton != null)
        {
            keyButton.onClick.RemoveListener(keyClick);
            keyButton.onClick.AddListener(keyClick);
        }

        if (padButton != null)
        {
            padButton.onClick.RemoveListener(padClick);
            padButton.onClick.AddListener(padClick);
        }
    }
}
