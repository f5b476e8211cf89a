using Fistline.Engine.Json;
namespace Fistline.Game.Data;

/// <summary>A reflective record: its JSON form is an object of its plain fields.</summary>
public abstract class FirebaseSettings : AbstractFirebaseSettings
{
    public override JsonNode? Node
    {
        get => GetSettingsNode(this);
        set
        {
            try
            {
                SetSettingsNode(this, value ?? JsonNull.Instance);
            }
            catch (JsonReadException exception)
            {
                SettingsParsing.LogFailure(this, exception);
            }
        }
    }
}
