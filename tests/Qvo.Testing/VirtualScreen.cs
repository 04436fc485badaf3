using System.Diagnostics;
using Rendo;

namespace Qvo.Testing;

/// <summary>
/// An X server of a test's own, with nothing else on it, and a hand that works it through the desktop's own input
/// events. Its screen is mirrored in a file, which is read for what it shows.
/// </summary>
public sealed class VirtualScreen : IDisposable
{
    private readonly TempFolder m_folder = new();
    private readonly Process m_server;

    public VirtualScreen(int width = 1024, int height = 1024)
    {
        (Width, Height) = (width, height);
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string[] arguments =
        [
            "-displayfd",
            "1",
            "-screen",
            "0",
            $"{width}x{height}x24",
            "-noreset",
            "-nolisten",
            "tcp",
            "-fbdir",
            m_folder.Path,
        ];
        foreach (string word in arguments)
            start.ArgumentList.Add(word);
        m_server = Process.Start(start) ?? throw new InvalidOperationException("No X server started.");
        m_server.ErrorDataReceived += (_, _) => { };
        m_server.BeginErrorReadLine();
        string? number = m_server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
            throw new InvalidOperationException("The X server did not say its number.");
        Display = ":" + number.Trim();
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>What <c>DISPLAY</c> names it.</summary>
    public string Display { get; }

    /// <summary>Runs xdotool, whose commands may be chained, and gives what it printed.</summary>
    public string Do(string commands)
    {
        var start = new ProcessStartInfo("xdotool", commands)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            Environment = { ["DISPLAY"] = Display },
        };
        using var hand = Process.Start(start)!;
        var complaint = hand.StandardError.ReadToEndAsync();
        string output = hand.StandardOutput.ReadToEnd();
        hand.WaitForExit();
        if (hand.ExitCode != 0)
            throw new InvalidOperationException($"xdotool {commands} failed: {complaint.Result.Trim()}");
        return output.Trim();
    }

    /// <summary>Runs xdotool, and gives what it printed, or null where it failed (as a search that found nothing does).</summary>
    public string? TryDo(string commands)
    {
        try
        {
            return Do(commands);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>A pixel of the screen, from its top left.</summary>
    public Color Pixel(int x, int y)
    {
        // The server mirrors its screen in a file that ends with the pixels, as blue, green, red and a spare byte.
        using var file = File.Open(ScreenFile, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        file.Seek(4L * (y * Width + x - Width * Height), SeekOrigin.End);
        var bytes = new byte[3];
        file.ReadExactly(bytes);
        return new Color32(bytes[2], bytes[1], bytes[0]);
    }

    /// <summary>The pixels of an area of the screen, by rows from the top.</summary>
    public Color32[] Pixels(int left, int top, int width, int height)
    {
        var bytes = File.ReadAllBytes(ScreenFile);
        int start = bytes.Length - 4 * Width * Height;
        return
        [
            .. Enumerable
                .Range(0, width * height)
                .Select(i => start + 4 * ((top + i / width) * Width + left + i % width))
                .Select(at => new Color32(bytes[at + 2], bytes[at + 1], bytes[at])),
        ];
    }

    private string ScreenFile => m_folder.Combine("Xvfb_screen0");

    public void Dispose()
    {
        // Asked to end, rather than killed, it removes its socket.
        if (!m_server.HasExited)
            Process.Start("kill", $"{m_server.Id}").Dispose();
        m_server.WaitForExit();
        m_server.Dispose();
        m_folder.Dispose();
    }
}
