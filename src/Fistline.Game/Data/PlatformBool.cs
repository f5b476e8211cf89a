using Fistline.Engine;
using Fistline.Engine.Json;
namespace Fistline.Game.Data;

/// <summary>One flag per platform; this build reads the desktop entry.</summary>
public struct PlatformBool
{
    public bool desktop;
    public bool ios;
    public bool android;

    public PlatformBool(bool desktop, bool ios, bool android)
    {
        this.desktop = desktop;
        this.ios = ios;
        this.android = android;
    }

    /// <summary>The entry of the platform the game is built for.</summary>
    public bool Value
    {
        readonly get => desktop;
        set => desktop = value;
    }

    /// <summary>The JSON form {"ios", "android", "desktop"}; absent members read false.</summary>
    public JsonNode Json
    {
        readonly get => new JsonObject().Add("ios", ios).Add("android", android).Add("desktop", desktop);
        set
        {
            var node = value ?? JsonNull.Instance;
            try
            {
                ios = node["ios"].AsBool;
                android = node["android"].AsBool;
                desktop = node["desktop"].AsBool;
            }
            catch (Exception)
            {
                Log.Warning("Json data is damaged : " + node.ToJson());
            }
        }
    }
}
