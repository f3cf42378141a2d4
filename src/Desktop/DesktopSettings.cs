using System.Globalization;
using System.Text.Json;
using Engine;

namespace Desktop;

/// <summary>
/// What the player sets once and expects back: effect and music volumes, mute, full screen, and the window's size
/// and place. Kept as one JSON text under <see cref="Key"/> in the preference store, beside the game's progress and
/// never touching it. A stored entry that cannot be read gives the defaults, with one log line.
/// </summary>
internal sealed class DesktopSettings
{
    public const string Key = "settings";

    /// <summary>Each press of a volume key moves the volume by this much.</summary>
    public const float VolumeStep = 0.1f;

    /// <summary>A stored window smaller than this on a side is not a window anyone chose (the command line's own limit).</summary>
    public const int MinWindowSide = 64;

    public float EffectsVolume { get; set; } = 0.8f;

    public float MusicVolume { get; set; } = 0.5f;

    public bool Muted { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>The window's last size and place in screen coordinates (not full screen); null until one is stored.</summary>
    public (int X, int Y, int Width, int Height)? Window { get; set; }

    public static DesktopSettings Load(PreferenceStore store, LogSink log)
    {
        var text = store.GetString(Key);
        if (text.Length == 0) return new DesktopSettings();
        try
        {
            return FromJson(text);
        }
        catch (JsonException e)
        {
            log.Error("Stored settings \"" + Key + "\" in " + store.FilePath + " could not be read (" + e.Message + "); using the default settings");
            return new DesktopSettings();
        }
    }

    /// <summary>Stores the settings and writes the store at once (atomically: the file is whole or as it was).</summary>
    public void Save(PreferenceStore store)
    {
        store.SetString(Key, ToJson());
        store.Save();
    }

    public string ToJson()
    {
        var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteNumber("effectsVolume", MathF.Round(EffectsVolume, 2));
            writer.WriteNumber("musicVolume", MathF.Round(MusicVolume, 2));
            writer.WriteBoolean("muted", Muted);
            writer.WriteBoolean("fullscreen", Fullscreen);
            if (Window is { } w)
            {
                writer.WriteStartArray("window");
                writer.WriteNumberValue(w.X);
                writer.WriteNumberValue(w.Y);
                writer.WriteNumberValue(w.Width);
                writer.WriteNumberValue(w.Height);
                writer.WriteEndArray();
            }
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>Reads stored settings; members left out keep their defaults and unknown ones are skipped (a newer build's).</summary>
    public static DesktopSettings FromJson(string text)
    {
        using var doc = JsonDocument.Parse(text);
        var root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the settings are " + root.ValueKind + ", expected an object");
        var settings = new DesktopSettings();
        foreach (var member in root.EnumerateObject())
        {
            var value = member.Value;
            switch (member.Name)
            {
                case "effectsVolume": settings.EffectsVolume = Volume(member); break;
                case "musicVolume": settings.MusicVolume = Volume(member); break;
                case "muted": settings.Muted = Flag(member); break;
                case "fullscreen": settings.Fullscreen = Flag(member); break;
                case "window": settings.Window = ReadWindow(member); break;
            }
        }
        return settings;
    }

    private static float Volume(JsonProperty member)
    {
        if (member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetSingle(out var v) && v is >= 0f and <= 1f) return v;
        throw new JsonException(member.Name + " is " + member.Value.GetRawText() + ", expected a number from 0 to 1");
    }

    private static bool Flag(JsonProperty member) => member.Value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw new JsonException(member.Name + " is " + member.Value.GetRawText() + ", expected true or false"),
    };

    private static (int, int, int, int) ReadWindow(JsonProperty member)
    {
        var v = member.Value;
        var numbers = new int[4];
        var ok = v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 4;
        for (var i = 0; ok && i < 4; i++) ok = v[i].TryGetInt32(out numbers[i]);
        if (!ok || numbers[2] < MinWindowSide || numbers[3] < MinWindowSide)
        {
            throw new JsonException(member.Name + " is " + v.GetRawText() + ", expected [x, y, width, height] with a width and height of at least " + MinWindowSide.ToString(CultureInfo.InvariantCulture));
        }
        return (numbers[0], numbers[1], numbers[2], numbers[3]);
    }
}
