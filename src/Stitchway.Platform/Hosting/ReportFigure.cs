namespace Stitchway.Platform;

/// <summary>A named figure for the report, written right after the field named <see cref="After"/> (null: after the report's own fields).</summary>
public readonly record struct ReportFigure(string Name, object? Value, string? After);
