/*
 * Turns a Replay into a compact binary stream and back; Save and Load wrap Write and Read with
 * file access. The format carries no field names, so Read must take each value in the order and
 * type in which Write put it down, and the private helpers come in matching pairs for blobs,
 * frames and events. Frames are stored as differences from the frame before, so they can only be
 * decoded from the first one on. Content that fails a check or ends too early surfaces as
 * ReplayFormatException.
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

    public ReplayFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public ReplayFormatException()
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
    /// Read accepts exactly this number, so a change to the order, type or meaning of a stored
    /// field needs a new one.
    /// </summary>
    public const ushort FormatVersion = 1;

    /// <summary>Larger inputs are refused before they are decompressed into memory.</summary>
    public const int MaxFrames = 60 * 60 * 60 * 4;

    /// <summary>
    /// 64 MiB, compared with a blob's stated length before its bytes are read.
    /// </summary>
    private const int MaxBlob = 64 * 1024 * 1024;

    private static ReadOnlySpan<byte> Magic => "FLRP"u8;

    /// <summary>
    /// One byte opens each frame. NewSeconds, Menu, Events and NewSize announce fields that follow
    /// it; Focused and Capturing are the values themselves and add no bytes.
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

    public static void Write(Replay replay, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(replay);
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> head = stackalloc byte[6];
        Magic.CopyTo(head);
        BinaryPrimitives.WriteUInt16LittleEndian(head[4..], FormatVersion);
        stream.Write(head);
        // The writer is disposed before the Brotli stream, and that disposal writes the final
        // compressed bytes. Both leave the caller's stream open, positioned after the replay.
        using var compressed = new BrotliStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        using var writer = new BinaryWriter(compressed, Encoding.UTF8, leaveOpen: true);
        writer.Write(replay.GameVersion);
        writer.Write(replay.TuningHash);
        writer.Write(replay.Seed);
        // Only the UTC instant is kept; Read restores it with a zero offset.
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
        writer.Write7BitEncodedInt(replay.CheckpointFrames);
        writer.Write7BitEncodedInt(replay.Checkpoints.Count);
        foreach (var hash in replay.Checkpoints)
        {
            writer.Write(hash);
        }
    }

    public static void Save(Replay replay, string path)
    {
        using var buffer = new MemoryStream();
        // Write has disposed its Brotli stream by the time it returns, so the buffer is complete.
        // Serialising to memory first also means that an exception there leaves the file at path
        // untouched.
        Write(replay, buffer);
        IO.AtomicFile.Write(path, buffer.ToArray());
    }

    /// <summary>Reads a replay; a file of another format version, or a damaged one, throws <see cref="ReplayFormatException"/>.</summary>
    public static Replay Read(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        Span<byte> head = stackalloc byte[6];
        // Magic and version lie outside the compressed part, so a foreign file or another version
        // is turned away before decompression starts. A stream shorter than six bytes counts as
        // foreign too.
        if (stream.ReadAtLeast(head, head.Length, throwOnEndOfStream: false) < head.Length || !head[..4].SequenceEqual(Magic))
        {
            throw new ReplayFormatException("not a Fistline replay");
        }

        var version = BinaryPrimitives.ReadUInt16LittleEndian(head[4..]);
        if (version != FormatVersion)
        {
            throw new ReplayFormatException($"replay format {version} is not the one this build reads ({FormatVersion})");
        }

        try
        {
            using var compressed = new BrotliStream(stream, CompressionMode.Decompress, leaveOpen: true);
            using var reader = new BinaryReader(compressed, Encoding.UTF8, leaveOpen: true);
            // Initialisers run in the order they are written, so this order is the file's order;
            // moving a line here breaks reading unless Write changes with it.
            var replay = new Replay
            {
                GameVersion = reader.ReadString(),
                TuningHash = reader.ReadUInt64(),
                Seed = reader.ReadInt32(),
                ClockStart = new DateTimeOffset(reader.ReadInt64(), TimeSpan.Zero),
                StartScene = reader.ReadInt32(),
                Language = reader.ReadString(),
                AdsCloseThemselves = reader.ReadBoolean(),
                StandingCrowd = reader.ReadBoolean(),
                AdsFailRate = reader.ReadSingle(),
                AdsLatency = reader.ReadSingle(),
                Preferences = ReadBlob(reader),
                RemoteDocument = ReadBlob(reader),
            };
            ReadFrames(replay, reader);
            // At least 1, because the next check divides by it, and ReplayPlayer takes a remainder
            // by it.
            replay.CheckpointFrames = Math.Max(1, reader.Read7BitEncodedInt());
            var checkpoints = reader.Read7BitEncodedInt();
            // With 150 frames and a hash every 60, 150 / 60 + 1 allows up to 3 checkpoints; a
            // count of 4 is refused before any hash is read.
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
        catch (Exception exception) when (exception is EndOfStreamException or IOException or FormatException or InvalidDataException or ArgumentOutOfRangeException)
        {
            // A ReplayFormatException from the checks above does not match the filter and passes
            // through with its own message. ArgumentOutOfRangeException is listed because clock
            // ticks outside the range of DateTimeOffset raise it.
            throw new ReplayFormatException("the replay is damaged or cut short: " + exception.Message, exception);
        }
    }

    public static Replay Load(string path)
    {
        // Failing to open the file raises the usual file exceptions, not ReplayFormatException.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return Read(stream);
    }

    private static void WriteBlob(BinaryWriter writer, byte[] bytes)
    {
        writer.Write7BitEncodedInt(bytes.Length);
        writer.Write(bytes);
    }

    private static byte[] ReadBlob(BinaryReader reader)
    {
        var length = reader.Read7BitEncodedInt();
        if (length < 0 || length > MaxBlob)
        {
            throw new ReplayFormatException("the replay holds a block larger than it may");
        }

        // ReadBytes returns a shorter array at the end of the stream instead of throwing, so the
        // length is compared; Read turns the exception below into a ReplayFormatException.
        var bytes = reader.ReadBytes(length);
        if (bytes.Length != length)
        {
            throw new EndOfStreamException();
        }

        return bytes;
    }

    // Only what changed from the frame before is written: most frames are one flag byte.
    private static void WriteFrames(Replay replay, BinaryWriter writer)
    {
        writer.Write7BitEncodedInt(replay.FrameCount);
        // Values that no ordinary frame has, so the first frame writes its length and size in
        // full. ReadFrames starts from zeros and relies on that.
        var previous = new ReplayFrame { Seconds = float.NaN, Width = -1, Height = -1 };
        foreach (var frame in replay.Frames)
        {
            var flags = FrameFlags.None;
            // Compares bits because NaN never equals itself with !=, and so that 0 and -0 stay
            // distinct.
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

            // A focused first frame of 1/60 s at 1920×1080 without other input has flags 1 + 8 +
            // 16 = 25 and takes 9 bytes: the flags, a 4-byte float and two bytes for each
            // dimension. An identical second frame is the single byte 16.
            writer.Write((byte)flags);
            if ((flags & FrameFlags.NewSeconds) != 0)
            {
                writer.Write(frame.Seconds);
            }

            if ((flags & FrameFlags.Menu) != 0)
            {
                writer.Write7BitEncodedInt((int)frame.Menu);
            }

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
                    // Only reports that a frame refers to are written; any added after the last
                    // recorded frame are left out.
                    WriteEvent(writer, replay.Events[frame.FirstEvent + i]);
                }
            }

            previous = frame;
        }
    }

    private static void WriteEvent(BinaryWriter writer, ReplayEvent e)
    {
        // Bit 1 marks a scroll and bit 2 a held pointer. Notches follow only for a scroll, so
        // ReadEvent must know the kind before it can tell where the report ends.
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
        // The limit is 864,000 frames, four hours at 60 frames per second.
        if (count < 0 || count > MaxFrames)
        {
            throw new ReplayFormatException($"the replay claims {count} frames, more than a replay may hold");
        }

        var previous = new ReplayFrame();
        for (var f = 0; f < count; f++)
        {
            var flags = (FrameFlags)reader.ReadByte();
            // FirstEvent is not stored but rebuilt from the reports read so far: frames with 2, 0
            // and 3 reports get 0, 2 and 2. The order of reads must stay length, menu, size,
            // reports, as in WriteFrames.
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
            }

            if ((flags & FrameFlags.Events) != 0)
            {
                frame.EventCount = reader.Read7BitEncodedInt();
                if (frame.EventCount < 0 || frame.EventCount > 4096)
                {
                    throw new ReplayFormatException($"frame {f} claims {frame.EventCount} pointer reports");
                }

                for (var i = 0; i < frame.EventCount; i++)
                {
                    replay.Events.Add(ReadEvent(reader));
                }
            }

            // Also covers a length carried over from the frame before. Zero is accepted.
            if (!float.IsFinite(frame.Seconds) || frame.Seconds < 0f)
            {
                throw new ReplayFormatException($"frame {f} has no valid length");
            }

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
        // Applies to scrolls as well; ReplayRecorder leaves their pointer at 0, which passes.
        if (e.Pointer < 0 || e.Pointer >= EventSystem.MaxPointers)
        {
            throw new ReplayFormatException($"a pointer report names pointer {e.Pointer}");
        }

        if (e.IsScroll)
        {
            e.Notches = reader.ReadSingle();
        }

        return e;
    }
}
