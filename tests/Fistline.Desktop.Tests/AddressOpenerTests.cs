/*
 * Checks which addresses AddressOpener passes to the system's handler, and in what form. Opener
 * builds it over a starter that only records calls and a log kept in memory, so no program is
 * started. Tests call Open, then read the recorded calls and the log lines.
 */
using Fistline.Engine;

namespace Fistline.Desktop.Tests;

public sealed class AddressOpenerTests
{
    /// <summary>
    /// The rows fail in different ways: a scheme outside web and mail, a space, quotes, a line
    /// break, a single slash after the scheme, a leading dash that a handler could take for an
    /// option, a mail address without a recipient, and nothing at all.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://example.com/a page")]
    [InlineData("https://example.com/\"; rm -rf ~")]
    [InlineData("https://example.com/'quoted'")]
    [InlineData("ftp://example.com/file")]
    [InlineData("http:/example.com")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("--help")]
    [InlineData("mailto:")]
    [InlineData("")]
    public void Refuses_anything_but_plain_web_and_mail_addresses(string address)
    {
        var (opener, started, log) = Opener();

        Assert.False(opener.Open(address));
        Assert.Empty(started.Calls);
        Assert.Contains(log.Lines, line => line.Level == LogLevel.Warning && line.Message.StartsWith("Address not opened", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.com/fistline/privacy?lang=en")]
    [InlineData("http://example.com/terms")]
    [InlineData("mailto:support@example.com")]
    public void Opens_an_allowed_address_as_the_single_argument_of_the_handler(string address)
    {
        var (opener, started, _) = Opener();

        Assert.True(opener.Open(address));
        // Single fails on no call as well as on two, so the handler must be started exactly once.
        var (program, arguments) = Assert.Single(started.Calls);
        Assert.Equal("handler", program);
        Assert.Equal([address], arguments);
    }

    /// <summary>
    /// Names are matched without regard to case and after percent-decoding: "%61ttach" is dropped
    /// as "attach", while "BODY" stays as spelled. When no parameter is left, the "?" goes too.
    /// </summary>
    [Theory]
    [InlineData("mailto:a@example.com?attach=/home/me/.ssh/id_rsa", "mailto:a@example.com")]
    [InlineData("mailto:a@example.com?subject=Hi&Attach=%2Fetc%2Fpasswd&body=Text", "mailto:a@example.com?subject=Hi&body=Text")]
    [InlineData("mailto:a@example.com?cc=b@example.com&bcc=c@example.com&attachment=x", "mailto:a@example.com")]
    [InlineData("mailto:a@example.com?%61ttach=x&BODY=y", "mailto:a@example.com?BODY=y")]
    [InlineData("mailto:a@example.com?subject=Fistline", "mailto:a@example.com?subject=Fistline")]
    public void A_mail_address_keeps_only_its_subject_and_body(string address, string opened)
    {
        var (opener, started, _) = Opener();

        Assert.True(opener.Open(address));
        Assert.Equal([opened], Assert.Single(started.Calls).Arguments);
    }

    [Fact]
    public void Without_a_handler_nothing_is_started()
    {
        var log = new GameLog();
        var memory = new MemoryLogSink();
        log.AddSink(memory);

        // A null starter must lead to false and a log line, not to an exception.
        Assert.False(new AddressOpener(null, log).Open("https://example.com"));
        Assert.Contains(memory.Lines, line => line.Message.StartsWith("No address opener here", StringComparison.Ordinal));
    }

    private static (AddressOpener Opener, RecordingStarter Started, MemoryLogSink Log) Opener()
    {
        var log = new GameLog();
        var memory = new MemoryLogSink();
        log.AddSink(memory);
        var started = new RecordingStarter();
        return (new AddressOpener(started, log, "handler"), started, memory);
    }

    private sealed class RecordingStarter : IProcessStarter
    {
        public List<(string Program, string[] Arguments)> Calls { get; } = [];

        public bool Start(string program, IReadOnlyList<string> arguments)
        {
            // Copied to an array, so the record cannot change if the caller reuses its list. The
            // true returned next is what lets Open report success.
            Calls.Add((program, arguments.ToArray()));
            return true;
        }
    }
}
