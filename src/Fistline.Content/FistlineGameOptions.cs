namespace Fistline.Content;

/// <summary>What a host asks of the game when it starts it.</summary>
public sealed class FistlineGameOptions
{
    /// <summary>Build index of the first scene, or null for the default one.</summary>
    public int? Scene { get; init; }

    /// <summary>Language code to play in, or null for the device's.</summary>
    public string? Language { get; init; }

    /// <summary>A JSON file or an http(s) address the remote configuration is fetched from, or null for none.</summary>
    public string? RemoteConfigSource { get; init; }

    /// <summary>How the simulated ad network behaves, or null for its defaults.</summary>
    public Fistline.Engine.AdNetworkSettings? AdNetwork { get; init; }
}
