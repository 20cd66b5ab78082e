/*
 * Tries FontResolver.Choose on a list of candidate dll paths and a reader function, so most
 * fallback rules are checked without a real font file. Disk builds that reader from a dictionary,
 * and the tests that use it vary what the two paths hold while keeping their order: Built first,
 * then Cache. The last test reads the real package instead, so it needs the font dll to be present
 * at InterFont.DefaultDllPath.
 */
namespace Stitchway.Desktop.Tests;

/// <summary>Which faces the window draws with when the font package is whole, partial or missing.</summary>
public class FontResolverTests
{
    private const string Built = "Fonts/Inter.dll";
    private const string Cache = "packages/Inter.dll";

    /// <summary>
    /// Shared by each fake face, because the tests that use it compare face names and not contents.
    /// </summary>
    private static readonly byte[] sTtf = [0, 1, 0, 0];

    /// <summary>
    /// Each path has one of four states: an absent key throws as a missing file, null throws as a
    /// corrupt dll, an empty array reads well but holds no face, and a filled array gives its
    /// names. The throw happens when the reader is called, so Choose itself has to catch it and go
    /// on to the next path.
    /// </summary>
    private static Func<string, IReadOnlyDictionary<string, byte[]>> Disk(Dictionary<string, string[]?> files) => path =>
    {
        if (!files.TryGetValue(path, out var faces)) throw new FileNotFoundException("not found", path);
        if (faces is null) throw new BadImageFormatException("not a PE file");
        return faces.ToDictionary(f => f, _ => sTtf);
    };

    /// <summary>
    /// The order of the faces in a row does not decide the result: Inter-Thin is listed before
    /// Inter-Black, yet Inter-Black is expected because it sorts first by name. Only the whole
    /// package is expected to give no problem; a usable substitute still reports one.
    /// </summary>
    public static TheoryData<string, string[]?, string[]?, string, string, string, bool> Cases => new()
    {
        // name, faces in the built dll (null: corrupt, absent key: missing), faces in the package cache, regular, bold, source, logs a problem
        { "whole", [InterFont.Regular, InterFont.Bold, InterFont.SemiBold], null, InterFont.Regular, InterFont.Bold, Built, false },
        { "no bold: the next heavier weight", [InterFont.Regular, InterFont.SemiBold, InterFont.Light], null, InterFont.Regular, InterFont.SemiBold, Built, true },
        { "only light: both from it", [InterFont.Light], null, InterFont.Light, InterFont.Light, Built, true },
        { "unknown weights: the first by name", ["/Assets/Inter-Thin.ttf", "/Assets/Inter-Black.ttf"], null, "/Assets/Inter-Black.ttf", "/Assets/Inter-Black.ttf", Built, true },
        { "corrupt: the package cache", null, [InterFont.Regular, InterFont.Bold], InterFont.Regular, InterFont.Bold, Cache, true },
        { "no faces: the package cache", [], [InterFont.Regular, InterFont.Bold], InterFont.Regular, InterFont.Bold, Cache, true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Picks_the_wanted_weight_or_the_nearest_and_says_so(string name, string[]? built, string[]? cache,
        string regular, string bold, string source, bool problem)
    {
        var files = new Dictionary<string, string[]?> { [Built] = built };
        // A null cache leaves the key out, so that path reads as missing; a null stored under
        // Built reads as corrupt.
        if (cache is not null) files[Cache] = cache;
        var choice = FontResolver.Choose([Built, Cache], Disk(files));
        Assert.True(choice.Usable, name);
        Assert.Equal(regular, choice.Regular!.Value.Name);
        Assert.Equal(bold, choice.Bold!.Value.Name);
        Assert.Equal(source, choice.Source);
        Assert.Equal(problem, choice.Problem is not null);
    }

    [Fact]
    public void A_missing_built_dll_falls_back_to_the_package_cache_and_names_the_missing_file()
    {
        var choice = FontResolver.Choose([Built, Cache], Disk(new() { [Cache] = [InterFont.Regular, InterFont.Bold] }));
        Assert.True(choice.Usable);
        Assert.Equal(Cache, choice.Source);
        Assert.Contains($"{Built} is missing", choice.Problem);
        // The problem has to stay on one line, even when it is put together from a failed read.
        Assert.DoesNotContain("\n", choice.Problem!);
    }

    [Fact]
    public void No_face_anywhere_is_unusable_and_says_where_it_looked()
    {
        // Built is corrupt and Cache is absent, so the one problem text must account for both
        // paths.
        var choice = FontResolver.Choose([Built, Cache], Disk(new() { [Built] = null }));
        Assert.False(choice.Usable);
        Assert.Null(choice.Regular);
        Assert.Contains(Built, choice.Problem);
        Assert.Contains($"{Cache} is missing", choice.Problem);
    }

    [Fact]
    public void The_built_font_package_holds_both_faces()
    {
        var faces = InterFont.ReadFaces(InterFont.DefaultDllPath);
        var choice = FontResolver.Choose([InterFont.DefaultDllPath], _ => faces);
        // No problem means that regular and bold were both found under their own names, since a
        // substitute would have set one.
        Assert.Null(choice.Problem);
        Assert.True(faces[InterFont.Regular].Length > 100_000);
    }
}
