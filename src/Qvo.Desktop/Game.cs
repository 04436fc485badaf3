using Qvo.Desktop.Phone;

namespace Qvo.Desktop;

/// <summary>Plays the game in a window, with the user's language and browser.</summary>
internal static class Game
{
    public static void Play(PlayOptions options)
    {
        RequireWritable(options.PhoneFolder);
        using var phone = DataFolderLock.Take(options.PhoneFolder);
        // The local world keeps its own folder, which a world started alone on the same data would share.
        using var world =
            options.Server == null ? DataFolderLock.Take(ServerCommand.WorldFolderOf(options.DataFolder)) : null;
        using var host = new GameHost(
            new GameHostOptions(options.PhoneFolder)
            {
                Width = options.Width,
                Height = options.Height,
                IsSizeChosen = options.IsSizeChosen,
                Server = options.Server,
                HasWindow = true,
                // One log for the data folder, whichever world it joins.
                LogFolder = Path.Combine(options.DataFolder, "logs"),
                AdjustPhone = phone => phone with { Locale = Locale.OfUser(), Browser = SystemBrowser.Open },
            }
        );
        host.Run();
    }

    private static void RequireWritable(string folder)
    {
        try
        {
            string probe = Path.Combine(Directory.CreateDirectory(folder).FullName, Path.GetRandomFileName());
            File.Create(probe, bufferSize: 1, FileOptions.DeleteOnClose).Dispose();
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"Cannot write to the data folder {folder}. Choose another with --data.", failure);
        }
    }
}
