/*
 * Checks that a data folder has one user at a time: a second take throws until the first is
 * disposed, while a folder inside it can be taken meanwhile.
 */
namespace Qvo.Desktop.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Only a path: `Take` has to create the folder.
    /// </summary>
    private readonly string m_folder = Path.Combine(Path.GetTempPath(), Path.GetRandomFileName());

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    [Fact]
    public void A_data_folder_in_use_is_refused_with_a_message_until_its_user_lets_it_go()
    {
        var held = DataFolderLock.Take(m_folder);

        var refused = Assert.Throws<IOException>(() => DataFolderLock.Take(m_folder));
        Assert.Equal(
            $"Another QVO is already using the data folder {m_folder}. Close it first, or choose another folder with --data.",
            refused.Message
        );
        // A folder beside it is free.
        DataFolderLock.Take(Path.Combine(m_folder, "world")).Dispose();

        held.Dispose();
        // Throws if disposing left the folder held.
        DataFolderLock.Take(m_folder).Dispose();
    }
}
