/*
 * Starts an Xvfb server that picks its own display number, and holds it until disposal. The
 * constructor waits for that number, so the name is usable as soon as the object exists.
 */
using System.Diagnostics;

namespace Qvo.Bench;

/// <summary>An X server of a benchmark's own, for the game's window.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private readonly Process m_server;

    public VirtualDisplay()
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // With -displayfd 1 the server writes the number it chose to its standard output once it
        // is ready.
        foreach (string word in (string[])["-displayfd", "1", "-screen", "0", "1024x768x24", "-nolisten", "tcp"])
            start.ArgumentList.Add(word);
        m_server = Process.Start(start) ?? throw new InvalidOperationException("No virtual display started.");
        // Errors are read and dropped, since a full pipe would block the server.
        m_server.ErrorDataReceived += (_, _) => { };
        m_server.BeginErrorReadLine();
        string? number = m_server.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
            throw new InvalidOperationException("The virtual display did not say its number.");
        // A line "99" becomes ":99".
        Name = ":" + number.Trim();
    }

    /// <summary>What <c>DISPLAY</c> names it.</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (!m_server.HasExited)
            m_server.Kill();
        // Kill only requests the end, so this waits until the server is gone.
        m_server.WaitForExit();
        m_server.Dispose();
    }
}
