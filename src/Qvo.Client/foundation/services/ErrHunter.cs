namespace Qvo.Client.util;

/// <summary>Collects the error messages of the transports and gauges.</summary>
public sealed class ErrHunter
{
    private static ErrHunter? uniqueInstance;

    // TODO(widgets): keep a LogController m_lc, initialize(100) it here and hand it each message in add
    private ErrHunter() { }

    public static ErrHunter getInstance() => uniqueInstance ??= new ErrHunter();

    public void add(string? mes) => Utilbz3d.log(Utilbz3d.LOG_ERROR, mes);
}
