/*
 * Checks how PlatformBool writes its flags as a JSON object and how assigning Json sets them
 * again, including absent members, odd kinds, a placeholder and a value that is no object.
 */
using Fistline.Engine.Json;
using Fistline.Game.Data;
namespace Fistline.Game.Tests.Data;

public class PlatformBoolTests
{
    [Fact]
    public void Writes_ios_android_desktop_in_that_order_and_this_build_reads_desktop()
    {
        // The constructor takes desktop first while the JSON puts ios first, hence the named
        // arguments.
        var flags = new PlatformBool(desktop: true, ios: false, android: true);
        Assert.Equal("{\"ios\":false,\"android\":true,\"desktop\":true}", flags.Json.ToJson());
        Assert.True(flags.Value);
    }

    /// <summary>
    /// The second case shows the conversions: the number 1 and the text "no" read as true, and
    /// "FALSE" as false whatever its case.
    /// </summary>
    [Theory]
    [InlineData("{\"android\":true}", false, false, true)]
    [InlineData("{\"ios\":1,\"android\":\"no\",\"desktop\":\"FALSE\"}", false, true, true)]
    public void Absent_members_read_false(string json, bool desktop, bool ios, bool android)
    {
        using var fixture = new DataFixture(0);
        var flags = new PlatformBool(true, true, true) { Json = JsonNode.Parse(json) };
        Assert.Equal((desktop, ios, android), (flags.desktop, flags.ios, flags.android));
    }

    [Fact]
    public void A_placeholder_switches_everything_off_and_a_number_changes_nothing()
    {
        using var fixture = new DataFixture(0);
        var flags = new PlatformBool(true, true, true) { Json = JsonNode.Placeholder };
        Assert.Equal(default, flags);

        var kept = new PlatformBool(true, false, true) { Json = JsonNode.Parse("3") };
        Assert.Equal(new PlatformBool(true, false, true), kept);
        Assert.Equal(1, fixture.Warnings("Json data is damaged : 3"));
    }
}
