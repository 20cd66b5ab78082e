using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Stitchway.Desktop;

/// <summary>
/// The Inter typeface, read out of the font package's dll as data: the dll is never loaded or run.
/// Its one manifest resource is a bundle: an int32 index length, then the index (int32 version,
/// int32 count, and per entry a length-prefixed path, an int32 offset and an int32 size), then the
/// files themselves, offsets counted from the end of the index.
/// </summary>
internal static class InterFont
{
    public const string DllName = "Avalonia.Fonts.Inter.dll";
    public const string Regular = "/Assets/Inter-Regular.ttf";
    public const string Bold = "/Assets/Inter-Bold.ttf";
    public const string SemiBold = "/Assets/Inter-SemiBold.ttf";

    private const string BundleName = "!AvaloniaResources";

    /// <summary>The dll next to the program, as the build copies it.</summary>
    public static string DefaultDllPath => Path.Combine(AppContext.BaseDirectory, "Fonts", DllName);

    /// <summary>The TrueType bytes of one face (see the path constants).</summary>
    public static byte[] ReadFace(string dllPath, string face)
    {
        var bundle = ReadBundle(File.ReadAllBytes(dllPath));
        using var reader = new BinaryReader(new MemoryStream(bundle));
        int indexLength = reader.ReadInt32();
        reader.ReadInt32(); // version
        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string path = reader.ReadString();
            int offset = reader.ReadInt32();
            int size = reader.ReadInt32();
            if (path != face) continue;
            long start = 4L + indexLength + offset;
            if (start < 0 || start + size > bundle.Length) break;
            var ttf = bundle.AsSpan((int)start, size).ToArray();
            // TrueType outlines begin 00 01 00 00 ("true" on old Macs).
            if (ttf.Length < 4 || !(ttf[0] == 0 && ttf[1] == 1 && ttf[2] == 0 && ttf[3] == 0) && !(ttf[0] == 't' && ttf[1] == 'r'))
                throw new InvalidDataException($"{face} in {Path.GetFileName(dllPath)} is not a TrueType font.");
            return ttf;
        }
        throw new InvalidDataException($"{Path.GetFileName(dllPath)} holds no {face}.");
    }

    private static byte[] ReadBundle(byte[] dll)
    {
        using var pe = new PEReader(new MemoryStream(dll));
        var metadata = pe.GetMetadataReader();
        var resources = pe.PEHeaders.CorHeader?.ResourcesDirectory ?? throw new InvalidDataException("No managed resources.");
        int baseOffset = RvaToOffset(pe.PEHeaders, resources.RelativeVirtualAddress);
        foreach (var handle in metadata.ManifestResources)
        {
            var resource = metadata.GetManifestResource(handle);
            if (metadata.GetString(resource.Name) != BundleName) continue;
            int at = baseOffset + (int)resource.Offset;
            int length = BitConverter.ToInt32(dll, at);
            return dll.AsSpan(at + 4, length).ToArray();
        }
        throw new InvalidDataException($"No {BundleName} resource.");
    }

    private static int RvaToOffset(PEHeaders headers, int rva)
    {
        foreach (var s in headers.SectionHeaders)
        {
            if (rva >= s.VirtualAddress && rva < s.VirtualAddress + s.VirtualSize) return rva - s.VirtualAddress + s.PointerToRawData;
        }
        throw new InvalidDataException("Resources lie outside every section.");
    }
}
