namespace Fistline.Engine;

/// <summary>Finds the runtime's ad network.</summary>
public static class AdNetwork
{
    /// <summary>The network registered in the runtime's services; a <see cref="SimulatedAdNetwork"/> with default settings when none is.</summary>
    public static IAdNetwork Of(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (runtime.Services.TryGet<IAdNetwork>(out var network))
        {
            return network;
        }

        var simulated = new SimulatedAdNetwork(new AdNetworkSettings { Seed = runtime.Random.Seed }, runtime.Log);
        runtime.Services.Set<IAdNetwork>(simulated);
        return simulated;
    }
}
