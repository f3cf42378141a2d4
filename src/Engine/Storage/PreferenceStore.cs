using Engine.Content;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// A persistent key-value text store in one JSON file, an object of keys and texts written indented in key order. Changes stay in memory until <see cref="Save"/>, which
/// writes the whole store atomically (temp file, flush, rename), so a crash or a failed write never leaves a
/// half-written file. Each entry is read on its own: one that is not a text is left out with one log line and the
/// others are kept, whatever their keys (the file is copied aside first, so the entry is not lost with the next
/// save). A file that cannot be read at all is moved aside (or copied, when it cannot be moved), logged, and the
/// store starts empty. Temp files of saves that were killed are removed when the store is read. A link placed at
/// the store's path or its temp file's is replaced, never written through.
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "preferences.json";

    // Sorted, so the file lists the keys in one order whatever order they were set in.
    private readonly SortedDictionary<string, string> _values = new(StringComparer.Ordinal);
    private readonly string _path;
    private readonly LogSink? _log;
    private string? _readOnlyReason;

    /// <param name="readOnlyReason">Why nothing may be written (another game holds the data folder); null: a normal store.</param>
    public PreferenceStore(string path, LogSink? log = null, string? readOnlyReason = null)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        _readOnlyReason = readOnlyReason;
        if (readOnlyReason == null) RemoveStaleTemps();
        Load();
    }

    public string FilePath => _path;

    /// <summary>Why this store is never written (the folder is another game's or cannot be written, the file is a folder), or null.</summary>
    public string? ReadOnlyReason => _readOnlyReason;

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
        if (_readOnlyReason != null) throw new IOException("the preference store " + _path + " is not written: " + _readOnlyReason);
        var temp = TempPath;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // A new file, never one already there: a link left at the temp path would be written through.
            if (File.Exists(temp) || new FileInfo(temp).LinkTarget != null) File.Delete(temp);
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                ContentWriter.Write(stream, _values, indented: true);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            DurableFolder.Flush(Path.GetDirectoryName(_path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A folder the user may not write, or a full disk; callers handle both as the I/O error they are.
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
        if (Directory.Exists(_path))
        {
            // Nothing to read, and nothing can be written in its place: the store stays empty and unwritten.
            _readOnlyReason ??= _path + " is a folder, not a file";
            return;
        }
        if (!File.Exists(_path)) return;
        byte[] bytes = Array.Empty<byte>();
        try
        {
            bytes = File.ReadAllBytes(_path);
            ReadValues(bytes);
        }
        catch (Exception e) when (e is ContentException or IOException or UnauthorizedAccessException)
        {
            _values.Clear();
            // Every problem on the one line, so a broken store is one line in the log however much of it is wrong.
            var reason = e is ContentException content ? string.Join("; ", content.Problems) : _path + ": " + e.Message;
            _log?.Error("Preference store could not be read (" + reason + "); " + SetAside(bytes, move: true) + "; starting with an empty store");
        }
    }

    /// <summary>
    /// Keeps every entry that reads. An entry of another kind than a text (an object a newer build wrote, a number
    /// typed by hand) costs only itself, so no key can lose the others, the progress above all.
    /// </summary>
    private void ReadValues(byte[] bytes)
    {
        var reader = new ContentReader(_path);
        if (!reader.TryRead<Dictionary<string, string>>(bytes, out var values)) reader.ThrowIfAny();
        foreach (var (key, value) in values!) _values[key] = value;
        if (reader.Problems.Count == 0) return;
        var kept = SetAside(bytes, move: false);
        foreach (var problem in reader.Problems) _log?.Error("Preference store entry left out (" + problem + "); the other entries are kept; " + kept);
    }

    /// <summary>
    /// Keeps the file under a name drawn from its content, moved aside when it cannot be read or copied when only an
    /// entry of it is left out, and once only: not again at every start.
    /// </summary>
    private string SetAside(byte[] bytes, bool move)
    {
        var aside = _path + ".corrupt-" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes))[..16].ToLowerInvariant();
        if (_readOnlyReason != null) return (move ? "left in place (" : "the file is left as it is (") + _readOnlyReason + ")";
        var kept = Holds(aside, bytes);
        if (!move) return kept ? "a copy of the file is already kept as " + aside : Copy(aside, "a copy of the file is kept as ", "the file could not be copied aside: ");
        try
        {
            if (kept)
            {
                File.Delete(_path);
                return "already kept as " + aside;
            }
            File.Move(_path, aside);
            return "moved aside to " + aside;
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            var left = "left in place (" + moveError.Message + ")";
            return File.Exists(aside) ? "left in place, already copied to " + aside : Copy(aside, left + ", copied to ", left + "; ");
        }
    }

    private static bool Holds(string path, byte[] bytes)
    {
        try
        {
            return File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private string Copy(string aside, string copied, string failed)
    {
        try
        {
            File.Copy(_path, aside);
            return copied + aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return failed + e.Message;
        }
    }

    /// <summary>Removes the temp files of saves whose game was killed before the rename; a running game's own temp file stays.</summary>
    private void RemoveStaleTemps()
    {
        var folder = Path.GetDirectoryName(_path)!;
        string[] temps;
        try
        {
            temps = Directory.Exists(folder) ? Directory.GetFiles(folder, "." + Path.GetFileName(_path) + ".*.tmp") : Array.Empty<string>();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        foreach (var temp in temps)
        {
            var name = Path.GetFileName(temp);
            var pidText = name.Substring(Path.GetFileName(_path).Length + 2, name.Length - Path.GetFileName(_path).Length - 2 - ".tmp".Length);
            if (int.TryParse(pidText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var pid) && IsRunning(pid)) continue;
            TryDelete(temp);
        }
    }

    private static bool IsRunning(int pid)
    {
        if (pid == Environment.ProcessId) return true;
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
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
