using Engine.Content;
using Engine.Diagnostics;

namespace Engine.Storage;

/// <summary>
/// A persistent key-value text store in one JSON file, an object of keys and texts written indented in key order. Changes stay in memory until <see cref="Save"/>, which
/// writes the whole store atomically (temp file, flush, rename), so a crash or a failed write never leaves a
/// half-written file. A file that cannot be read is moved aside (or copied, when it cannot be moved), logged, and
/// the store starts empty. Temp files of saves that were killed are removed when the store is read.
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
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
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
            _log?.Error("Preference store could not be read (" + reason + "); " + SetAside(bytes) + "; starting with an empty store");
        }
    }

    private void ReadValues(byte[] bytes)
    {
        foreach (var (key, value) in ContentReader.Parse<Dictionary<string, string>>(bytes, _path)) _values[key] = value;
    }

    /// <summary>
    /// Keeps the unreadable file under a name drawn from its content, so a file that cannot be moved is copied aside
    /// once, not again at every start.
    /// </summary>
    private string SetAside(byte[] bytes)
    {
        var aside = _path + ".corrupt-" + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes))[..16].ToLowerInvariant();
        if (_readOnlyReason != null) return "left in place (" + _readOnlyReason + ")";
        try
        {
            if (File.Exists(aside) && File.ReadAllBytes(aside).AsSpan().SequenceEqual(bytes))
            {
                File.Delete(_path);
                return "already kept as " + aside;
            }
            File.Move(_path, aside);
            return "moved aside to " + aside;
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            if (File.Exists(aside)) return "left in place, already copied to " + aside;
            try
            {
                File.Copy(_path, aside);
                return "left in place (" + moveError.Message + "), copied to " + aside;
            }
            catch (Exception copyError) when (copyError is IOException or UnauthorizedAccessException)
            {
                return "left in place (" + moveError.Message + ")";
            }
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
