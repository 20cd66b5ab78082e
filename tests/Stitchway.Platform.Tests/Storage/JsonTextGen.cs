using System.Globalization;
using System.Text.Json;
using CsCheck;

namespace Stitchway.Platform.Tests.Storage;

/// <summary>JSON texts for property tests: values of every kind, huge and negative numbers, deep nesting, truncation.</summary>
internal static class JsonTextGen
{
    public static readonly Gen<string> Quoted = Gen.String[Gen.Char["a\"\\\n\u00e9\u0001{}[]:, 0"], 0, 12].Select(s => JsonSerializer.Serialize(s));

    public static readonly Gen<string> Number = Gen.OneOf(
        Gen.Int.Select(i => i.ToString(CultureInfo.InvariantCulture)),
        Gen.Long.Select(l => l.ToString(CultureInfo.InvariantCulture)),
        Gen.Double.Select(d => double.IsFinite(d) ? d.ToString("R", CultureInfo.InvariantCulture) : "1e400"),
        Gen.OneOf(Gen.Const("-0"), Gen.Const("1e400"), Gen.Const("-1e400"), Gen.Const("2147483648"), Gen.Const("-2147483649"),
            Gen.Const("99999999999999999999999"), Gen.Const("1.0"), Gen.Const("0")));

    public static readonly Gen<string> Scalar = Gen.OneOf(Quoted, Number, Gen.OneOf(Gen.Const("true"), Gen.Const("false"), Gen.Const("null")));

    /// <summary>Any value, arrays and objects nested a few levels, or nested far past what a reader allows.</summary>
    public static readonly Gen<string> Value = Gen.Frequency(
        (6, Scalar),
        (2, Gen.Recursive<string>((depth, inner) => depth >= 3
            ? Scalar
            : Gen.OneOf(
                inner.List[0, 4].Select(items => "[" + string.Join(",", items) + "]"),
                Gen.Select(Quoted, inner).List[0, 4].Select(pairs => "{" + string.Join(",", pairs.Select(p => p.Item1 + ":" + p.Item2)) + "}")))),
        (1, Gen.Int[1, 300].Select(depth => new string('[', depth) + "1" + new string(']', depth))));

    /// <summary>A text cut at any point, as a torn write would leave it.</summary>
    public static Gen<string> Truncated(Gen<string> text)
        => text.SelectMany(t => Gen.Int[0, t.Length].Select(n => t[..n]));
}
