using Fistline.Desktop.Input;

namespace Fistline.Desktop.Tests;

public sealed class InputBindingsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "fistline-bindings-" + Guid.NewGuid().ToString("N"));
    private readonly List<string> warnings = new();

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void The_first_run_writes_the_defaults_for_players_to_edit_and_reads_them_back()
    {
        var first = InputBindings.Load(folder, warnings.Add);
        var path = Path.Combine(folder, InputBindings.FileName);
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"J\", \"Space\"", "\"H\"", StringComparison.Ordinal));
        var edited = InputBindings.Load(folder, warnings.Add);

        Assert.Empty(warnings);
        Assert.Equal(new[] { 74, 32 }, first.Buttons.Single(b => b.Control == "Attack").Keys);
        Assert.Equal("J", first.Buttons.Single(b => b.Control == "Attack").Label);
        Assert.Equal(new[] { 72 }, edited.Buttons.Single(b => b.Control == "Attack").Keys);
        Assert.Equal("H", edited.Buttons.Single(b => b.Control == "Attack").Label);
    }

    [Fact]
    public void Unknown_names_and_wrong_shapes_are_reported_and_skipped_while_the_rest_still_works()
    {
        var bindings = InputBindings.Parse("""
            {
              "joystick": { "up": [ "W", "Warp" ], "left": "A", "deadZone": 3 },
              "buttons": {
                "Attack": { "keys": [ "J", "65", 5 ], "gamepad": [ "RightFaceDown", "Banana" ] },
                "Broken": 7
              }
            }
            """, warnings.Add);

        var attack = Assert.Single(bindings.Buttons);
        Assert.Equal(new[] { 74 }, attack.Keys);
        Assert.Equal(new[] { 7 }, attack.PadButtons);
        Assert.Equal(new[] { 87 }, bindings.Joystick.Up);
        Assert.Empty(bindings.Joystick.Left);
        Assert.Equal(0.2f, bindings.Joystick.DeadZone);
        Assert.Equal(7, warnings.Count);
    }

    [Fact]
    public void A_file_that_is_not_json_leaves_the_defaults_in_use_and_the_file_untouched()
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, InputBindings.FileName);
        File.WriteAllText(path, "{ not json");

        var bindings = InputBindings.Load(folder, warnings.Add);

        Assert.Same(InputBindings.Defaults, bindings);
        Assert.Single(warnings);
        Assert.Equal("{ not json", File.ReadAllText(path));
    }
}
