using System.Diagnostics;
using Qvo.Testing;
using Rendo;
using SDL;

namespace Qvo.Desktop.Tests;

/// <summary>An X server of the test's own, which this process's windows open on, with a hand to work it.</summary>
internal sealed class VirtualDesktop : IDisposable
{
    public const int Side = 1024;

    private readonly TempFolder m_folder = new();
    private readonly Process m_server;
    private readonly string m_display;

    public VirtualDesktop()
    {
        string[] arguments =
        [
            "-displayfd",
            "1",
            "-screen",
            "0",
            $"{Side}x{Side}x24",
            "-noreset",
            "-fbdir",
            m_folder.Path,
        ];
        m_server = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true })!;
        m_display = ":" + m_server.StandardOutput.ReadLine();

        // .NET keeps its own copy of the environment, which native libraries do not see.
        SDL3.SDL_setenv_unsafe("DISPLAY", m_display, 1);
        SDL3.SDL_SetHintWithPriority(SDL3.SDL_HINT_VIDEO_DRIVER, "x11", SDL_HintPriority.SDL_HINT_OVERRIDE);
    }

    /// <summary>Runs xdotool, whose commands may be chained.</summary>
    public string Do(string commands)
    {
        var start = new ProcessStartInfo("xdotool", commands)
        {
            RedirectStandardOutput = true,
            Environment = { ["DISPLAY"] = m_display },
        };
        using var hand = Process.Start(start)!;
        string output = hand.StandardOutput.ReadToEnd();
        hand.WaitForExit();
        return output.Trim();
    }

    /// <summary>A pixel of the desktop, from its top left.</summary>
    public Color Pixel(int x, int y)
    {
        // The server mirrors its screen in a file that ends with the pixels, as blue, green, red and a spare byte.
        using var file = File.Open(
            m_folder.Combine("Xvfb_screen0"),
            FileMode.Open,
            FileAccess.Read,
            FileShare.ReadWrite
        );
        file.Seek(4L * (y * Side + x - Side * Side), SeekOrigin.End);
        var bytes = new byte[3];
        file.ReadExactly(bytes);
        return new Color32(bytes[2], bytes[1], bytes[0]);
    }

    /// <summary>The pixels of the desktop's top left corner, by rows from the top.</summary>
    public Color32[] Pixels(int width, int height)
    {
        var bytes = File.ReadAllBytes(m_folder.Combine("Xvfb_screen0"));
        int start = bytes.Length - 4 * Side * Side;
        return
        [
            .. Enumerable
                .Range(0, width * height)
                .Select(i => start + 4 * (i / width * Side + i % width))
                .Select(at => new Color32(bytes[at + 2], bytes[at + 1], bytes[at])),
        ];
    }

    public void Dispose()
    {
        // Asked to end, rather than killed, it removes its socket.
        Process.Start("kill", $"{m_server.Id}").Dispose();
        m_server.WaitForExit();
        m_server.Dispose();
        m_folder.Dispose();
    }
}
