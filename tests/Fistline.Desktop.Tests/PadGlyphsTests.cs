/*
 * Checks how gamepad buttons get the names shown to the player: the reported device name selects a
 * family, and the family with a button number selects the label. The on-screen key caps are then
 * checked to follow the same family through the default bindings. A last test goes over those
 * bindings and requires a key and a pad button without conflict for each listed action.
 */
using Fistline.Desktop.Input;
using Fistline.Desktop.Interface;

namespace Fistline.Desktop.Tests;

public sealed class PadGlyphsTests
{
    /// <summary>
    /// The last three rows share the fallback: an unrecognised name, an empty one and null give the
    /// Xbox family and no exception.
    /// </summary>
    [Theory]
    [InlineData("Xbox 360 Controller", PadFamily.Xbox)]
    [InlineData("Microsoft X-Box One S pad", PadFamily.Xbox)]
    [InlineData("XInput Controller #1", PadFamily.Xbox)]
    [InlineData("Sony Interactive Entertainment Wireless Controller", PadFamily.PlayStation)]
    [InlineData("PS4 Controller", PadFamily.PlayStation)]
    [InlineData("DualSense Wireless Controller", PadFamily.PlayStation)]
    [InlineData("Nintendo Switch Pro Controller", PadFamily.Nintendo)]
    [InlineData("Joy-Con (L/R)", PadFamily.Nintendo)]
    [InlineData("8BitDo SN30 Pro", PadFamily.Xbox)]
    [InlineData("", PadFamily.Xbox)]
    [InlineData(null, PadFamily.Xbox)]
    public void A_pad_is_told_apart_by_its_reported_name_and_an_unknown_one_reads_as_the_common_layout(string? name, PadFamily family) =>
        Assert.Equal(family, PadGlyphs.FamilyOf(name));

    /// <summary>
    /// The columns are places, not letters: the bottom button reads A on Xbox but B on Nintendo,
    /// where A sits on the right.
    /// </summary>
    [Theory]
    [InlineData(PadFamily.Xbox, "A", "B", "X", "Y", "RT")]
    [InlineData(PadFamily.PlayStation, "Cross", "Circle", "Square", "Triangle", "R2")]
    [InlineData(PadFamily.Nintendo, "B", "A", "Y", "X", "ZR")]
    public void Each_family_names_the_face_buttons_by_their_place(PadFamily family, string bottom, string right, string left, string top, string rightTrigger)
    {
        Assert.Equal(bottom, PadGlyphs.Label(Pad("RightFaceDown"), family));
        Assert.Equal(right, PadGlyphs.Label(Pad("RightFaceRight"), family));
        Assert.Equal(left, PadGlyphs.Label(Pad("RightFaceLeft"), family));
        Assert.Equal(top, PadGlyphs.Label(Pad("RightFaceUp"), family));
        Assert.Equal(rightTrigger, PadGlyphs.Label(Pad("RightTrigger2"), family));
        // The arrow is not a column because it is the same for all three families.
        Assert.Equal("←", PadGlyphs.Label(Pad("LeftFaceLeft"), family));
    }

    private static int Pad(string name)
    {
        // Asserting here makes a misspelt button name fail at once, before a meaningless number
        // reaches Label.
        Assert.True(KeyNames.TryPadButton(name, out var button));
        return button;
    }

    [Fact]
    public void The_on_screen_key_caps_follow_the_connected_pad_s_family()
    {
        var controls = new OnScreenControls(InputBindings.Defaults) { ShowPadLabels = true };
        Assert.True(controls.PadFamily == PadFamily.Xbox);

        // The family changes on a living instance, so the labels below must come from the current
        // family and not from the one it was built with.
        controls.PadFamily = PadFamily.PlayStation;

        Assert.True(controls.TryGetKeyLabel("PunchButton", out var punch));
        Assert.Equal("Square", punch);
        Assert.True(controls.TryGetKeyLabel("Special", out var special));
        Assert.Equal("R2", special);
    }

    [Fact]
    public void Every_fight_action_has_a_key_and_a_pad_button_of_its_own_by_default()
    {
        // A list kept by hand: a new action is not checked until its name is added here.
        string[] actions = ["Punch", "Kick", "Jump", "Defend", "Pause", "Special", "Dodge", "Hand", "Knife", "Pistol", "WeaponCycle", "Heal", "KnifeRefill", "PistolRefill"];
        var editable = new EditableBindings(InputBindings.Defaults);
        foreach (var action in actions)
        {
            var binding = InputBindings.Defaults.Find(action);
            Assert.NotNull(binding);
            Assert.NotEmpty(binding.Keys);
            Assert.NotEmpty(binding.PadButtons);
            // Null means that no other action shares the binding; keys and pad buttons are checked
            // apart.
            Assert.Null(editable.Conflict(action, pad: false));
            Assert.Null(editable.Conflict(action, pad: true));
        }
    }
}
