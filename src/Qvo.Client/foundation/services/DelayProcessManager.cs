namespace Qvo.Client.util;

/// <summary>The main mode's queue of delayed calls. Delays are seconds of frame time.</summary>
public sealed class DelayProcessManager : IModeGameMainObserver
{
    private readonly List<DelayData> m_delayDataContainer = [];

    private readonly record struct DelayData(object? m_obj, float m_delay, IDelayProcessObserver m_obs, int m_id);

    public void add(object? obj, float delay, IDelayProcessObserver obs, int id) =>
        m_delayDataContainer.Add(new DelayData(obj, delay, obs, id));

    /// <summary>A call that is queued by a callback is looked at in the same pass.</summary>
    public void proceed(float flameTime)
    {
        for (int i = 0; i < m_delayDataContainer.Count; )
        {
            DelayData call = m_delayDataContainer[i];
            if (flameTime < call.m_delay)
            {
                m_delayDataContainer[i++] = call with { m_delay = call.m_delay - flameTime };
                continue;
            }

            // Removed first, so that a callback that throws is not called again on every frame.
            m_delayDataContainer.RemoveAt(i);
            call.m_obs.delayProceed(call.m_obj, call.m_id);
        }
    }

    /// <summary>Drops the queued calls without making them.</summary>
    public void cleanup() => m_delayDataContainer.Clear();

    public void exit() { }

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    public void draw(Graphics g, int drawType, int dcFlags) { }
}
