using Fistline.Engine;
using Fistline.Game.Data;
using Fistline.Game.Localisation;
namespace Fistline.Game.Services;

/// <summary>
/// The desktop's services: sharing puts the text on the clipboard and says so in a toast; rating opens the
/// store page in the browser. Sign-in, leaderboards and achievements do nothing.
/// </summary>
public class DesktopService : Service
{
    public ServiceData? data;

    /// <summary>The store page of the game (a deployment setting); rating and the share text use it.</summary>
    public string storeUrl = "https://www.example.com/fistline/store";

    public string sharePattern = "{1} {0}";

    public LocalizedFrase?[] shareFrases = [];

    /// <summary>The toast's text, "Copied to clipboard" in the current language.</summary>
    public LocalizedFrase? copiedFrase;

    /// <summary>Tells the player a text (the toast), given by the scene that builds the service; none: nothing is shown.</summary>
    public Action<string>? showNotice;

    public string shareTextMesage = string.Empty;

    public override void Login()
    {
    }

    public override void Logout()
    {
    }

    public override void ShowTop()
    {
    }

    public override void SetTop(int i)
    {
    }

    public override void ShowAchivs()
    {
    }

    public override void Rate() => ServiceUtils.OpenUrl(this, storeUrl);

    public string CreateText()
    {
        shareTextMesage = ShareText.Create(sharePattern, shareFrases, AddressOpener.Problem(storeUrl) is null ? storeUrl : null);
        return shareTextMesage;
    }

    public override void Share() => Share(CreateText());

    public override void Share(string message)
    {
        Clipboard.Current.SetText(message ?? string.Empty);
        Log.Info("Share text copied to the clipboard");
        showNotice?.Invoke(copiedFrase?.Value ?? "Copied to clipboard");
    }

    /// <summary>The desktop shares no files: the message alone is copied.</summary>
    public override void Share(string message, string textureName) => Share(message);

    public void DebugShare() => Log.Info(CreateText());
}
