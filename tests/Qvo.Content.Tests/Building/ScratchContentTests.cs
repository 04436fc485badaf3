using System.Diagnostics;
using Qvo.Testing;

namespace Qvo.Content.Tests.Building;

public sealed class ScratchContentTests
{
    [Fact]
    public async Task A_scratch_copy_waits_while_another_process_holds_the_built_folder_and_then_copies_all_of_it()
    {
        var built = BuiltContent.Folders;
        // Other test runs may be building or copying the same folder right now: this one waits its turn for the
        // lock, as a build does, before it holds it against the copy.
        var held = await TakeLock(Path.Combine(built.Root, "build.lock"));
        var copying = Task.Run(() => new ScratchContent());
        // Long enough for the sources to be copied and the copy of the built files to be tried.
        await Task.WhenAny(copying, Task.Delay(TimeSpan.FromSeconds(5)));
        bool wentAhead = copying.IsCompleted;
        held.Dispose();
        using var content = await copying;

        Assert.False(wentAhead, "The copy went ahead while another build held the folder.");
        Assert.Equal(Files(built.Resources), Files(content.Built.Resources));
    }

    private static async Task<FileStream> TakeLock(string path)
    {
        var patience = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (patience.Elapsed < TimeSpan.FromMinutes(10))
            {
                await Task.Delay(50);
            }
        }
    }

    private static string[] Files(string root) =>
        [
            .. Directory
                .GetFiles(root, "*", SearchOption.AllDirectories)
                .Select(file => Path.GetRelativePath(root, file))
                .Order(StringComparer.Ordinal),
        ];
}
