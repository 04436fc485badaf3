using System.Globalization;
using System.Text;
using Rendo;

namespace Qvo.Desktop;

/// <summary>
/// Keeps what the game logs in a file of the data folder, for a player to send when something goes wrong. The file
/// is bounded: past <see cref="MostBytes"/> it becomes the first of <see cref="KeptFiles"/> older ones and the oldest
/// goes. Lines are written as they come, from any thread, and reach the disk at least every second and at once when
/// they are warnings or worse.
/// </summary>
public sealed class GameLog : IDisposable
{
    public const string FileName = "game.log";
    public const long MostBytes = 2 * 1024 * 1024;
    public const int KeptFiles = 3;

    /// <summary>A longer line, such as a dump of a whole answer, is cut, so that one line cannot fill the file.</summary>
    public const int MostLineLength = 4000;

    private static readonly TimeSpan s_flushEvery = TimeSpan.FromSeconds(1);

    private readonly Lock m_lock = new();
    private readonly string m_folder;
    private readonly long m_mostBytes;
    private readonly bool m_echoProblems;
    private FileStream? m_file;
    private StreamWriter? m_writer;
    private long m_lastFlush;

    private GameLog(string folder, long mostBytes, bool echoProblems)
    {
        m_folder = folder;
        m_mostBytes = mostBytes;
        m_echoProblems = echoProblems;
    }

    /// <summary>The file that is being written.</summary>
    public string Path => System.IO.Path.Combine(m_folder, FileName);

    /// <summary>
    /// Starts keeping the log in the folder. With <paramref name="echoProblems"/>, warnings and worse also go to
    /// standard error, where they went while nothing listened to the log.
    /// </summary>
    public static GameLog Open(string folder, bool echoProblems = false, long mostBytes = MostBytes)
    {
        var log = new GameLog(Directory.CreateDirectory(folder).FullName, mostBytes, echoProblems);
        log.OpenFile();
        Log.Written += log.Write;
        return log;
    }

    /// <summary>The name of an older file: 1 is the newest of them.</summary>
    public static string OlderName(int age) => $"game.{age.ToString(CultureInfo.InvariantCulture)}.log";

    private void OpenFile()
    {
        try
        {
            m_file = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
            m_writer = new StreamWriter(m_file, new UTF8Encoding(false));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be kept must not keep the game from starting.
            (m_file, m_writer) = (null, null);
            Console.Error.WriteLine($"The log cannot be kept in {m_folder}: {failure.Message}");
        }
    }

    private void Write(LogLevel level, string text)
    {
        if (m_echoProblems && level != LogLevel.Info)
            Console.Error.WriteLine($"{level}: {text}");
        string line = Line(DateTime.Now, level, text);
        lock (m_lock)
        {
            if (m_writer is null)
                return;
            try
            {
                m_writer.Write(line);
                long now = Environment.TickCount64;
                if (level != LogLevel.Info || now - m_lastFlush >= s_flushEvery.TotalMilliseconds)
                {
                    m_writer.Flush();
                    m_lastFlush = now;
                }
                if (m_file!.Length >= m_mostBytes)
                    Rotate();
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                // A full disk ends the log, not the game.
                CloseFile();
            }
        }
    }

    /// <summary>One line of the file: the time, the level and the text, with its line breaks kept inside the line.</summary>
    public static string Line(DateTime at, LogLevel level, string text)
    {
        if (text.Length > MostLineLength)
            text = string.Concat(text.AsSpan(0, MostLineLength), " [cut]");
        text = text.ReplaceLineEndings("\n  ");
        return string.Create(CultureInfo.InvariantCulture, $"{at:yyyy-MM-dd HH:mm:ss.fff} {LevelName(level)} {text}\n");
    }

    private static string LevelName(LogLevel level) =>
        level switch
        {
            LogLevel.Info => "info ",
            LogLevel.Warning => "warn ",
            LogLevel.Error => "error",
            _ => "fault",
        };

    private void Rotate()
    {
        CloseFile();
        string oldest = System.IO.Path.Combine(m_folder, OlderName(KeptFiles));
        if (File.Exists(oldest))
            File.Delete(oldest);
        for (int age = KeptFiles - 1; age >= 1; age--)
        {
            string from = System.IO.Path.Combine(m_folder, OlderName(age));
            if (File.Exists(from))
                File.Move(from, System.IO.Path.Combine(m_folder, OlderName(age + 1)));
        }
        File.Move(Path, System.IO.Path.Combine(m_folder, OlderName(1)));
        OpenFile();
    }

    private void CloseFile()
    {
        m_writer?.Dispose();
        (m_file, m_writer) = (null, null);
    }

    public void Dispose()
    {
        Log.Written -= Write;
        lock (m_lock)
            CloseFile();
    }
}
