using System.Text.Json;
using Engine.Content;

namespace Game.Config;

/// <summary>
/// One value of the "config" resource as written: a whole number (kept as a 64-bit integer), a number with a
/// fraction or an exponent (a double), a text, or an object (a vector, kept as its text). Any other JSON is kept
/// too, so that the parameter's range can say what it should have been.
/// </summary>
public readonly struct TuningValue
{
    private static readonly char[] s_fractionMarks = { '.', 'e', 'E' };

    private TuningValue(JsonValueKind kind, object? value, string raw, string shown)
    {
        Kind = kind;
        Value = value;
        Raw = raw;
        Shown = shown;
    }

    public JsonValueKind Kind { get; }

    /// <summary>The value as the tuning map keeps it; null for JSON that is no tuning value.</summary>
    public object? Value { get; }

    /// <summary>The JSON text as the file has it.</summary>
    public string Raw { get; }

    /// <summary>How problem lines show it: "the number 1e308".</summary>
    public string Shown { get; }

    public static TuningValue Read(JsonElement json)
    {
        object? value = json.ValueKind switch
        {
            JsonValueKind.Number => json.GetRawText().IndexOfAny(s_fractionMarks) < 0 && json.TryGetInt64(out var whole) ? (object)whole : json.GetDouble(),
            JsonValueKind.String => json.GetString(),
            // A vector written as an object is kept as its text; GetV3Value parses it by member order.
            JsonValueKind.Object => json.GetRawText(),
            _ => null,
        };
        return new TuningValue(json.ValueKind, value, json.GetRawText(), ValueConverters.Describe(json));
    }

    public static void Write(Utf8JsonWriter writer, TuningValue value) => writer.WriteRawValue(value.Raw);
}
