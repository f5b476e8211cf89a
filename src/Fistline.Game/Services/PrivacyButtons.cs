/*
 * Attaches one shared click handler to each privacy button and another to each terms button at
 * Start, after passing the button and its address to ServiceUtils.GuardLink. A click reads the
 * address again through Data, so it opens the one held at that moment.
 */
using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Util;
namespace Fistline.Game.Services;

/// <summary>Buttons that open the privacy-policy and terms pages of the service data.</summary>
public class PrivacyButtons : Component
{
    public ServiceData? data;
    public UiButton[] privacy = [];
    public UiButton[] terms = [];

    private Action? privacyClick;
    private Action? termsClick;

    public void Privacy() => ServiceUtils.OpenUrl(this, Data?.privacyUrl);

    public void Terms() => ServiceUtils.OpenUrl(this, Data?.termsUrl);

    protected override void Start()
    {
        privacyClick ??= Privacy;
        termsClick ??= Terms;
        foreach (var button in privacy)
        {
            ServiceUtils.GuardLink(button, Data?.privacyUrl, "privacy");
            button?.onClick.AddListener(privacyClick);
        }

        foreach (var button in terms)
        {
            ServiceUtils.GuardLink(button, Data?.termsUrl, "terms");
            button?.onClick.AddListener(termsClick);
        }
    }

    /// <summary>
    /// The component's own data wins; the settings container is asked only when that is null.
    /// </summary>
    private ServiceData? Data => data ?? Singletone<FightingSettings>.Instance?.serviceData;
}
