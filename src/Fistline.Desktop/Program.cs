using Fistline.Engine;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Fistline.Desktop;

/// <summary>Opens the game's window and runs the runtime with the real frame time.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var frameLimit = ParseFrameLimit(args);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.Error.WriteLine("fistline: no display found (DISPLAY is not set); run it on a desktop or under xvfb-run.");
            return 2;
        }

        var runtime = new GameRuntime(new GameRuntimeOptions { Seed = Environment.ProcessId });
        runtime.Log.AddSink(new ConsoleLogSink { MinimumLevel = LogLevel.Warning });

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(1280, 720, "Fistline");
        Raylib.SetTargetFPS(60);
        try
        {
            var frames = 0;
            while (!Raylib.WindowShouldClose() && (frameLimit <= 0 || frames < frameLimit))
            {
                runtime.Step(Raylib.GetFrameTime());
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 26, 32, 255));
                Raylib.DrawText("Fistline", 40, 40, 40, Color.RayWhite);
                Raylib.EndDrawing();
                frames++;
            }
        }
        finally
        {
            if (Raylib.IsWindowReady())
            {
                Raylib.CloseWindow();
            }
        }

        return 0;
    }

    private static int ParseFrameLimit(string[] args)
    {
        for (var i = 0; i < args.Length - 1; i++)
        {
            if (args[i] == "--frames" && int.TryParse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture, out var frames))
            {
                return frames;
            }
        }

        return 0;
    }
}
