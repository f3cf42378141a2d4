namespace Engine.Storage;

/// <summary>
/// Writes a whole file or leaves the old one: the bytes go to a temporary file beside it, flushed to the disk,
/// which then takes the file's name, and the folder's entry list is flushed too. A reader never sees half a file,
/// and a failed write (a full disk, a folder that cannot be written) throws and changes nothing.
/// </summary>
public static class DurableFile
{
    public static void Write(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Environment.ProcessId + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
        DurableFolder.Flush(folder);
    }
}
