/*
 * Starts the game as a child process at a given size, asks its window to close through X11Window,
 * and checks that it exits with 0, logs the closing and stores the size. A second start on the
 * same data folder must then open at that size, measured from a screenshot. The folder carries the
 * placement from one run to the next, so the first process must have ended before it is read.
 */
using System.Diagnostics;
using Fistline.Desktop.Platform;

namespace Fistline.Desktop.Tests;

/// <summary>The window's close button ends the game as its Quit does, keeping where the window was; the next start puts it back.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowCloseTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("fistline-close-").FullName;

    public void Dispose() => Directory.Delete(folder, true);

    [WindowTheory]
    [InlineData(900, 640)]
    public async Task Closing_the_window_keeps_its_placement_and_the_next_start_restores_it(int width, int height)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { ProgramProcess.ProgramPath, "--scene", "2", "--width", $"{width}", "--height", $"{height}", "--fps-cap", "30", "--data-dir", folder })
        {
            start.ArgumentList.Add(arg);
        }

        using var game = Process.Start(start)!;
        // Both streams are drained from the start: a child that fills a redirected pipe nobody
        // reads would block and not exit.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        try
        {
            var asked = Stopwatch.StartNew();
            // RequestClose returns false until it finds a window of the process, so it is retried
            // at 200 ms intervals for up to a minute, giving up early if the game exits.
            while (!X11Window.RequestClose(game.Id))
            {
                if (game.HasExited)
                {
                    Assert.Fail("the game ended by itself: " + await errors);
                }

                Assert.True(asked.Elapsed < TimeSpan.FromSeconds(60), "no window appeared");
                await Task.Delay(200);
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not close on the window's close request");
        }
        finally
        {
            // Still running here means a check above failed; the kill keeps the game from
            // outliving the test.
            if (!game.HasExited)
            {
                game.Kill(true);
            }
        }

        Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {await errors}");
        Assert.Contains("Closing after", File.ReadAllText(Path.Combine(folder, "fistline.log")), StringComparison.Ordinal);
        var kept = WindowPlacement.Load(folder, message => Assert.Fail(message));
        Assert.Equal((width, height), (kept!.Width, kept.Height));
        await output;

        var shot = Path.Combine(folder, "restored.png");
        // No --width or --height this time, so the size has to come from the kept placement.
        var (exit, _, restartErrors) = ProgramProcess.Run(["--scene", "2", "--frames", "3", "--screenshot", shot, "--data-dir", folder]);
        Assert.True(exit == 0, $"exit {exit}: {restartErrors}");
        var image = PngImage.Read(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
    }
}
