using Qvo.Content;
using Qvo.Desktop.Phone;
using Qvo.Server;
using Rendo;
using Rendo.Sdl;

namespace Qvo.Desktop;

/// <summary>Puts engine, window, content and world together and plays until the window closes.</summary>
internal static class Game
{
    private const string Title = "QVO";

    public static void Play(PlayOptions options)
    {
        RequireWritable(options.DataFolder);
        Engine.Start(new EngineOptions { DataFolder = options.DataFolder, ResourceFolder = Checkout.Built.Resources });
        Screen.Configure(options.Width, options.Height);
        GameWindow.KeepShaderCacheIn(Platform.CacheFolder);

        // The window stays hidden until the first frame. It comes first so that a missing display is reported at once.
        using var window = new GameWindow(Title);
        var content = ContentBuilder.BuildCheckout(showProgress: true);
        Resources.Rescan();
        using var localWorld = options.Server is null
            ? WorldServer.Start(ServerCommand.OptionsFor(options.DataFolder, content))
            : null;
        PhoneLayer.Install(
            new PhoneOptions(options.Server ?? new Uri(localWorld!.Url))
            {
                Locale = Locale.OfUser(),
                Browser = SystemBrowser.Open,
            }
        );
        try
        {
            // TODO(app): boot the client.
            Engine.Run();
        }
        finally
        {
            Engine.Stop();
        }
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
