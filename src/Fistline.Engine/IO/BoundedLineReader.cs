using System.Text;

namespace Fistline.Engine.IO;

/// <summary>
/// Reads UTF-8 lines from a stream, none longer than a limit: a longer line is passed over to its end and
/// counted, never held, so memory stays the same for a line of any length.
/// </summary>
public sealed class BoundedLineReader
{
    private readonly Stream stream;
    private readonly byte[] buffer = new byte[64 * 1024];
    private readonly byte[] line;
    private int start;
    private int end;
    private int length;
    private bool overlong;

    public BoundedLineReader(Stream stream, int maxLineBytes)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxLineBytes, 1);
        this.stream = stream;
        line = new byte[maxLineBytes];
    }

    /// <summary>Lines passed over because they were longer than the limit.</summary>
    public int OverlongLines { get; private set; }

    /// <summary>The next line without its line end, or null at the end of the stream.</summary>
    public string? ReadLine()
    {
        while (true)
        {
            if (start == end)
            {
                start = 0;
                end = stream.Read(buffer, 0, buffer.Length);
                if (end == 0)
                {
                    return length > 0 || overlong ? Finish() : null;
                }
            }

            var newline = Array.IndexOf(buffer, (byte)'\n', start, end - start);
            var stop = newline < 0 ? end : newline;
            Keep(stop - start);
            start = newline < 0 ? end : newline + 1;
            if (newline >= 0)
            {
                return Finish();
            }
        }
    }

    private void Keep(int count)
    {
        if (overlong)
        {
            return;
        }

        if (length + count > line.Length)
        {
            overlong = true;
            return;
        }

        Array.Copy(buffer, start, line, length, count);
        length += count;
    }

    // An overlong line reads as empty: the caller skips it like any line it cannot use.
    private string Finish()
    {
        if (overlong)
        {
            OverlongLines++;
            overlong = false;
            length = 0;
            return string.Empty;
        }

        var kept = length > 0 && line[length - 1] == (byte)'\r' ? length - 1 : length;
        length = 0;
        return Encoding.UTF8.GetString(line, 0, kept);
    }
}
