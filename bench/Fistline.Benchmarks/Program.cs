using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Fistline.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // `crowd-frames ENEMIES FRAMES`: the combat benchmark's fight stepped in a loop, for a profiler to watch.
        if (args.Length == 3 && args[0] == "crowd-frames")
        {
            RunCrowd(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture));
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void RunCrowd(int enemies, int frames)
    {
        var fight = new CombatBenchmarks { Enemies = enemies, Blows = true };
        fight.Setup();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            fight.Frame();
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{enemies} enemies: {clock.Elapsed.TotalMilliseconds * 1000 / frames:0} us a frame over {frames} frames"));
        fight.Cleanup();
    }
}
