using Qvo.Content;

namespace Qvo.Testing;

/// <summary>
/// A copy of the checkout's content sources beside a copy of what they built, so that a test can change sources as
/// an author would and build only what the change touched.
/// </summary>
public sealed class ScratchContent : IDisposable
{
    private readonly TempFolder m_folder = new();

    public ScratchContent()
    {
        Copy(Checkout.Sources, Sources);
        ContentBuilder.CopyBuilt(BuiltContent.Folders, Built);
    }

    public string Sources => Path.Combine(m_folder.Path, "content");

    public ContentFolders Built => new(Path.Combine(m_folder.Path, "built"));

    /// <summary>The path of a source, such as "world/npcs.yaml".</summary>
    public string PathOf(string source) => Path.Combine(Sources, source);

    /// <summary>Replaces the one place in a source that holds <paramref name="find"/>.</summary>
    public void Change(string source, string find, string replacement) =>
        File.WriteAllText(PathOf(source), Replaced(File.ReadAllText(PathOf(source)), find, replacement, source));

    /// <summary>Copies a folder of sources under a new name.</summary>
    public void CopyFolder(string from, string to) => Copy(PathOf(from), PathOf(to));

    /// <returns>The number of jobs that had to run.</returns>
    public int Build() => new ContentBuilder(Sources, Built).Build();

    internal static string Replaced(string text, string find, string replacement, string file)
    {
        int at = text.IndexOf(find, StringComparison.Ordinal);
        if (at < 0 || text.IndexOf(find, at + 1, StringComparison.Ordinal) >= 0)
            throw new ArgumentException($"{file} holds \"{find}\" {(at < 0 ? "nowhere" : "more than once")}.");
        return string.Concat(text.AsSpan(0, at), replacement, text.AsSpan(at + find.Length));
    }

    private static void Copy(string from, string to)
    {
        foreach (string folder in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, folder)));
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }

    public void Dispose() => m_folder.Dispose();
}
