namespace Qvo.Testing;

/// <summary>
/// A copy of the built world's data (its rules, the zones' surveys and the list of downloads) in a folder of its own,
/// to change and read as the world would.
/// </summary>
public sealed class ScratchWorld : IDisposable
{
    private static readonly string[] Copied = ["server/world", "server/zones"];
    private const string Downloads = "downloads";
    private const string DownloadIndex = "downloads/index.tsv";

    private readonly TempFolder m_folder = new();

    public ScratchWorld()
    {
        foreach (string folder in Copied)
        {
            string from = System.IO.Path.Combine(BuiltContent.Folders.Root, folder);
            string to = Directory.CreateDirectory(System.IO.Path.Combine(Root, folder)).FullName;
            foreach (string file in Directory.GetFiles(from))
                File.Copy(file, System.IO.Path.Combine(to, System.IO.Path.GetFileName(file)));
        }
        Directory.CreateDirectory(System.IO.Path.Combine(Root, Downloads));
        File.Copy(
            System.IO.Path.Combine(BuiltContent.Folders.Root, DownloadIndex),
            System.IO.Path.Combine(Root, DownloadIndex)
        );
    }

    /// <summary>The folder to give the world as its content.</summary>
    public string Root => m_folder.Path;

    /// <summary>The text of a file of <c>world/</c>, such as "npcs.yaml".</summary>
    public string Text(string file) => File.ReadAllText(PathOf(file));

    public void Write(string file, string text) => File.WriteAllText(PathOf(file), text);

    /// <summary>Replaces the one place in a file that holds <paramref name="find"/>.</summary>
    public void Change(string file, string find, string replacement) =>
        Write(file, ScratchContent.Replaced(Text(file), find, replacement, file));

    /// <summary>The line of a file on which a text begins, counted from 1.</summary>
    public int LineOf(string file, string text)
    {
        string whole = Text(file);
        int at = whole.IndexOf(text, StringComparison.Ordinal);
        if (at < 0)
            throw new ArgumentException($"{file} holds no \"{text}\".");
        return whole.AsSpan(0, at).Count('\n') + 1;
    }

    private string PathOf(string file) => System.IO.Path.Combine(Root, "server", "world", file);

    public void Dispose() => m_folder.Dispose();
}
