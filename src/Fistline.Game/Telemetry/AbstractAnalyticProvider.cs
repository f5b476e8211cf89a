using Fistline.Engine;
namespace Fistline.Game.Telemetry;

/// <summary>Supplies the parameters that every ordinary analytics event carries.</summary>
public abstract class AbstractAnalyticProvider : Component
{
    /// <summary>The default parameters, in the order they are added to an event.</summary>
    public abstract List<KeyValuePair<string, object?>> GetDefault();

    public virtual void GenerateSessionId()
    {
    }
}
