using System.Text.Json;

namespace Engine;

/// <summary>
/// A persistent key-value text store in one JSON file. Changes stay in memory until <see cref="Save"/>, which
/// writes the whole store atomically (temp file, flush, rename), so a crash or a failed write never leaves a
/// half-written file. A file that cannot be read is moved aside, logged once, and the store starts empty.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly LogSink? _log;

    public PreferenceStore(string path, LogSink? log = null)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        Load();
    }

    public string FilePath => _path;

    /// <summary>Where <see cref="Save"/> writes before renaming into place.</summary>
    internal string TempPath => Path.Combine(Path.GetDirectoryName(_path)!, "." + Path.GetFileName(_path) + "." + Environment.ProcessId + ".tmp");

    public bool HasKey(string key) => _values.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        _values[key] = value;
    }

    public void DeleteKey(string key) => _values.Remove(key);

    /// <summary>Writes the store to its file. Throws <see cref="IOException"/> when the folder cannot be written; the previous file is then intact.</summary>
    public void Save()
    {
        var temp = TempPath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var pair in _values.OrderBy(p => p.Key, StringComparer.Ordinal))
                    {
                        writer.WriteString(pair.Key, pair.Value);
                    }
                    writer.WriteEndObject();
                }
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
        }
        catch (UnauthorizedAccessException e)
        {
            // A folder the user may not write is the usual failure; callers handle it as the I/O error it is.
            TryDelete(temp);
            throw new IOException("the preference store " + _path + " cannot be written: " + e.Message, e);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    private void Load()
    {
        if (!File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("the top level is " + doc.RootElement.ValueKind + ", expected an object");
            }
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                {
                    throw new JsonException("key '" + member.Name + "' holds " + member.Value.ValueKind + ", expected a string");
                }
                _values[member.Name] = member.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            var aside = _path + ".corrupt-" + Guid.NewGuid().ToString("N")[..8];
            string where;
            try
            {
                File.Move(_path, aside);
                where = "moved aside to " + aside;
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                where = "left in place (" + moveError.Message + ")";
            }
            _log?.Error("Preference store " + _path + " could not be read (" + e.Message + "); " + where + "; starting with an empty store");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temp file is only litter; the store itself is unchanged.
        }
    }
}
