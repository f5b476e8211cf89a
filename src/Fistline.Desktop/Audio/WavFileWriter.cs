/*
 * Streams interleaved float samples to disk behind a fixed-size WAV header whose lengths are only
 * known at the end. Create checks its arguments and opens the file, and the constructor writes the
 * header with zero lengths, leaving the file position where samples begin. Each Write appends
 * there and adds to dataBytes, from which Dispose works out the three lengths and seeks back to
 * fill them in. Until Dispose has run, the header still claims there is no sound.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Fistline.Engine;

namespace Fistline.Desktop.Audio;

/// <summary>
/// Writes mixed sound to a WAV file of 32-bit float samples as it comes, so a run of any length needs no
/// memory for its sound and the file holds the mix exactly; the sizes in the header are set on dispose.
/// </summary>
public sealed class WavFileWriter : IAudioSink, IDisposable
{
    // RIFF, a format chunk of 18 bytes (float formats carry an empty extension), a fact chunk, the data chunk's head.
    private const int HeaderBytes = 58;
    private const ushort IeeeFloat = 3;

    private readonly FileStream file;
    private readonly int channels;
    private readonly byte[] scratch = new byte[16384];
    /// <summary>
    /// Sample bytes written so far, without the header; a count is added only after its file write
    /// has returned.
    /// </summary>
    private long dataBytes;
    private bool disposed;

    private WavFileWriter(FileStream file, int sampleRate, int channels)
    {
        this.file = file;
        this.channels = channels;
        // Must come after channels is assigned, because the header's block size is computed from
        // it.
        WriteHeader(sampleRate);
    }

    /// <summary>Creates (or replaces) the file at <paramref name="path"/>.</summary>
    public static WavFileWriter Create(string path, int sampleRate, int channels)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        return new WavFileWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16), sampleRate, channels);
    }

    public void Write(ReadOnlySpan<float> interleaved)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (BitConverter.IsLittleEndian)
        {
            // Memory already has the byte order WAV needs, so the samples go out without passing
            // through scratch.
            file.Write(MemoryMarshal.AsBytes(interleaved));
            dataBytes += interleaved.Length * sizeof(float);
            return;
        }

        // 16384 bytes hold 4096 floats, so 5000 samples go out as chunks of 4096 and 904.
        var perChunk = scratch.Length / sizeof(float);
        for (var start = 0; start < interleaved.Length; start += perChunk)
        {
            var chunk = interleaved.Slice(start, Math.Min(perChunk, interleaved.Length - start));
            for (var i = 0; i < chunk.Length; i++)
            {
                BinaryPrimitives.WriteSingleLittleEndian(scratch.AsSpan(i * sizeof(float)), chunk[i]);
            }

            file.Write(scratch, 0, chunk.Length * sizeof(float));
            dataBytes += chunk.Length * sizeof(float);
        }
    }

    /// <summary>Sets the sizes in the header and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        // Set before the header is filled in, so a second Dispose does nothing even if the first
        // one threw.
        disposed = true;
        try
        {
            Span<byte> size = stackalloc byte[4];
            file.Seek(4, SeekOrigin.Begin);
            // The RIFF size leaves out its own first 8 bytes: 352800 data bytes give 352850. Sizes
            // too large for 32 bits are capped rather than wrapped.
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)Math.Min(uint.MaxValue, dataBytes + HeaderBytes - 8));
            file.Write(size);
            file.Seek(46, SeekOrigin.Begin);
            // The fact chunk counts frames, not samples: 352800 bytes in stereo are 352800 / 8 =
            // 44100.
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)Math.Min(uint.MaxValue, dataBytes / (channels * sizeof(float))));
            file.Write(size);
            file.Seek(54, SeekOrigin.Begin);
            BinaryPrimitives.WriteUInt32LittleEndian(size, (uint)Math.Min(uint.MaxValue, dataBytes));
            file.Write(size);
            file.Flush(flushToDisk: true);
        }
        finally
        {
            file.Dispose();
        }
    }

    private void WriteHeader(int sampleRate)
    {
        Span<byte> header = stackalloc byte[HeaderBytes];
        var blockAlign = channels * sizeof(float);
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], HeaderBytes - 8);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[16..], 18);
        BinaryPrimitives.WriteUInt16LittleEndian(header[20..], IeeeFloat);
        BinaryPrimitives.WriteUInt16LittleEndian(header[22..], (ushort)channels);
        BinaryPrimitives.WriteUInt32LittleEndian(header[24..], (uint)sampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(header[28..], (uint)(sampleRate * blockAlign));
        BinaryPrimitives.WriteUInt16LittleEndian(header[32..], (ushort)blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(header[34..], 32);
        BinaryPrimitives.WriteUInt16LittleEndian(header[36..], 0);
        "fact"u8.CopyTo(header[38..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[42..], 4);
        // Offsets 46 and 54 stay zero until Dispose seeks to them, so a change to the layout must
        // also change the offsets there and HeaderBytes.
        BinaryPrimitives.WriteUInt32LittleEndian(header[46..], 0);
        "data"u8.CopyTo(header[50..]);
        BinaryPrimitives.WriteUInt32LittleEndian(header[54..], 0);
        file.Write(header);
    }
}
