using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Running;

namespace Fistline.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        // `crowd-frames ENEMIES FRAMES [quiet]`: the combat benchmark's fight stepped in a loop, for a profiler to watch.
        if (args.Length is 3 or 4 && args[0] == "crowd-frames")
        {
            RunCrowd(int.Parse(args[1], CultureInfo.InvariantCulture), int.Parse(args[2], CultureInfo.InvariantCulture), blows: args.Length == 3);
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }

    private static void RunCrowd(int enemies, int frames, bool blows)
    {
        var fight = new CombatBenchmarks { Enemies = enemies, Blows = blows };
        fight.Setup();
        // Processor time as well as wall time: on a shared machine a frame's wall time includes its waits for a core.
        using var process = Process.GetCurrentProcess();
        var clock = Stopwatch.StartNew();
        var block = Stopwatch.StartNew();
        var cpuStart = process.TotalProcessorTime;
        var cpuBlock = cpuStart;
        for (var i = 0; i < frames; i++)
        {
            fight.Frame();
            if ((i + 1) % 600 == 0)
            {
                // The fight changes as the crowd closes in: each ten seconds' cost on its own.
                process.Refresh();
                var cpu = process.TotalProcessorTime;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frames {i - 598}-{i + 1}: {block.Elapsed.TotalMilliseconds * 1000 / 600:0} us a frame, {(cpu - cpuBlock).TotalMilliseconds * 1000 / 600:0} us of processor time"));
                block.Restart();
                cpuBlock = cpu;
            }
        }

        process.Refresh();
        var processor = (process.TotalProcessorTime - cpuStart).TotalMilliseconds * 1000 / frames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{enemies} enemies{(blows ? " with blows" : string.Empty)}: {clock.Elapsed.TotalMilliseconds * 1000 / frames:0} us a frame ({processor:0} us of processor time) over {frames} frames"));
        fight.Cleanup();
    }
}
