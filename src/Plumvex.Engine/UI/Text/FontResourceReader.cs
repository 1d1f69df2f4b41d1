using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using System.Text;

namespace Plumvex.Engine.UI.Text;

/// <summary>
/// Reads font files out of a resource assembly without loading it as code. The assembly holds one
/// managed resource, "!AvaloniaResources": an int32 index length, the index (int32 version, int32
/// count, then per entry a length-prefixed path, int32 offset and int32 size) and then the data.
/// </summary>
public static class FontResourceReader
{
    private const string BundleName = "!AvaloniaResources";

    /// <summary>Every entry whose path ends in ".ttf" or ".otf", by file name without folder.</summary>
    public static Dictionary<string, byte[]> ReadFonts(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var metadata = pe.GetMetadataReader();
        foreach (var handle in metadata.ManifestResources)
        {
            var resource = metadata.GetManifestResource(handle);
            if (metadata.GetString(resource.Name) != BundleName) continue;
            var directory = pe.PEHeaders.CorHeader!.ResourcesDirectory;
            var section = pe.GetSectionData(directory.RelativeVirtualAddress).GetContent();
            int start = (int)resource.Offset;
            int length = BitConverter.ToInt32(section.AsSpan(start, 4));
            return ReadBundle(section.AsSpan(start + 4, length).ToArray());
        }
        throw new InvalidDataException($"{Path.GetFileName(assemblyPath)} holds no font bundle.");
    }

    private static Dictionary<string, byte[]> ReadBundle(byte[] bundle)
    {
        using var reader = new BinaryReader(new MemoryStream(bundle), Encoding.UTF8);
        int indexLength = reader.ReadInt32();
        int dataStart = 4 + indexLength;
        int version = reader.ReadInt32();
        if (version != 2) throw new InvalidDataException($"Font bundle version {version} is not understood.");
        int count = reader.ReadInt32();
        var fonts = new Dictionary<string, byte[]>(StringComparer.OrdinalIgnoreCase);
        for (int i = 0; i < count; i++)
        {
            string path = reader.ReadString();
            int offset = reader.ReadInt32();
            int size = reader.ReadInt32();
            if (!path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && !path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) continue;
            fonts[Path.GetFileName(path)] = bundle.AsSpan(dataStart + offset, size).ToArray();
        }
        return fonts;
    }
}
