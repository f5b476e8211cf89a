/*
 * Feeds command lines to the program's parser and texts to its level-range reader, both in
 * process, and checks the refusal messages and the bounds read.
 */
namespace Fistline.Tools.Tests;

/// <summary>The simulator's options refuse what would simulate something other than asked.</summary>
public sealed class SimulateOptionTests
{
    [Theory]
    [InlineData("simulate --levels 5-3", "--levels must be N or FIRST-LAST")]
    [InlineData("simulate --bot wizard", "--bot must be novice, average or expert")]
    [InlineData("simulate --runs 0", "--runs must be between 1 and")]
    [InlineData("report", "Required argument 'DIR' missing")]
    public void Refused_options_say_why(string args, string message)
    {
        // Splitting at single spaces means that no case here can hold an argument with a space in
        // it. The message only has to be among the errors, as one bad option may raise several.
        var result = Program.CommandLine(TextWriter.Null, TextWriter.Null).Parse(args.Split(' '));

        Assert.Contains(result.Errors, error => error.Message.Contains(message, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("7", 7, 7)]
    [InlineData("1-15", 1, 15)]
    [InlineData(" 3 - 4 ", 3, 4)]
    public void Level_ranges_read_as_one_level_or_first_to_last(string text, int first, int last)
    {
        Assert.True(SimulateCommand.TryRange(text, out var from, out var to));
        Assert.Equal((first, last), (from, to));
    }
}
