namespace Stitchway.Desktop;

/// <summary>
/// Chooses the regular and bold faces: from the first font dll that can be read and holds a face, each
/// the wanted weight or the nearest other weight of the same family. Never raylib's pixel font: with no
/// face anywhere the choice is unusable and the program stops.
/// </summary>
internal static class FontResolver
{
    private static readonly string[] sRegularOrder = [InterFont.Regular, InterFont.Medium, InterFont.Light, InterFont.SemiBold, InterFont.Bold];
    private static readonly string[] sBoldOrder = [InterFont.Bold, InterFont.SemiBold, InterFont.Medium, InterFont.Regular];

    /// <param name="dllPaths">Where to look, best first.</param>
    /// <param name="readFaces">Reads a dll's faces by bundle path; throws when the file is missing or is no font bundle.</param>
    public static FontChoice Choose(IReadOnlyList<string> dllPaths, Func<string, IReadOnlyDictionary<string, byte[]>> readFaces)
    {
        var issues = new List<string>();
        foreach (var path in dllPaths)
        {
            IReadOnlyDictionary<string, byte[]> faces;
            try
            {
                faces = readFaces(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or InvalidDataException or BadImageFormatException or ArgumentException)
            {
                issues.Add(ex is FileNotFoundException or DirectoryNotFoundException ? $"{path} is missing" : $"{path} cannot be read ({ex.Message})");
                continue;
            }
            if (faces.Count == 0)
            {
                issues.Add($"{path} holds no TrueType face");
                continue;
            }
            var regular = Pick(faces, sRegularOrder);
            var bold = Pick(faces, sBoldOrder);
            if (regular.Name != InterFont.Regular) issues.Add($"no {Short(InterFont.Regular)}, using {regular.ShortName}");
            if (bold.Name != InterFont.Bold) issues.Add($"no {Short(InterFont.Bold)}, using {bold.ShortName}");
            string? problem = issues.Count == 0 ? null
                : $"The interface font is not as built: {string.Join("; ", issues)}. Text is drawn with {regular.ShortName} and {bold.ShortName} from {path}.";
            return new FontChoice(regular, bold, path, problem);
        }
        return new FontChoice(null, null, null, $"no TrueType face could be read: {string.Join("; ", issues)}");
    }

    private static FontFace Pick(IReadOnlyDictionary<string, byte[]> faces, string[] order)
    {
        foreach (var name in order)
            if (faces.TryGetValue(name, out var ttf)) return new FontFace(name, ttf);
        // Some other weight of the family: the first by name, so the choice does not depend on the bundle's order.
        var first = faces.Keys.Order(StringComparer.Ordinal).First();
        return new FontFace(first, faces[first]);
    }

    private static string Short(string face) => Path.GetFileNameWithoutExtension(face);
}
