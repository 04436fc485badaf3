/*
 * Walks up from the program's own folder to the nearest one that holds Qvo.slnx, and derives the
 * source and output folders from it.
 */
namespace Qvo.Content;

/// <summary>The checkout that the running program was built in.</summary>
public static class Checkout
{
    /// <summary>
    /// Searched for on first use and then kept.
    /// </summary>
    public static string Root => field ??= FindRoot();

    public static string Sources => Path.Combine(Root, "content");

    public static ContentFolders Built => new(Path.Combine(Root, "artifacts", "content"));

    private static string FindRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Qvo.slnx")))
                return folder.FullName;
        }

        throw new DirectoryNotFoundException($"{AppContext.BaseDirectory} is not inside a checkout.");
    }
}
