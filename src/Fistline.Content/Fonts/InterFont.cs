/*
 * Supplies the regular and bold faces as FontAsset objects whose bytes come out of a resource
 * bundle embedded in a .NET assembly on disk. Each asset is given a loader over a static Lazy, and
 * the first use of that value runs ReadEntry. ReadEntry opens the assembly as a PE file,
 * ReadManifestResource copies the whole bundle out of it, and ReadBundleEntry cuts the wanted file
 * from that copy.
 */
using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Fistline.Engine;

namespace Fistline.Content.Fonts;

/// <summary>
/// The Inter typeface, read from the resource assembly of its package that the build copies beside the
/// program. The assembly is only read as data: its code is never loaded.
/// </summary>
public static class InterFont
{
    public const string AssemblyFileName = "Avalonia.Fonts.Inter.dll";
    public const string RegularEntry = "/Assets/Inter-Regular.ttf";
    public const string BoldEntry = "/Assets/Inter-Bold.ttf";
    public const string LicenceFileName = "Inter-LICENSE.txt";

    private const string ResourceName = "!AvaloniaResources";

    /// <summary>
    /// Lazy hands the same array to each later user, so its bytes must not be changed. It also
    /// keeps an exception thrown by the read: after one failure the same error comes back until the
    /// process restarts.
    /// </summary>
    private static readonly Lazy<byte[]> RegularBytes = new(() => ReadEntry(RegularEntry));
    private static readonly Lazy<byte[]> BoldBytes = new(() => ReadEntry(BoldEntry));

    /// <summary>Latin with its Western European extensions, Cyrillic and the common punctuation.</summary>
    public static GlyphRange[] GameRanges =>
    [
        GlyphRange.BasicLatin,
        GlyphRange.Latin1Supplement,
        GlyphRange.LatinExtendedA,
        GlyphRange.Cyrillic,
        GlyphRange.GeneralPunctuation,
        new GlyphRange(0x2116, 0x2116),
    ];

    public static string AssemblyPath => Path.Combine(AppContext.BaseDirectory, "Fonts", AssemblyFileName);

    public static string LicencePath => Path.Combine(AppContext.BaseDirectory, "Fonts", LicenceFileName);

    public static FontAsset CreateRegular() => FontAsset.FromLoader("Inter-Regular", () => RegularBytes.Value, GameRanges);

    public static FontAsset CreateBold() => FontAsset.FromLoader("Inter-Bold", () => BoldBytes.Value, GameRanges);

    /// <summary>Reads one file of the package's resource bundle; throws <see cref="IOException"/> when it is not there.</summary>
    public static byte[] ReadEntry(string entryPath)
    {
        string path = AssemblyPath;
        if (!File.Exists(path))
        {
            throw new FileNotFoundException("font assembly missing; build the content project to fetch it", path);
        }

        using var stream = File.OpenRead(path);
        using var pe = new PEReader(stream);
        var bundle = ReadManifestResource(pe, ResourceName);
        return ReadBundleEntry(bundle, entryPath);
    }

    private static byte[] ReadManifestResource(PEReader pe, string name)
    {
        var metadata = pe.GetMetadataReader();
        foreach (var handle in metadata.ManifestResources)
        {
            var resource = metadata.GetManifestResource(handle);
            // A nil Implementation means the bytes are embedded in this very file; otherwise the
            // offset would refer to another file or assembly.
            if (!resource.Implementation.IsNil || metadata.GetString(resource.Name) != name)
            {
                continue;
            }

            var directory = pe.PEHeaders.CorHeader!.ResourcesDirectory;
            // Resource offsets count from the start of the resources directory, not of the file.
            // Each resource opens with its own four-byte length, which is read before the data.
            var section = pe.GetSectionData(directory.RelativeVirtualAddress);
            var reader = section.GetReader((int)resource.Offset, section.Length - (int)resource.Offset);
            int length = reader.ReadInt32();
            return reader.ReadBytes(length);
        }

        throw new InvalidDataException("resource " + name + " not found in " + AssemblyFileName);
    }

    private static byte[] ReadBundleEntry(byte[] bundle, string entryPath)
    {
        using var reader = new BinaryReader(new MemoryStream(bundle));
        // The bundle holds the index size, then the index (version, entry count, entries), then
        // the file data.
        int indexSize = reader.ReadInt32();
        int version = reader.ReadInt32();
        if (version != 2)
        {
            throw new InvalidDataException("unknown resource bundle version " + version);
        }

        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string path = reader.ReadString();
            int offset = reader.ReadInt32();
            int size = reader.ReadInt32();
            // The match is exact, case and leading slash included, and the first one wins.
            if (path != entryPath)
            {
                continue;
            }

            // Entry offsets count from the end of the index, and indexSize leaves out its own four
            // bytes: an index of 100 bytes and an offset of 20 give byte 124.
            int start = 4 + indexSize + offset;
            if (start < 0 || size < 0 || start + size > bundle.Length)
            {
                throw new InvalidDataException("resource entry " + entryPath + " out of bounds");
            }

            return bundle.AsSpan(start, size).ToArray();
        }

        throw new InvalidDataException("resource entry " + entryPath + " not found");
    }
}
