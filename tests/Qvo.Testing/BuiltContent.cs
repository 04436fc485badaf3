using Qvo.Content;

namespace Qvo.Testing;

/// <summary>The checkout's content, brought up to date the first time that a process asks for it.</summary>
public static class BuiltContent
{
    private static readonly Lazy<ContentFolders> Built = new(() => ContentBuilder.BuildCheckout());

    public static ContentFolders Folders => Built.Value;

    public static string Resources => Folders.Resources;

    public static string Downloads => Folders.Downloads;

    /// <summary>The bytes of a built-in resource. The path has its extension.</summary>
    public static byte[] Resource(string path) => File.ReadAllBytes(Path.Combine(Resources, path));

    public static byte[] Download(string id) => File.ReadAllBytes(Path.Combine(Downloads, id));
}
