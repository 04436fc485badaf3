/*
 * Checks how the desktop game reads its command line, mostly in this process: `CommandLine.Run`
 * gets a callback in place of the game, so a test sees the options it would start with or fails if
 * it is called. The last test starts the real program, because a missing display or an unusable
 * data folder only shows there.
 */
using System.Diagnostics;
using Qvo.Testing;

namespace Qvo.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Options_have_defaults_and_take_values()
    {
        var played = new List<PlayOptions>();

        Assert.Equal(0, CommandLine.Run([], TextWriter.Null, played.Add));
        CommandLine.Run(
            ["--data", "saves", "--size", "480x854", "--server", "https://host:81"],
            TextWriter.Null,
            played.Add
        );

        Assert.Equal(
            (800, 480, null, false),
            (played[0].Width, played[0].Height, played[0].Server, played[0].IsSizeChosen)
        );
        // With no `--data` the folder is still absolute, so it does not depend on the current
        // directory.
        Assert.True(Path.IsPathRooted(played[0].DataFolder));
        Assert.Equal(new PlayOptions(Path.GetFullPath("saves"), 480, 854, new Uri("https://host:81"), true), played[1]);
    }

    [Fact]
    public void No_two_worlds_share_a_login()
    {
        // The worlds differ by no server, host, port and scheme; the last has brackets and colons,
        // which a folder name must still tell apart.
        Uri?[] worlds = [null, new("https://a"), new("https://a:81"), new("https://b"), new("http://[::1]:81")];

        var folders = worlds.Select(world => new PlayOptions("saves", 800, 480, world).PhoneFolder).ToList();

        Assert.Equal("saves", folders[0]);
        Assert.Distinct(folders);
    }

    [Theory]
    [InlineData("--size", "800")]
    [InlineData("--size", "0x480")]
    [InlineData("--size", "800x99999999999")]
    [InlineData("--size")]
    [InlineData("--server", "http://elsewhere:81")]
    [InlineData("--server", "file:///etc/passwd")]
    [InlineData("--data", "")]
    [InlineData("--fast")]
    public void A_bad_option_gives_one_line_that_names_it(params string[] args)
    {
        // One line is demanded, so a stack trace or a second message would fail too.
        var errors = new StringWriter();

        int status = CommandLine.Run(args, errors, _ => Assert.Fail("The game started."));

        Assert.Equal(CommandLine.BadUsage, status);
        Assert.Contains(args[0], Assert.Single(Lines(errors.ToString())));
    }

    [Theory]
    [InlineData(null, "data", "no display")]
    [InlineData("dummy", "data", "OpenGL 3.3")]
    [InlineData("offscreen", "file/data", "data folder")]
    public void A_machine_that_cannot_play_gives_one_line(string? videoDriver, string dataFolder, string words)
    {
        using var folder = new TempFolder();
        // A plain file named `file` stands where `file/data` needs a folder, so that data folder
        // cannot be made.
        File.WriteAllText(folder.Combine("file"), "");
        // Both display variables are removed, so the outcome depends on the video driver rather
        // than on the desktop running the tests.
        var start = new ProcessStartInfo(
            "dotnet",
            [typeof(Game).Assembly.Location, "--data", folder.Combine(dataFolder)]
        )
        {
            RedirectStandardError = true,
            Environment =
            {
                ["DISPLAY"] = null,
                ["WAYLAND_DISPLAY"] = null,
                ["XDG_RUNTIME_DIR"] = folder.Path,
                ["SDL_VIDEO_DRIVER"] = videoDriver,
            },
        };

        using var game = Process.Start(start)!;
        if (!game.WaitForExit(TimeSpan.FromMinutes(1)))
            game.Kill();

        Assert.Contains(words, Assert.Single(Lines(game.StandardError.ReadToEnd())));
        Assert.Equal(CommandLine.CannotStart, game.ExitCode);
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
