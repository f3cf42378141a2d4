namespace Shared;

/// <summary>A copy of the checkout's content folder, named content as the game's own is, for a test that breaks a file of it.</summary>
internal static class ContentCopy
{
    /// <summary>Copies the content into FOLDER/content and gives the copy's folder.</summary>
    public static string Into(string folder)
    {
        var root = Path.Combine(folder, "content");
        var from = Path.Combine(Checkout.Root, "content");
        foreach (var source in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(root, Path.GetRelativePath(from, source));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(source, to);
        }
        return root;
    }
}
