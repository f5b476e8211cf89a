/*
 * Turns a recorded run into a compact byte stream and back, refusing input whose values fall
 * outside fixed limits. Write and Read mirror each other field by field, and since the body
 * carries no field names or tags, a change to the order or width on one side must be made on the
 * other. Both go from header to frames to checkpoints, with frames stored as differences from the
 * one before. Save and Load wrap the pair for paths on disk. Nearly all failures in the body reach
 * the caller as one exception type, while a path that yields no stream has its own.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Fistline.Engine;

/// <summary>Why a replay file could not be read.</summary>
public sealed class ReplayFormatException : Exception
{
    public ReplayFormatException(string message)
        : base(message)
    {
    }

    /// <summary>
    /// Read uses this form to wrap a lower-level failure, so the cause stays available as the inner
    /// exception.
    /// </summary>
    public ReplayFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ReplayFormatException()
    {
    }
}

/// <summary>The replay path is not a file that could be read: a folder, a pipe, a device, or nothing.</summary>
public sealed class ReplayNotAFileException : Exception
{
    public ReplayNotAFileException(string message)
        : base(message)
    {
    }

    public ReplayNotAFileException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ReplayNotAFileException()
    {
    }
}

/// <summary>
/// The replay file: a 4-byte magic "FLRP", a little-endian 16-bit format version, then a Brotli stream of
/// the header, the frames and the checkpoints (see REPLAY-FORMAT.md beside this file).
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read accepts this exact number and no other, so a change to the body's layout needs a new
    /// value, or files of the old layout would be misread field by field.
    /// </summary>
    public const ushort FormatVersion = 1;

    /// <summary>Four hours at 60 frames per second; a recording stops here.</summary>
    public const int MaxFrames = 60 * 60 * 60 * 4;

    /// <summary>Pointer reports in a whole replay: eight a frame on average, far more than hands make.</summary>
    public const int MaxEvents = MaxFrames * 8;

    /// <summary>Pointer reports in one frame.</summary>
    public const int MaxFrameEvents = 4096;

    /// <summary>The longest step a frame may record: a stalled window's frame, never a clock jump of years.</summary>
    public const float MaxStepSeconds = 3600f;

    /// <summary>The largest screen side a replay may name: above any display, far below what overflows a pixel count.</summary>
    public const int MaxScreenSide = 16384;

    /// <summary>The largest replay file read, and the most its body may decompress to.</summary>
    public const long MaxFileBytes = 256L * 1024 * 1024;

    /// <summary>
    /// Counted in UTF-8 bytes, not characters, because ReadText checks the length before it
    /// decodes.
    /// </summary>
    private const int MaxVersionBytes = 256;
    private const int MaxLanguageBytes = 64;

    /// <summary>A file larger than the game accepts is not its preferences file.</summary>
    private const int MaxPreferencesBytes = (int)IO.FileLimits.Store;

    private const int MaxDocumentBytes = (int)IO.FileLimits.RemoteDocument;

    /// <summary>After this date a replay's clock could run past the calendar's end while it plays.</summary>
    private static readonly long LatestClockStart = new DateTime(9000, 1, 1, 0, 0, 0, DateTimeKind.Utc).Ticks;

    private static ReadOnlySpan<byte> Magic => "FLRP"u8;

    /// <summary>
    /// The byte that opens each frame. Focused and Capturing are values in themselves; the other
    /// bits say that a field follows. The numbers are part of the file format. A focused first
    /// frame with no menu command and no pointer reports is 1 + 8 + 16 = 25.
    /// </summary>
    [Flags]
    private enum FrameFlags : byte
    {
        None = 0,
        NewSeconds = 1,
        Menu = 2,
        Events = 4,
        NewSize = 8,
        Focused = 16,
        Capturing = 32,
    }

    /// <summary>
    /// The stream stays open and belongs to the caller. The compressed body is complete only once
    /// this method has returned, because disposing the writer and then the Brotli stream pushes out
    /// the last bytes.
    /// </summary>
    public static void Write(Replay replay, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> head = stackalloc byte[6];
        Magic.CopyTo(head);
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], FormatVersion);
        // These six bytes stay uncompressed, so Read can turn away a foreign file or another
        // version before it starts Brotli.
        stream.Write(head);
        using var compressed = new BrotliStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        using var writer = new BinaryWriter(compressed, Encoding.UTF8, leaveOpen: true);
        // BinaryWriter stores a string as a 7-bit encoded byte count and then its UTF-8 bytes, the
        // same layout as WriteBlob, which is why ReadText can read it through ReadBlob.
        writer.Write(replay.GameVersion);
        writer.Write(replay.TuningHash);
        writer.Write(replay.Seed);
        // Only the UTC instant is kept; the recording's offset from UTC is dropped, and
        // ReadClockStart returns the same instant at offset zero.
        writer.Write(replay.ClockStart.UtcTicks);
        writer.Write(replay.StartScene);
        writer.Write(replay.Language);
        writer.Write(replay.AdsCloseThemselves);
        writer.Write(replay.StandingCrowd);
        writer.Write(replay.AdsFailRate);
        writer.Write(replay.AdsLatency);
        WriteBlob(writer, replay.Preferences);
        WriteBlob(writer, replay.RemoteDocument);
        WriteFrames(replay, writer);
        // Checkpoints come after the frames because Read needs the frame count to judge how many
        // checkpoints are plausible.
        writer.Write7BitEncodedInt(replay.CheckpointFrames);
        writer.Write7BitEncodedInt(replay.Checkpoints.Count);
        foreach (var hash in replay.Checkpoints)
        {
            writer.Write(hash);
        }
    }

    public static void Save(Replay replay, string path)
    {
        // The whole replay is built in memory first, so an exception while writing it leaves the
        // file at the path untouched.
        using var buffer = new MemoryStream();
        Write(replay, buffer);
        IO.AtomicFile.Write(path, buffer.ToArray());
    }

    /// <summary>Reads a replay; a file of another format version, or a damaged one, throws <see cref="ReplayFormatException"/>.</summary>
    public static Replay Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> head = stackalloc byte[6];
        // A stream may hand over fewer bytes than asked, so this keeps reading until it has six or
        // the stream ends. A file shorter than that gets the same message as one with the wrong
        // magic.
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..4].SequenceEqual(Magic))
        {
            throw new ReplayFormatException("not a Fistline replay");
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(head[4..]);
        if (version != FormatVersion)
        {
            throw new ReplayFormatException($"replay format {version} is not the one this build reads ({FormatVersion})");
        }

        // A ReplayFormatException thrown in here derives directly from Exception, so the filter
        // below lets it through with its own message instead of wrapping it again.
        try
        {
            using var compressed = new BrotliStream(stream, CompressionMode.Decompress, leaveOpen: true);
            // The limit sits on the decompressed side, because a small Brotli file can expand to
            // many times its size.
            using var bounded = new IO.BoundedReadStream(compressed, MaxFileBytes);
            using var reader = new BinaryReader(bounded, Encoding.UTF8, leaveOpen: true);
            // Initializers run from top to bottom, so the order of these lines is the order of
            // fields in the file. Moving one would shift every read after it.
            var replay = new Replay
            {
                GameVersion = ReadText(reader, MaxVersionBytes, "game version"),
                TuningHash = reader.ReadUInt64(),
                Seed = reader.ReadInt32(),
                ClockStart = ReadClockStart(reader),
                StartScene = reader.ReadInt32(),
                Language = ReadText(reader, MaxLanguageBytes, "language"),
                AdsCloseThemselves = reader.ReadBoolean(),
                StandingCrowd = reader.ReadBoolean(),
                AdsFailRate = reader.ReadSingle(),
                AdsLatency = reader.ReadSingle(),
                Preferences = ReadBlob(reader, MaxPreferencesBytes, "preferences"),
                RemoteDocument = ReadBlob(reader, MaxDocumentBytes, "remote document"),
            };
            if (replay.StartScene < -1)
            {
                throw new ReplayFormatException($"the replay names start scene {replay.StartScene}");
            }

            // NaN is let through by name, since it fails both range comparisons. A fail rate of
            // 0.5 or NaN passes; 1.5, -0.1 and infinity throw.
            if (!(float.IsNaN(replay.AdsFailRate) || replay.AdsFailRate is >= 0f and <= 1f) || !(float.IsNaN(replay.AdsLatency) || replay.AdsLatency is >= 0f and <= 600f))
            {
                throw new ReplayFormatException("the replay's advertising settings are out of range");
            }

            ReadFrames(replay, reader);
            var checkpointFrames = reader.Read7BitEncodedInt();
            // The lower bound of 1 also keeps the division below, and the remainder ReplayPlayer
            // takes after each step, from dividing by zero.
            if (checkpointFrames < 1 || checkpointFrames > MaxFrames)
            {
                throw new ReplayFormatException($"the replay claims a checkpoint every {checkpointFrames} frames");
            }

            replay.CheckpointFrames = checkpointFrames;
            var checkpoints = reader.Read7BitEncodedInt();
            // The recorder keeps one hash per full interval, and the limit leaves room for one
            // more. For 150 frames at an interval of 60 it records 2, and up to 150 / 60 + 1 = 3
            // are accepted.
            if (checkpoints < 0 || checkpoints > (replay.FrameCount / replay.CheckpointFrames) + 1)
            {
                throw new ReplayFormatException("the replay's checkpoints do not fit its frames");
            }

            for (var i = 0; i < checkpoints; i++)
            {
                replay.Checkpoints.Add(reader.ReadUInt64());
            }

            return replay;
        }
        catch (Exception exception) when (exception is EndOfStreamException or IOException or FormatException or InvalidDataException
            or ArgumentException or InvalidOperationException or OverflowException)
        {
            // Brotli reports damaged data as an invalid operation; every one of these is a damaged file.
            throw new ReplayFormatException("the replay is damaged or cut short (" + exception.Message + ")", exception);
        }
    }

    /// <summary>Reads a replay file: a regular file no larger than <see cref="MaxFileBytes"/>, opened without waiting on it.</summary>
    /// <exception cref="ReplayFormatException">The file is damaged, of another format, or too large.</exception>
    /// <exception cref="ReplayNotAFileException">The path is a folder, a pipe, a device or nothing.</exception>
    public static Replay Load(string path, IO.IFileSystem? files = null)
    {
        files ??= IO.DiskFileSystem.Instance;
        using var opened = files.OpenRead(path);
        // No stream means the path is not a readable regular file, and the kind then decides the
        // wording. The message leaves out the path, so a caller that wants it shown has to add it.
        if (opened.Stream is null)
        {
            throw new ReplayNotAFileException(opened.Kind == IO.FileKind.Missing ? "there is no such file" : "it is " + IO.SafeFile.Describe(opened.Kind) + ", not a replay file");
        }

        // This measures the file as stored; Read applies the same number separately to the
        // decompressed body.
        if (opened.Length > MaxFileBytes)
        {
            throw new ReplayFormatException($"it is larger than {MaxFileBytes} bytes, more than a replay may be");
        }

        return Read(opened.Stream);
    }

    private static void WriteBlob(BinaryWriter writer, byte[] bytes)
    {
        // Seven bits go in each byte, lowest first, with the top bit set while more follow: 44
        // takes one byte, 300 takes two (AC 02).
        writer.Write7BitEncodedInt(bytes.Length);
        writer.Write(bytes);
    }

    // Lengths are checked before anything is allocated, and the bytes are read as they arrive, so a length that lies costs nothing.
    private static byte[] ReadBlob(BinaryReader reader, int limit, string what)
    {
        var length = reader.Read7BitEncodedInt();
        if (length < 0 || length > limit)
        {
            throw new ReplayFormatException($"the replay's {what} claims {length} bytes, more than it may hold");
        }

        // The claimed length sets the starting capacity only up to 64 KiB; beyond that the buffer
        // grows with the bytes that really arrive. A length of 0 skips the loop and gives an empty
        // array.
        using var bytes = new MemoryStream(Math.Min(length, 64 * 1024));
        var chunk = new byte[Math.Min(length, 64 * 1024)];
        while (bytes.Length < length)
        {
            // Capping the request at what is left keeps the last read out of the next field. For
            // 100,000 bytes the first request is 65,536, and if that is met in full, the second is
            // 34,464. Short reads just take more rounds.
            var read = reader.Read(chunk, 0, (int)Math.Min(chunk.Length, length - bytes.Length));
            if (read == 0)
            {
                // Read catches this and reports it as a damaged replay.
                throw new EndOfStreamException("the replay ends inside its " + what);
            }

            bytes.Write(chunk, 0, read);
        }

        return bytes.ToArray();
    }

    private static string ReadText(BinaryReader reader, int limit, string what) => Encoding.UTF8.GetString(ReadBlob(reader, limit, what));

    private static DateTimeOffset ReadClockStart(BinaryReader reader)
    {
        var ticks = reader.ReadInt64();
        // Checked before the constructor runs, so the ticks it receives always lie within the
        // calendar.
        if (ticks < 0 || ticks > LatestClockStart)
        {
            throw new ReplayFormatException("the replay's clock start is not a date it could have been recorded on");
        }

        return new DateTimeOffset(ticks, TimeSpan.Zero);
    }

    // Only what changed from the frame before is written: most frames are one flag byte.
    private static void WriteFrames(Replay replay, BinaryWriter writer)
    {
        writer.Write7BitEncodedInt(replay.FrameCount);
        // No real frame has this step or size, so the first frame writes both in full and the
        // reader has something to carry forward.
        var previous = new ReplayFrame { Seconds = float.NaN, Width = -1, Height = -1 };
        foreach (var frame in replay.Frames)
        {
            var flags = FrameFlags.None;
            // Bits are compared so that playback gets the identical step: == would treat 0 and -0
            // as equal and lose the difference.
            if (BitConverter.SingleToInt32Bits(frame.Seconds) != BitConverter.SingleToInt32Bits(previous.Seconds))
            {
                flags |= FrameFlags.NewSeconds;
            }

            if (frame.Menu != MenuCommand.None)
            {
                flags |= FrameFlags.Menu;
            }

            if (frame.EventCount > 0)
            {
                flags |= FrameFlags.Events;
            }

            // A change in one side writes both, since a single flag covers the pair.
            if (frame.Width != previous.Width || frame.Height != previous.Height)
            {
                flags |= FrameFlags.NewSize;
            }

            if (frame.Focused)
            {
                flags |= FrameFlags.Focused;
            }

            if (frame.Capturing)
            {
                flags |= FrameFlags.Capturing;
            }

            writer.Write((byte)flags);
            if ((flags & FrameFlags.NewSeconds) != 0)
            {
                writer.Write(frame.Seconds);
            }

            if ((flags & FrameFlags.Menu) != 0)
            {
                writer.Write7BitEncodedInt((int)frame.Menu);
            }

            // Size goes before the pointer reports although its flag bit is the higher one;
            // ReadFrames relies on this order, not on the order of the bits.
            if ((flags & FrameFlags.NewSize) != 0)
            {
                writer.Write7BitEncodedInt(frame.Width);
                writer.Write7BitEncodedInt(frame.Height);
            }

            if ((flags & FrameFlags.Events) != 0)
            {
                writer.Write7BitEncodedInt(frame.EventCount);
                for (var i = 0; i < frame.EventCount; i++)
                {
                    // FirstEvent itself is not stored. Reports are written in frame order, so the
                    // reader recovers each index from the number of reports it already holds.
                    WriteEvent(writer, replay.Events[frame.FirstEvent + i]);
                }
            }

            previous = frame;
        }
    }

    private static void WriteEvent(BinaryWriter writer, ReplayEvent e)
    {
        // Bit 0 marks a wheel report and bit 1 a held pointer. Notches follow only for the wheel,
        // so a report from pointer 0 takes 10 bytes and a wheel report 14.
        writer.Write((byte)((e.IsScroll ? 1 : 0) | (e.Pressed ? 2 : 0)));
        writer.Write7BitEncodedInt(e.Pointer);
        writer.Write(e.Position.X);
        writer.Write(e.Position.Y);
        if (e.IsScroll)
        {
            writer.Write(e.Notches);
        }
    }

    private static void ReadFrames(Replay replay, BinaryReader reader)
    {
        var count = reader.Read7BitEncodedInt();
        if (count < 0 || count > MaxFrames)
        {
            throw new ReplayFormatException($"the replay claims {count} frames, more than a replay may hold");
        }

        // If the first frame carries neither step nor size, it gets a step of 0 and a 0x0 screen,
        // which ReplayPlayer takes as leaving the screen size alone.
        var previous = new ReplayFrame();
        for (var f = 0; f < count; f++)
        {
            var flags = (FrameFlags)reader.ReadByte();
            // The step must be read before the menu command, as written. FirstEvent is taken here,
            // before this frame's own reports are added to the list.
            var frame = new ReplayFrame
            {
                Seconds = (flags & FrameFlags.NewSeconds) != 0 ? reader.ReadSingle() : previous.Seconds,
                Menu = (flags & FrameFlags.Menu) != 0 ? (MenuCommand)reader.Read7BitEncodedInt() : MenuCommand.None,
                Focused = (flags & FrameFlags.Focused) != 0,
                Capturing = (flags & FrameFlags.Capturing) != 0,
                Width = previous.Width,
                Height = previous.Height,
                FirstEvent = replay.Events.Count,
            };
            if ((flags & FrameFlags.NewSize) != 0)
            {
                frame.Width = reader.Read7BitEncodedInt();
                frame.Height = reader.Read7BitEncodedInt();
                // A zero side is accepted, and the player then skips the resize. At the upper
                // limit 16384 x 16384 is 268,435,456 pixels, which still fits an int.
                if (frame.Width is < 0 or > MaxScreenSide || frame.Height is < 0 or > MaxScreenSide)
                {
                    throw new ReplayFormatException($"frame {f} names a screen of {frame.Width}x{frame.Height}");
                }
            }

            if ((flags & FrameFlags.Events) != 0)
            {
                frame.EventCount = reader.Read7BitEncodedInt();
                // The frame's own count is checked first, so the sum stays near 6.9 million at
                // most and cannot overflow.
                if (frame.EventCount < 0 || frame.EventCount > MaxFrameEvents || replay.Events.Count + frame.EventCount > MaxEvents)
                {
                    throw new ReplayFormatException($"frame {f} claims {frame.EventCount} pointer reports");
                }

                for (var i = 0; i < frame.EventCount; i++)
                {
                    replay.Events.Add(ReadEvent(reader));
                }
            }

            // This also covers a step carried over from the previous frame. Zero and exactly 3600
            // seconds pass; NaN, infinity and negative steps do not.
            if (!float.IsFinite(frame.Seconds) || frame.Seconds < 0f || frame.Seconds > MaxStepSeconds)
            {
                throw new ReplayFormatException($"frame {f} has no valid length");
            }

            // ReplayFrame is a struct, so the list receives a copy, and the size and event count
            // must be final by this point.
            replay.Frames.Add(frame);
            previous = frame;
        }
    }

    private static ReplayEvent ReadEvent(BinaryReader reader)
    {
        var kind = reader.ReadByte();
        var e = new ReplayEvent
        {
            IsScroll = (kind & 1) != 0,
            Pressed = (kind & 2) != 0,
            Pointer = reader.Read7BitEncodedInt(),
            Position = new System.Numerics.Vector2(reader.ReadSingle(), reader.ReadSingle()),
        };
        // EventSystem throws for an id outside this range, so a bad one is caught at load instead
        // of in the middle of playback.
        if (e.Pointer < 0 || e.Pointer >= EventSystem.MaxPointers)
        {
            throw new ReplayFormatException($"a pointer report names pointer {e.Pointer}");
        }

        if (e.IsScroll)
        {
            e.Notches = reader.ReadSingle();
        }

        // Notches stays 0 for a plain pointer report, so one test serves both kinds.
        if (!float.IsFinite(e.Position.X) || !float.IsFinite(e.Position.Y) || !float.IsFinite(e.Notches))
        {
            throw new ReplayFormatException("a pointer report is at no valid position");
        }

        return e;
    }
}
