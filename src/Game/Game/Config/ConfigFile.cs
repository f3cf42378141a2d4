using System.ComponentModel;
using System.Text.Json;
using Engine.Content;

namespace Game.Config;

/// <summary>
/// The "config" resource as written: its ParamsMap names tuning parameters and gives their values, each checked
/// against its parameter's range. Other members of the resource are ignored.
/// </summary>
[Serializable]
[IgnoreUnknownKeys]
[Description("an object with a ParamsMap member")]
internal sealed class ConfigFile : IDataChecks
{
    static ConfigFile() => ValueConverters.Register(TuningValue.Read, TuningValue.Write);

    /// <summary>A JSON null is the empty value, which reads as 0.</summary>
    public Dictionary<GameParam, TuningValue?> ParamsMap = new();

    public void Check(DataCheck check)
    {
        foreach (var (parameter, value) in ParamsMap)
        {
            if (Judge(value, GameConfig.Ranges[parameter]) is { } problem) check.Problem(nameof(ParamsMap) + "." + parameter, problem);
        }
    }

    /// <summary>What is wrong with the value (its kind, not finite, or outside the range), or null.</summary>
    private static string? Judge(TuningValue? given, ParamRange range)
    {
        if (given is not { } value) return range.Contains(0) ? null : "null reads as 0, which is outside the range: expected " + range.Expected();
        var kindFits = value.Kind is JsonValueKind.Number or JsonValueKind.String || (value.Kind == JsonValueKind.Object && range.VectorAllowed);
        if (!kindFits) return Expected(range, value);
        if (range.VectorAllowed && value.Value is string vectorText && GameConfig.TryParseVector3(vectorText, out var vector))
        {
            return float.IsFinite(vector.X) && float.IsFinite(vector.Y) && float.IsFinite(vector.Z) ? null : "expected finite numbers in the vector, got " + value.Shown;
        }
        if (!GameConfig.TryReadNumber(value.Value, out var number)) return Expected(range, value);
        return range.Contains(number) ? null : value.Shown + " is outside the range: expected " + range.Expected();
    }

    private static string Expected(ParamRange range, TuningValue value) => "expected " + range.Expected() + ", got " + value.Shown;
}
