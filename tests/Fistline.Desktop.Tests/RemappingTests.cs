/*
 * Takes the key remapper through whole captures: BeginCapture names an action and a device, Offer
 * hands in what was pressed, and the result is read through Label, Conflict, TakeChanged and the
 * saved file. Each test begins from the default bindings with an empty folder of its own, where
 * the remapper saves and which Dispose deletes. Warnings from the remapper and from loading end up
 * in one list.
 */
using Fistline.Desktop.Input;
using Fistline.Engine;

namespace Fistline.Desktop.Tests;

public sealed class RemappingTests : IDisposable
{
    // Raylib's numbers for the keys and buttons pressed here.
    private const int KeyU = 85;
    private const int KeyJ = 74;
    private const int KeyW = 87;
    private const int KeyQ = 81;
    private const int KeyEscape = 256;
    private const int PadLeftShoulder = 9;

    private readonly string folder = Directory.CreateTempSubdirectory("fistline-remap-").FullName;
    private readonly List<string> warnings = [];

    [Fact]
    public void A_captured_key_becomes_the_binding_and_is_written_for_the_next_start()
    {
        var remapper = Remapper();
        remapper.BeginCapture("Punch", RemapDevice.Keyboard);
        Assert.Equal("Punch", remapper.CapturingAction);

        // Offer takes a key and a pad button, with 0 for the device on which nothing was pressed.
        Assert.True(remapper.Offer(KeyU, 0));

        Assert.Null(remapper.CapturingAction);
        Assert.Equal("U", remapper.Label("Punch", RemapDevice.Keyboard));
        var applied = remapper.TakeChanged();
        Assert.NotNull(applied);
        Assert.Equal([KeyU], applied.Buttons.Single(b => b.Control == "Punch").Keys);
        // Loading from the same folder stands in for the next start and shows that the change
        // reached the disk, not just memory.
        var reread = InputBindings.Load(folder, warnings.Add);
        Assert.Equal([KeyU], reread.Buttons.Single(b => b.Control == "Punch").Keys);
        // The capture changed Punch alone, so the direction keys must come through the save and
        // the load as they were.
        Assert.Equal(InputBindings.Defaults.Joystick.Up, reread.Joystick.Up);
        Assert.Empty(warnings);
        // The temporary name must not stay behind beside the finished file.
        Assert.False(File.Exists(Path.Combine(folder, ".input.json.tmp")));
    }

    [Fact]
    public void A_key_shared_by_two_actions_is_shown_on_both()
    {
        var remapper = Remapper();
        remapper.BeginCapture("Kick", RemapDevice.Keyboard);
        // W already moves up by default. The capture still goes through, and the clash is reported
        // from both sides instead of being prevented.
        remapper.Offer(KeyW, 0);

        Assert.Equal("Up", remapper.Conflict("Kick", RemapDevice.Keyboard));
        Assert.Equal("Kick", remapper.Conflict("Up", RemapDevice.Keyboard));
        Assert.Null(remapper.Conflict("Punch", RemapDevice.Keyboard));
    }

    [Fact]
    public void Pad_buttons_bind_to_buttons_and_directions_stay_on_the_stick()
    {
        var remapper = Remapper();
        remapper.BeginCapture("Up", RemapDevice.Gamepad);
        // Directions cannot be captured on a pad, so the call leaves no capture open.
        Assert.Null(remapper.CapturingAction);

        remapper.BeginCapture("Jump", RemapDevice.Gamepad);
        // A key does not end a gamepad capture: it is refused and the capture stays open, which is
        // why the next offer succeeds.
        Assert.False(remapper.Offer(KeyJ, 0));
        Assert.True(remapper.Offer(0, PadLeftShoulder));

        Assert.Equal("LB", remapper.Label("Jump", RemapDevice.Gamepad));
        Assert.Equal("Stick", remapper.Label("Up", RemapDevice.Gamepad));
    }

    [Fact]
    public void Esc_cancels_a_capture_and_reset_brings_the_defaults_back()
    {
        var remapper = Remapper();
        remapper.BeginCapture("Defend", RemapDevice.Keyboard);
        // Escape counts as handled although it binds nothing, so true does not by itself mean that
        // a binding changed.
        Assert.True(remapper.Offer(KeyEscape, 0));
        Assert.Null(remapper.CapturingAction);
        Assert.Equal("L, Shift", remapper.Label("Defend", RemapDevice.Keyboard));
        // A cancelled capture leaves no change to take.
        Assert.Null(remapper.TakeChanged());

        remapper.BeginCapture("Defend", RemapDevice.Keyboard);
        remapper.Offer(KeyQ, 0);
        remapper.ResetDefaults();

        Assert.Equal("L, Shift", remapper.Label("Defend", RemapDevice.Keyboard));
        // With default text that is not empty the expected value is true: the bindings file is
        // there after a reset.
        Assert.Equal(InputBindings.DefaultJson().Length > 0, File.Exists(Path.Combine(folder, InputBindings.FileName)));
        // The order is checked too: the four directions come first, then the buttons.
        Assert.Equal(
            ["Up", "Down", "Left", "Right", "Punch", "Kick", "Jump", "Defend", "Pause", "Special", "Dodge", "Hand", "Knife", "Pistol", "WeaponCycle", "Heal", "KnifeRefill", "PistolRefill"],
            remapper.Actions);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private BindingsRemapper Remapper() => new(InputBindings.Defaults, folder, warnings.Add);
}
