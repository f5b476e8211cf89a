/*
 * Registers SetState with the placement while the component is enabled, so that load changes swap
 * the two panels.
 */
using Fistline.Engine;
namespace Fistline.Game.Ads;

/// <summary>Shows the loaded or the loading panel beside a rewarded button, following its placement.</summary>
public class RewardedStateController : Component
{
    public SceneObject? loadedPanel;
    public SceneObject? loadingPanel;
    public AdsPlacement? placement;

    private Action<bool>? handler;

    public void SetState(bool isLoaded)
    {
        loadedPanel?.SetActive(isLoaded);
        loadingPanel?.SetActive(!isLoaded);
    }

    protected override void OnEnable()
    {
        if (placement != null)
        {
            // Kept in a field so that OnDisable hands back the same delegate that was registered.
            handler ??= SetState;
            placement.RegisterOnLoad(handler);
        }
    }

    protected override void OnDisable()
    {
        // Unregisters from the placement held now, so that field must not change while enabled.
        if (placement != null && handler != null)
        {
            placement.UnRegisterOnLoad(handler);
        }
    }
}
