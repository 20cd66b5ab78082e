using System.Globalization;
using System.Text.RegularExpressions;

namespace Stitchway.Game;

/// <summary>
/// Loads and checks the level slots. Any fault throws a <see cref="LevelFileException"/> naming the file, the
/// field and what was expected; loading reads nothing but the level files and writes nothing at all.
/// </summary>
public static partial class LevelFileLoader
{
    /// <summary>The game's own level slots, in play order.</summary>
    public static IReadOnlyList<LevelFile> LoadAll() => LoadAll(EmbeddedLevelFiles.Instance);

    /// <summary>Every slot of the source in play order: level-01.json, level-02.json, ... with no gap.</summary>
    public static IReadOnlyList<LevelFile> LoadAll(ILevelFileSource source)
    {
        var files = source.ReadAll();
        if (files.Count == 0)
            throw new LevelFileException(new LevelFileError(source.Description, "", "at least one level file named like level-01.json", "none"));

        var numbered = files
            .Select(file => (File: file, Slot: SlotOf(file.FileName)))
            .OrderBy(f => f.Slot)
            .ThenBy(f => f.File.FileName, StringComparer.Ordinal)
            .ToList();
        for (int i = 0; i < numbered.Count; i++)
        {
            var (file, slot) = numbered[i];
            if (i > 0 && slot == numbered[i - 1].Slot)
                throw new LevelFileException(new LevelFileError(file.FileName, "",
                    $"a slot number of its own", $"slot {slot} again (also {numbered[i - 1].File.FileName})"));
            if (slot != i + 1)
                throw new LevelFileException(new LevelFileError(file.FileName, "",
                    $"{NameOf(i + 1)} before it (slots play in order, with no gap)", "no such file"));
        }
        return numbered.Select(f => Check(f.File, f.Slot)).ToList();
    }

    /// <summary>
    /// Every problem of the source's files, for a designer (--check-levels): each file's first fault (its name,
    /// its fields, its rules), then the slots missing or given twice. None when <see cref="LoadAll(ILevelFileSource)"/> would load.
    /// </summary>
    public static IReadOnlyList<LevelFileError> CheckAll(ILevelFileSource source)
    {
        IReadOnlyList<LevelFileText> files;
        try
        {
            files = source.ReadAll();
        }
        catch (LevelFileException ex)
        {
            return [ex.Error];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return [new LevelFileError(source.Description, "", "a folder of readable level files", ex.Message)];
        }
        if (files.Count == 0)
            return [new LevelFileError(source.Description, "", "at least one level file named like level-01.json", "none")];

        var problems = new List<LevelFileError>();
        var slots = new List<(string FileName, int Slot)>();
        foreach (var file in files.OrderBy(f => f.FileName, StringComparer.Ordinal))
        {
            try
            {
                int slot = SlotOf(file.FileName);
                slots.Add((file.FileName, slot));
                var level = LevelFileReader.Read(file);
                if (level.Slot != slot) problems.Add(SlotMismatch(file, slot, level));
                problems.AddRange(LevelFileChecker.FindProblems(level));
            }
            catch (LevelFileException ex)
            {
                problems.Add(ex.Error);
            }
        }
        slots.Sort((a, b) => a.Slot != b.Slot ? a.Slot.CompareTo(b.Slot) : StringComparer.Ordinal.Compare(a.FileName, b.FileName));
        int next = 1;
        for (int i = 0; i < slots.Count; i++)
        {
            var (name, slot) = slots[i];
            if (i > 0 && slot == slots[i - 1].Slot)
            {
                problems.Add(new LevelFileError(name, "", "a slot number of its own", $"slot {slot} again (also {slots[i - 1].FileName})"));
                continue;
            }
            if (slot != next)
                problems.Add(new LevelFileError(name, "", $"{NameOf(next)} before it (slots play in order, with no gap)", "no such file"));
            next = slot + 1;
        }
        return problems;
    }

    /// <summary>One level file on its own: its name, its fields and its rules.</summary>
    public static LevelFile Load(LevelFileText file) => Check(file, SlotOf(file.FileName));

    public static string NameOf(int slot) => string.Create(CultureInfo.InvariantCulture, $"level-{slot:00}.json");

    private static LevelFile Check(LevelFileText file, int slot)
    {
        var level = LevelFileReader.Read(file);
        if (level.Slot != slot) throw new LevelFileException(SlotMismatch(file, slot, level));
        LevelFileChecker.Check(level);
        return level;
    }

    private static LevelFileError SlotMismatch(LevelFileText file, int slot, LevelFile level)
        => new(file.FileName, "slot", $"{slot} (the number in the file name)", level.Slot.ToString(CultureInfo.InvariantCulture));

    private static int SlotOf(string fileName)
    {
        var match = FileNamePattern().Match(fileName);
        if (!match.Success || !int.TryParse(match.Groups[1].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int slot) || slot < 1)
            throw new LevelFileException(new LevelFileError(fileName, "", "a name like level-01.json (level-, two digits or more, .json)", $"\"{fileName}\""));
        return slot;
    }

    [GeneratedRegex(@"^level-([0-9]{2,})\.json$", RegexOptions.CultureInvariant)]
    private static partial Regex FileNamePattern();
}
