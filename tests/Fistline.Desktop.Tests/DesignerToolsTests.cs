/*
 * Pins down how DesignerTools.Check sorts trouble in a remote configuration document into two
 * lists. Text or values that cannot be read land in the errors, while unknown or absent keys only
 * land in the warnings. The exported defaults must leave both lists empty.
 */
using Fistline.Desktop.Hosting;

namespace Fistline.Desktop.Tests;

public sealed class DesignerToolsTests
{
    [Fact]
    public void The_exported_defaults_are_a_valid_remote_configuration()
    {
        var (errors, warnings) = DesignerTools.Check(DesignerTools.RemoteDefaultsDocument());

        Assert.Empty(errors);
        Assert.Empty(warnings);
    }

    /// <summary>
    /// The rows fail at different depths: a root that is an array, outer JSON that is cut off, and
    /// outer JSON that parses while the text inside the 'levels' string does not. Only the last
    /// message names a key.
    /// </summary>
    [Theory]
    [InlineData("[1, 2]", "must be a JSON object")]
    [InlineData("{ \"levels\": ", "not valid JSON")]
    [InlineData("{ \"levels\": \"[1, 2\" }", "'levels': its text is not valid JSON")]
    public void Broken_documents_and_broken_values_are_errors(string document, string message)
    {
        var (errors, _) = DesignerTools.Check(document);

        Assert.Contains(errors, e => e.Contains(message, StringComparison.Ordinal));
    }

    [Fact]
    public void Unknown_and_missing_keys_are_only_warnings()
    {
        var (errors, warnings) = DesignerTools.Check("{ \"levels\": \"[]\", \"someday\": 1 }");

        Assert.Empty(errors);
        Assert.Contains(warnings, w => w.Contains("'someday'", StringComparison.Ordinal));
        Assert.Contains(warnings, w => w.Contains("'gameSettings': missing", StringComparison.Ordinal));
    }

    [Fact]
    public void Records_that_the_game_cannot_read_fully_are_errors_key_by_key()
    {
        // The inner text {} is valid JSON, so the errors come from absent fields, not from
        // parsing.
        var (errors, _) = DesignerTools.Check("{ \"gameSettings\": \"{}\" }");

        Assert.NotEmpty(errors);
        Assert.All(errors, e => Assert.StartsWith("'gameSettings':", e, StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("is missing", StringComparison.Ordinal));
    }
}
