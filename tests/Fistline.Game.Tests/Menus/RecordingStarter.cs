using Fistline.Engine;

namespace Fistline.Game.Tests.Menus;

/// <summary>Stands in for the desktop's address handler: remembers what it was asked to start.</summary>
internal sealed class RecordingStarter : IProcessStarter
{
    public List<(string Program, IReadOnlyList<string> Arguments)> Started { get; } = [];

    public IEnumerable<string> Addresses => Started.Select(start => start.Arguments[^1]);

    /// <summary>False plays a machine where no browser can be started.</summary>
    public bool Starts { get; init; } = true;

    public bool Start(string program, IReadOnlyList<string> arguments)
    {
        Started.Add((program, arguments.ToArray()));
        return Starts;
    }

    /// <summary>Makes this the opener of the current runtime.</summary>
    public static RecordingStarter Install(bool starts = true)
    {
        var starter = new RecordingStarter { Starts = starts };
        var runtime = GameRuntime.Current;
        runtime.Services.Set(new AddressOpener(starter, runtime.Log, "opener"));
        return starter;
    }
}
