namespace Engine.Storage;

/// <summary>
/// One game per data folder: the first holds a lock file open without sharing until it closes, so a second game
/// on the same folder neither truncates the first one's log nor overwrites its progress.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "HideAndSeek.lock";

    private FileStream? _stream;

    private DataFolderLock(FileStream? stream, string? problem)
    {
        _stream = stream;
        Problem = problem;
    }

    /// <summary>Why the folder may not be written by this game (not writable, or held by another game); null when the lock is held.</summary>
    public string? Problem { get; }

    /// <summary>Creates the folder if needed and takes its lock; never throws for a folder that cannot be used.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataFolderLock(null, "the data folder " + folder + " cannot be made (" + e.Message + ")");
        }
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), null);
        }
        catch (UnauthorizedAccessException e)
        {
            return new DataFolderLock(null, "the data folder " + folder + " cannot be written (" + e.Message + ")");
        }
        catch (IOException e)
        {
            return new DataFolderLock(null, File.Exists(path)
                ? "another Hide and Seek is using the data folder " + folder
                : "the data folder " + folder + " cannot be written (" + e.Message + ")");
        }
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
