namespace Qvo.Client.drawLib;

/// <summary>The on-screen line log of development builds. In this one it keeps no lines.</summary>
public sealed class LogController
{
    public int m_logMax { get; private set; }

    public void initialize(int logMax) => m_logMax = 2 * logMax;

    public void add(string? mes) { }

    public int getTotalText() => 0;
}
