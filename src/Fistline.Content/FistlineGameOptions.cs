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

    /// <summary>A difficulty preset's name to play on, <see cref="DifficultyOff"/> to leave the layer out, or null for the stored choice.</summary>
    public string? Difficulty { get; init; }

    /// <summary>A fighter's name to play (stored as the player's choice), or null for the stored choice.</summary>
    public string? Fighter { get; init; }

    /// <summary>A player at a window is asked for a difficulty at the first start; bots and headless runs take Normal.</summary>
    public bool OfferDifficultyChoice { get; init; }

    /// <summary>The value of <see cref="Difficulty"/> that plays the game without the difficulty layer.</summary>
    public const string DifficultyOff = "off";

    /// <summary>How the simulated ad network behaves, or null for its defaults.</summary>
    public Fistline.Engine.AdNetworkSettings? AdNetwork { get; init; }
}
