using System.Globalization;
using System.Numerics;
using Engine.Content;
using Utilities;

namespace Game.Config;

/// <summary>
/// The game's tuning values with their built-in defaults. The map keeps boxed values of the kinds they come in (32-bit
/// integers and floats from the defaults; 64-bit integers, doubles or texts from the "config" resource) and all read
/// back as floats; a vector read stores the parsed vector back. The resource itself reads as a typed file
/// (<see cref="ConfigFile"/>) whose values are checked against their parameters' ranges when it loads, not when
/// they are first used.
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

    /// <summary>
    /// What the resource may set each parameter to, both ends included: speeds and radii above zero, durations not
    /// below it, zooms a camera field of view in degrees. Outside these the level vanishes, turns upside down or
    /// never starts. AudibilityRadius, read by nothing, may also be a vector.
    /// </summary>
    public static readonly IReadOnlyDictionary<GameParam, ParamRange> Ranges = new Dictionary<GameParam, ParamRange>
    {
        [GameParam.Speed] = new(0.1f, 50f),
        [GameParam.AngleLerpFactor] = new(0.1f, 100f),
        [GameParam.UnitRotateSpeed] = new(1f, 3600f),
        [GameParam.EnemySpeed] = new(0.1f, 50f),
        [GameParam.CoinRadius] = new(0.05f, 20f),
        [GameParam.CoinsByRescue] = new(0f, 10000f),
        [GameParam.AudibilityRadius] = new(0f, 1000f, VectorAllowed: true),
        [GameParam.MinDistanceToEnemy] = new(0f, 100f),
        [GameParam.RescueReloadDuration] = new(0f, 600f),
        [GameParam.GameStartDelayDuration] = new(0f, 60f),
        [GameParam.CameraGameZoom] = new(1f, 170f),
        [GameParam.CameraMenuZoom] = new(1f, 170f),
        [GameParam.CameraSeekZoom] = new(1f, 170f),
    };

    public float GetValue(GameParam parameter)
    {
        var value = Find(parameter);
        if (!TryReadNumber(value, out var number) || !float.IsFinite((float)number)) throw new FormatException("Tuning value " + parameter + " is '" + Describe(value) + "', expected a number");
        return (float)number;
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
    /// Reads a resource text (<see cref="ConfigFile"/>): its ParamsMap member sets the named parameters over the
    /// defaults, each value kept in the kind the text gives it. Other top-level members are ignored. Every problem of
    /// the text is reported at once, each naming the source and the parameter.
    /// </summary>
    internal static GameConfig FromJson(string text, string source)
    {
        var config = new GameConfig();
        foreach (var (parameter, value) in ContentReader.Parse<ConfigFile>(text, source).ParamsMap)
        {
            // A null is kept as the empty value it is; GetValue reads it as 0.
            config.ParamsMap[parameter] = value?.Value!;
        }
        return config;
    }

    /// <summary>
    /// A map value as a number: numbers of any width, or a text holding one number with a dot for decimals (a comma
    /// is not taken as a thousands separator, so "88,5" is not 885); the empty value is 0. Not-a-number and
    /// infinities fail.
    /// </summary>
    internal static bool TryReadNumber(object? value, out double number)
    {
        number = 0;
        switch (value)
        {
            case null:
                return true;
            case string text:
                if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out number)) return false;
                break;
            case Vector3:
                return false;
            case IConvertible:
                try
                {
                    number = Convert.ToDouble(value, CultureInfo.InvariantCulture);
                }
                catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
                {
                    return false;
                }
                break;
            default:
                return false;
        }
        return double.IsFinite(number);
    }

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
