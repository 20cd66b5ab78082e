using System.Reflection;
using System.Security.Cryptography;
using System.Text;

namespace Stitchway.Platform;

/// <summary>
/// Which build is running: the game's version, the commit it was built from, and an id that changes with any
/// change of the compiled code (the assemblies' module ids, which a deterministic build keeps for equal sources).
/// </summary>
public sealed record BuildInfo(string Version, string Commit, string Id)
{
    public const string UnknownCommit = "unknown";

    /// <summary>The build made of <paramref name="assemblies"/>; the first one names the version and the commit.</summary>
    public static BuildInfo Of(params Assembly[] assemblies)
    {
        ArgumentOutOfRangeException.ThrowIfZero(assemblies.Length);
        string informational = assemblies[0].GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assemblies[0].GetName().Version?.ToString() ?? "0.0.0";
        // The SDK appends "+<commit>" when it builds inside a git checkout.
        int plus = informational.IndexOf('+', StringComparison.Ordinal);
        string version = plus < 0 ? informational : informational[..plus];
        string commit = plus < 0 || plus == informational.Length - 1 ? UnknownCommit : informational[(plus + 1)..];
        var ids = string.Join(",", assemblies.Select(a => a.ManifestModule.ModuleVersionId.ToString("N")));
        string id = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(ids)))[..16];
        return new BuildInfo(version, commit, id);
    }

    /// <summary>The commit as people quote it: its first twelve digits.</summary>
    public string ShortCommit => Commit.Length > 12 && Commit != UnknownCommit ? Commit[..12] : Commit;

    public override string ToString() => $"{Version} (commit {ShortCommit}, build {Id})";
}
