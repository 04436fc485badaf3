/*
 * Checks the game's log file: how it turns over by size, goes on after a restart and formats an
 * entry. The first two tests open a `GameLog` and write through `Log`, disposing it before they
 * read the files; the last calls `GameLog.Line` directly.
 */
using Rendo;

namespace Qvo.Desktop.Tests;

public sealed class GameLogTests
{
    [Fact]
    public void The_log_turns_over_into_a_few_older_files_and_never_grows_past_them()
    {
        using var folder = new TempFolder();
        const int most = 2000;
        using (GameLog.Open(folder.Path, mostBytes: most))
        {
            // Each line has over 60 characters, so 200 lines pass 12,000 bytes, while four files
            // of at most 2,200 hold 8,800: the oldest must go.
            for (int i = 0; i < 200; i++)
                Log.Write(i % 10 == 0 ? LogLevel.Warning : LogLevel.Info, $"line {i} " + new string('x', 60));
        }

        string[] files = [.. Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order()!];
        Assert.Equal(["game.1.log", "game.2.log", "game.3.log", "game.log"], files);
        foreach (string file in files)
            Assert.InRange(new FileInfo(folder.Combine(file)).Length, 0, most + 200);
        // The newest lines are in the file being written, and the oldest have gone.
        Assert.Contains("line 199 ", File.ReadAllText(folder.Combine(GameLog.FileName)));
        Assert.DoesNotContain("line 0 ", string.Concat(files.Select(file => File.ReadAllText(folder.Combine(file)))));
    }

    [Fact]
    public void A_game_started_again_goes_on_in_the_same_file()
    {
        using var folder = new TempFolder();
        foreach (string text in (string[])["first start", "second start"])
            using (GameLog.Open(folder.Path))
                Log.Write(LogLevel.Error, text);

        // Two lines mean that the second opening appended rather than emptied the file.
        string[] lines = File.ReadAllLines(folder.Combine(GameLog.FileName));
        Assert.Equal(2, lines.Length);
        Assert.EndsWith(" error second start", lines[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_line_keeps_to_one_entry_and_a_huge_one_is_cut()
    {
        // The line break becomes one newline and two spaces, so a continuation cannot pass for a
        // new entry.
        var at = new DateTime(2027, 1, 29, 13, 3, 5, 250);
        Assert.Equal(
            "2027-01-29 13:03:05.250 warn  two\n  lines\n",
            GameLog.Line(at, LogLevel.Warning, "two\r\nlines")
        );
        // The 64 spare characters cover the time, the level and the cut mark.
        string huge = GameLog.Line(at, LogLevel.Info, new string('x', 100_000));
        Assert.InRange(huge.Length, GameLog.MostLineLength, GameLog.MostLineLength + 64);
        Assert.EndsWith("[cut]\n", huge, StringComparison.Ordinal);
    }
}
