/*
 * Sends each message both to the error log and to one shared LogController, initialised for 100
 * lines, which the first call of getInstance creates.
 */
namespace Qvo.Client.util;

/// <summary>Collects the error messages of the transports and gauges.</summary>
public sealed class ErrHunter
{
    private const int LogLines = 100;

    private static ErrHunter? uniqueInstance;

    private readonly LogController m_lc = new();

    private ErrHunter() => m_lc.initialize(LogLines);

    public static ErrHunter getInstance() => uniqueInstance ??= new ErrHunter();

    public void add(string? mes)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, mes);
        m_lc.add(mes);
    }
}
