using Engine.Storage;

namespace Game.Editor;

/// <summary>
/// The player's own levels: one scene file each in a levels folder (the data folder's, unless a development option
/// names another), written whole or not at all. A level saved while the checker finds errors in it is a draft, and
/// its file says so in its name ("Name.draft.json"), so that it loads anywhere as it is and is never mistaken for a
/// finished one. Nothing here touches the stored progress.
/// </summary>
public sealed class LevelShelf
{
    public const string FolderName = "levels";
    public const string Extension = ".json";
    public const string DraftExtension = ".draft.json";

    public LevelShelf(string folder) => Folder = folder;

    public string Folder { get; }

    /// <summary>The levels by name (ordinal order, so every machine lists them alike).</summary>
    public List<ShelvedLevel> List()
    {
        var levels = new List<ShelvedLevel>();
        if (!Directory.Exists(Folder)) return levels;
        foreach (var path in Directory.GetFiles(Folder, "*" + Extension))
        {
            var file = Path.GetFileName(path);
            if (file.StartsWith('.')) continue;
            var draft = file.EndsWith(DraftExtension, StringComparison.Ordinal);
            levels.Add(new ShelvedLevel(file[..^(draft ? DraftExtension : Extension).Length], path, draft));
        }
        levels.Sort(static (a, b) => string.CompareOrdinal(a.Name, b.Name));
        return levels;
    }

    /// <summary>Writes the level under its name, as a draft or not, and removes its other file; an IO failure throws and leaves the folder as it was.</summary>
    public string Save(EditedLevel level, bool draft)
    {
        var name = FileName(level.Name);
        var path = Path.Combine(Folder, name + (draft ? DraftExtension : Extension));
        DurableFile.Write(path, level.Write());
        var other = Path.Combine(Folder, name + (draft ? Extension : DraftExtension));
        if (File.Exists(other)) File.Delete(other);
        return path;
    }

    public static EditedLevel Open(ShelvedLevel level) => EditedLevel.Read(File.ReadAllBytes(level.Path), level.Path, level.Name);

    /// <summary>The name as a file name on every system: letters, digits, spaces, '-' and '_' kept, anything else '_'.</summary>
    public static string FileName(string name)
    {
        var chars = name.Trim().ToCharArray();
        for (var i = 0; i < chars.Length; i++)
        {
            if (!char.IsLetterOrDigit(chars[i]) && chars[i] is not (' ' or '-' or '_')) chars[i] = '_';
        }
        var file = new string(chars);
        return file.Length == 0 ? "Level" : file;
    }
}
