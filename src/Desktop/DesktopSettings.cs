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
            return FromJson(text, "Stored settings \"" + Key + "\" in " + store.FilePath);
        }
        catch (ContentException e)
        {
            log.Error(e.Message + "; using the default settings");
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

    /// <summary>
    /// Reads stored settings; members left out keep their defaults and unknown ones are skipped (a newer build's).
    /// Any bad value makes the whole entry a <see cref="ContentException"/> naming every problem, so no half-read
    /// settings are used.
    /// </summary>
    public static DesktopSettings FromJson(string text, string source)
    {
        var reader = new ContentReader(source);
        using var doc = reader.Parse(text);
        var root = doc.RootElement;
        var settings = new DesktopSettings();
        if (reader.ExpectObject(root, "top level", "an object of settings"))
        {
            foreach (var member in root.EnumerateObject())
            {
                var value = member.Value;
                switch (member.Name)
                {
                    case "effectsVolume": settings.EffectsVolume = Volume(reader, value, member.Name, settings.EffectsVolume); break;
                    case "musicVolume": settings.MusicVolume = Volume(reader, value, member.Name, settings.MusicVolume); break;
                    case "muted": settings.Muted = reader.Read(value, member.Name, settings.Muted); break;
                    case "fullscreen": settings.Fullscreen = reader.Read(value, member.Name, settings.Fullscreen); break;
                    case "window": settings.Window = ReadWindow(reader, value, member.Name); break;
                }
            }
        }
        reader.ThrowIfAny();
        return settings;
    }

    private static float Volume(ContentReader reader, JsonElement value, string where, float fallback)
    {
        if (!reader.TryRead<float>(value, where, out var volume)) return fallback;
        if (volume is >= 0f and <= 1f) return volume;
        reader.Problem(where, "expected a number from 0 to 1, got " + ValueConverters.Describe(value));
        return fallback;
    }

    private static (int, int, int, int)? ReadWindow(ContentReader reader, JsonElement value, string where)
    {
        if (!reader.TryRead<int[]>(value, where, out var numbers)) return null;
        if (numbers.Length == 4 && numbers[2] >= MinWindowSide && numbers[3] >= MinWindowSide) return (numbers[0], numbers[1], numbers[2], numbers[3]);
        reader.Problem(where, "expected [x, y, width, height] with a width and height of at least " + MinWindowSide.ToString(CultureInfo.InvariantCulture) + ", got " + ValueConverters.Describe(value));
        return null;
    }
}
