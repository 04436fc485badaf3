namespace Qvo.Client.drawLib;

/// <summary>The on-screen line log of development builds. In this one it keeps no lines.</summary>
public sealed class LogController
{
    /// <summary>The lines kept, newest last. Nothing is ever added.</summary>
    public readonly List<string> v = [];

    public int m_logMax { get; private set; }

    public void initialize(int logMax) => m_logMax = 2 * logMax;

    public void add(string? mes) { }

    public int getTotalText() => v.Count;

    /// <summary>There are no lines to draw.</summary>
    public void drawLog(
        Graphics? g,
        int drawLineSize,
        int drawEndStack,
        int x,
        int y,
        int width,
        int height,
        int bgColor
    ) { }
}
