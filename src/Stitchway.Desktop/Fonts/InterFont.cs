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
    public const string Medium = "/Assets/Inter-Medium.ttf";
    public const string Light = "/Assets/Inter-Light.ttf";
    public const string PackageId = "avalonia.fonts.inter";

    private const string BundleName = "!AvaloniaResources";

    /// <summary>The dll next to the program, as the build copies it.</summary>
    public static string DefaultDllPath => Path.Combine(AppContext.BaseDirectory, "Fonts", DllName);

    /// <summary>
    /// Where to look for the font, best first: next to the program, then the package the build took it from
    /// in NuGet's package folder (NUGET_PACKAGES, else ~/.nuget/packages), for a copy missing its Fonts folder.
    /// </summary>
    public static IReadOnlyList<string> CandidateDllPaths(Func<string, string?> environment)
    {
        var paths = new List<string> { DefaultDllPath };
        string? packages = environment("NUGET_PACKAGES");
        if (string.IsNullOrEmpty(packages))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (home.Length > 0) packages = Path.Combine(home, ".nuget", "packages");
        }
        if (!string.IsNullOrEmpty(packages) && PackageVersion is { } version)
            paths.Add(Path.Combine(packages, PackageId, version, "lib", "netstandard2.0", DllName));
        return paths;
    }

    /// <summary>The font package's version, written into the program by the build.</summary>
    private static string? PackageVersion
        => typeof(InterFont).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyMetadataAttribute), false)
            .OfType<System.Reflection.AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "InterFontPackageVersion")?.Value;

    /// <summary>The TrueType bytes of one face (see the path constants).</summary>
    public static byte[] ReadFace(string dllPath, string face)
        => ReadFaces(dllPath).TryGetValue(face, out var ttf) ? ttf : throw new InvalidDataException($"{Path.GetFileName(dllPath)} holds no {face}.");

    /// <summary>Every TrueType face in the dll, by its path in the bundle.</summary>
    public static Dictionary<string, byte[]> ReadFaces(string dllPath)
    {
        var bundle = ReadBundle(File.ReadAllBytes(dllPath));
        var faces = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        using var reader = new BinaryReader(new MemoryStream(bundle));
        int indexLength = reader.ReadInt32();
        reader.ReadInt32(); // version
        int count = reader.ReadInt32();
        for (int i = 0; i < count; i++)
        {
            string path = reader.ReadString();
            int offset = reader.ReadInt32();
            int size = reader.ReadInt32();
            if (!path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase)) continue;
            long start = 4L + indexLength + offset;
            if (start < 0 || size < 4 || start + size > bundle.Length) continue;
            var ttf = bundle.AsSpan((int)start, size).ToArray();
            // TrueType outlines begin 00 01 00 00 ("true" on old Macs).
            if (!(ttf[0] == 0 && ttf[1] == 1 && ttf[2] == 0 && ttf[3] == 0) && !(ttf[0] == 't' && ttf[1] == 'r')) continue;
            faces[path] = ttf;
        }
        return faces;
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
