using Qvo.Testing;

namespace Qvo.Content.Tests;

/// <summary>A source folder of a test's own, and a place to build it.</summary>
internal sealed class Workshop(params IContentStep[] steps) : IDisposable
{
    private readonly TempFolder _folder = new();

    public ContentFolders Built => new(_folder.Combine("built"));

    public Guid Code { get; set; }

    public string Source(string path) => _folder.Combine($"content/{path}");

    public void Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Source(path))!);
        File.WriteAllText(Source(path), text);
    }

    /// <summary>Takes over the game's own sources from a folder or a file.</summary>
    public void Borrow(string path)
    {
        var game = new SourceReader(Checkout.Sources);
        foreach (string file in game.Exists(path) ? [path] : game.Files(path))
            Write(file, game.Text(file));
    }

    public int Build() => new ContentBuilder(Source(""), Built) { Steps = steps, Code = Code }.Build();

    public string Fault() => Assert.Throws<ContentException>(() => Build()).Message;

    public byte[] Bytes(string builtPath) => File.ReadAllBytes(Path.Combine(Built.Root, builtPath));

    public string Text(string builtPath) => File.ReadAllText(Path.Combine(Built.Root, builtPath));

    public void Dispose() => _folder.Dispose();
}
