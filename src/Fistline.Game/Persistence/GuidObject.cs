using Fistline.Engine;
namespace Fistline.Game.Persistence;

/// <summary>A settings asset with a persistent identity string, its key in data and in the preferences.</summary>
public class GuidObject : SettingsAsset
{
    public string SecretUniqueKey = string.Empty;
    public Guid _guid;

    /// <summary>The in-memory identity; made on first read when empty.</summary>
    public Guid guid
    {
        get
        {
            if (_guid == Guid.Empty)
            {
                _guid = Guid.NewGuid();
            }

            return _guid;
        }
    }

    /// <summary>Gives the record a new random identity.</summary>
    public void Generate()
    {
        _guid = Guid.NewGuid();
        SecretUniqueKey = _guid.ToString("D");
    }

    /// <summary>Called when a designer edits the record.</summary>
    public virtual void OnValidate()
    {
        if (_guid == Guid.Empty)
        {
            Generate();
        }
    }

    protected override void OnEnable()
    {
        if (string.IsNullOrEmpty(SecretUniqueKey))
        {
            Generate();
        }
    }
}
