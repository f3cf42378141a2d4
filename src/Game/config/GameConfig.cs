using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Utilities;

namespace Game.Config;

/// <summary>
/// The game's tuning values with their built-in defaults. Values from the "config" resource arrive as 64-bit
/// integers, doubles or texts and all read back as floats; a vector read stores the parsed vector back.
/// </summary>
public sealed class GameConfig
{
    public const string Name = "config";

    public readonly Dictionary<GameParam, object> ParamsMap = new()
    {
        [GameParam.Speed] = 1,
        [GameParam.AngleLerpFactor] = 10,
        [GameParam.UnitRotateSpeed] = 300,
        [GameParam.EnemySpeed] = 5.0f,
        [GameParam.CoinRadius] = 1.0f,
        [GameParam.CoinsByRescue] = 10.0f,
        [GameParam.AudibilityRadius] = 10.0f,
        [GameParam.MinDistanceToEnemy] = 5,
        [GameParam.RescueReloadDuration] = 3,
        [GameParam.GameStartDelayDuration] = 3,
        [GameParam.CameraGameZoom] = 60,
        [GameParam.CameraMenuZoom] = 88,
        [GameParam.CameraSeekZoom] = 15,
    };

    public float GetValue(GameParam parameter)
    {
        var value = Find(parameter);
        try
        {
            return Convert.ToSingle(value, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            throw new FormatException("Tuning value " + parameter + " is '" + Describe(value) + "', expected a number", e);
        }
    }

    /// <summary>The value as a vector; a text in either vector form is parsed once and the vector stored in its place.</summary>
    public Vector3 GetV3Value(GameParam parameter)
    {
        var value = Find(parameter);
        if (value is Vector3 vector) return vector;
        if (!TryParseVector3(Describe(value), out vector))
        {
            throw new InvalidCastException("Tuning value " + parameter + " is '" + Describe(value) + "', expected a vector such as (1, 2, 3)");
        }
        ParamsMap[parameter] = vector;
        return vector;
    }

    /// <summary>
    /// Parses "(x, y, z)" or an object with three members in order, as {"x": 1, "y": 2, "z": 3}; the member names
    /// play no part. True only when all three numbers parse; the ones that did are kept in the vector.
    /// </summary>
    public static bool TryParseVector3(string text, out Vector3 vector)
    {
        if (text.Contains('(', StringComparison.Ordinal))
        {
            text = text.Replace("(", ":", StringComparison.Ordinal).Replace(",", ",:", StringComparison.Ordinal)
                .Replace(")", string.Empty, StringComparison.Ordinal).Replace(" ", string.Empty, StringComparison.Ordinal);
        }
        text = text.Replace("\r", string.Empty, StringComparison.Ordinal).Replace("\n", string.Empty, StringComparison.Ordinal)
            .Replace("}", string.Empty, StringComparison.Ordinal).Replace("\"", string.Empty, StringComparison.Ordinal);
        var pieces = StringUtil.Split(text, ",");
        vector = Vector3.Zero;
        if (!TryParseComponent(pieces, 0, out vector.X)) return false;
        if (!TryParseComponent(pieces, 1, out vector.Y)) return false;
        return TryParseComponent(pieces, 2, out vector.Z);
    }

    /// <summary>
    /// Reads a resource text: its ParamsMap member sets the named parameters over the defaults. Other top-level
    /// members are ignored. Errors name the source and what was expected.
    /// </summary>
    internal static GameConfig FromJson(string text, string source)
    {
        var config = new GameConfig();
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            throw new JsonException(
                source + " is not valid JSON at line " + ((e.LineNumber ?? 0) + 1) + ", position " + ((e.BytePositionInLine ?? 0) + 1) + ": " + e.Message,
                e.Path, e.LineNumber, e.BytePositionInLine, e);
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException(source + ": the top level is " + root.ValueKind + ", expected an object with a ParamsMap member");
            if (!root.TryGetProperty(nameof(ParamsMap), out var map)) return config;
            if (map.ValueKind != JsonValueKind.Object) throw new JsonException(source + ": ParamsMap is " + map.ValueKind + ", expected an object of parameter names and numbers");
            foreach (var member in map.EnumerateObject())
            {
                // Only exact names: a plain enum parse would also take numbers and comma-joined names.
                if (!Enum.IsDefined(typeof(GameParam), member.Name))
                {
                    throw new JsonException(source + ": ParamsMap." + member.Name + " is not a tuning parameter; expected one of " + string.Join(", ", Enum.GetNames<GameParam>()));
                }
                config.ParamsMap[Enum.Parse<GameParam>(member.Name)] = ReadValue(member.Value, source + ": ParamsMap." + member.Name);
            }
        }
        return config;
    }

    private static object ReadValue(JsonElement value, string where)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.Number:
                var raw = value.GetRawText();
                var isWhole = raw.IndexOfAny(s_fractionMarks) < 0;
                if (isWhole && value.TryGetInt64(out var whole)) return whole;
                return value.GetDouble();
            case JsonValueKind.String:
                return value.GetString()!;
            case JsonValueKind.Object:
                // A vector written as an object is kept as its text; GetV3Value parses it by member order.
                return value.GetRawText();
            default:
                throw new JsonException(where + " is " + value.ValueKind + ", expected a number, a vector text or a vector object");
        }
    }

    private static readonly char[] s_fractionMarks = { '.', 'e', 'E' };

    private static bool TryParseComponent(string[] pieces, int index, out float component)
    {
        component = 0f;
        if (index >= pieces.Length) return false;
        var parts = StringUtil.Split(pieces[index], ":");
        return parts.Length > 1 && float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out component);
    }

    private object Find(GameParam parameter) =>
        ParamsMap.TryGetValue(parameter, out var value)
            ? value
            : throw new KeyNotFoundException("No tuning value for " + parameter + " in the configuration");

    private static string Describe(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? string.Empty;
}
