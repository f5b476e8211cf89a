/*
 * Holds links and store identifiers in public fields that remote configuration can overwrite.
 * ParseData turns text into a node and assigns it to Node, whose accessors leave the field mapping
 * to AbstractFirebaseSettings. GetSettings goes the other way, logging the text it returns.
 */
using Fistline.Engine;
using Fistline.Engine.Json;
namespace Fistline.Game.Data;

/// <summary>Links, the consent-screen switch and store identifiers; a reflective record.</summary>
public class ServiceData : SettingsAsset, IFirebaseSettings
{
    // Deployment values: the shipped data and remote configuration replace these neutral addresses.
    public string privacyUrl = "https://www.example.com/fistline/privacy";
    public string termsUrl = "https://www.example.com/fistline/terms";
    public bool enableGDPRScreen;
    public string instaUrl = "https://www.example.com/fistline";
    public string affiliateToken = "000000000";
    public string appleId = string.Empty;
    public string leaderboardId = string.Empty;

    public JsonNode? Node
    {
        get => AbstractFirebaseSettings.GetSettingsNode(this);
        set => AbstractFirebaseSettings.SetSettingsNode(this, value ?? JsonNull.Instance);
    }

    public void ParseData(string data)
    {
        try
        {
            // When Parse throws, the assignment never runs and the fields keep their current
            // values; the catch reports only the type's name.
            Node = JsonNode.Parse(data);
        }
        catch (Exception)
        {
            Log.Warning("Error while parse remote data in " + nameof(ServiceData));
        }
    }

    public string GetSettings()
    {
        var text = SettingsParsing.TextOf(this);
        Log.Warning("ServiceData\n" + text);
        return text;
    }
}
