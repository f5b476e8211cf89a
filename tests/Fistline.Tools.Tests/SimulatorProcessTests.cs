/*
 * Checks how a simulate command is handed to a child process: first the decision to relaunch, then
 * the start information built for the child, then the whole path through the built program. The
 * decision takes its environment as a lookup function and the start information takes plain paths,
 * so neither of those tests needs a real process. The last test runs the program twice and judges
 * it by exit code, output and the folders it leaves.
 */
using Fistline.Desktop.Tests;

namespace Fistline.Tools.Tests;

/// <summary>A simulation is handed to a child that optimises without waiting and collects on every core, unless the user chose the compiler's settings; the child's result comes back.</summary>
public sealed class SimulatorProcessTests
{
    private static readonly string ToolsPath = typeof(Program).Assembly.Location;

    [Theory]
    [InlineData("simulate --levels 1-3", null, true)]
    [InlineData("simulate", null, true)]
    [InlineData("simulate --jobs 4", null, true)]
    [InlineData("simulate --jobs 1", null, true)]
    [InlineData("report runs", null, false)]
    [InlineData("--headless --frames 5", null, false)]
    [InlineData("--scene simulate", null, false)]
    [InlineData("simulate --levels 1-3", "DOTNET_TieredCompilation", false)]
    [InlineData("simulate --levels 1-3", "COMPlus_TieredCompilation", false)]
    [InlineData("simulate --levels 1-3", "DOTNET_TieredPGO", false)]
    [InlineData("simulate --levels 1-3", "DOTNET_TC_CallCountingDelayMs", false)]
    [InlineData("simulate --levels 1-3", "DOTNET_TC_CallCountThreshold", false)]
    [InlineData("simulate --levels 1-3", "DOTNET_gcServer", true)]
    public void Only_a_simulation_without_the_users_own_compiler_settings_is_relaunched(string args, string? userSet, bool relaunched)
    {
        // Only the named variable is set, to 1, and any other lookup gives null. DOTNET_gcServer
        // set this way still relaunches, because it configures the collector and not the compiler.
        var environment = (string name) => name == userSet ? "1" : null;

        Assert.Equal(relaunched, SimulatorProcess.ShouldRelaunch(args.Split(' '), environment));
    }

    [Fact]
    public void The_child_gets_the_same_arguments_and_the_compiler_and_collector_settings()
    {
        string[] args = ["simulate", "--levels", "1-3", "--runs-dir", "a folder with spaces"];

        var direct = SimulatorProcess.StartInfo(args, "/opt/fistline/fistline-tools", "/opt/fistline/fistline-tools.dll")!;
        var hosted = SimulatorProcess.StartInfo(args, "/usr/bin/dotnet", "/opt/fistline/fistline-tools.dll")!;

        Assert.Equal(args, direct.ArgumentList);
        // Started through the dotnet host, the child needs the dll as its first argument, before
        // the user's own; started through its own executable it must not get it.
        Assert.Equal(["/opt/fistline/fistline-tools.dll", .. args], hosted.ArgumentList);
        foreach (var (name, value) in new[] { (SimulatorProcess.ProfilingVariable, "1"), (SimulatorProcess.OptimisingDelayVariable, "0"), (SimulatorProcess.CallCountVariable, "200"), (SimulatorProcess.ServerCollectorVariable, "1") })
        {
            // A setting of the user's own stands.
            var expected = Environment.GetEnvironmentVariable(name) ?? value;
            // ProcessStartInfo.Environment begins as a copy of this process's variables, so a
            // machine that already sets one of them must see its own value here.
            Assert.All([direct, hosted], start => Assert.Equal(expected, start.Environment[name]));
        }

        // The settings given to the child are what end the chain: it sees them as compiler
        // settings already chosen and does not relaunch. Without that each child would start
        // another.
        Assert.False(SimulatorProcess.ShouldRelaunch(args, name => direct.Environment.TryGetValue(name, out var value) ? value : null), "the child runs the simulation itself");
        Assert.False(direct.UseShellExecute);
        // With the process path or the dll path unknown there is nothing to start, and the caller
        // gets null.
        Assert.Null(SimulatorProcess.StartInfo(args, null, "/opt/fistline/fistline-tools.dll"));
        Assert.Null(SimulatorProcess.StartInfo(args, "/usr/bin/dotnet", null));
    }

    [Fact]
    public void A_simulation_run_from_the_program_reports_and_returns_the_childs_exit_code()
    {
        var folder = Path.Combine(Path.GetTempPath(), "fistline-simulate-process", Guid.NewGuid().ToString("N"));
        try
        {
            var (exitCode, output, _) = ProgramProcess.Run(ToolsPath, ["simulate", "--levels", "1", "--runs", "2", "--jobs", "2", "--max-seconds", "10", "--runs-dir", folder]);
            // The missing file makes the simulation fail, and both the non-zero code and the error
            // text have to come back through the parent.
            var (badCode, _, errors) = ProgramProcess.Run(ToolsPath, ["simulate", "--levels", "1", "--runs", "1", "--max-seconds", "10", "--remote-config", Path.Combine(folder, "missing.json")]);

            Assert.Equal(0, exitCode);
            Assert.Contains("Played 2 runs", output, StringComparison.Ordinal);
            Assert.True(Directory.Exists(Path.Combine(folder, "level-001", "run-001")));
            Assert.NotEqual(0, badCode);
            Assert.Contains("--remote-config", errors, StringComparison.Ordinal);
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
