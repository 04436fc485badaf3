namespace Qvo.Client;

/// <summary>The last few short notices. They are kept, but nothing shows them.</summary>
// TODO(field): be an observer of the main mode whose proceed, exit, keyEventProceed and draw do nothing.
public sealed class OneSecMessageKeeper
{
    public const int KEEPTIME = 5000;

    private const int MostLines = 9;
    private const int TallestSmallScreen = 240;
    private const int LinesLostOnSmallScreen = 5;

    /// <summary>Oldest first.</summary>
    public readonly List<OneMessage> m_message = [];

    private GameOptionDataSet? m_iGOP;

    public void cleanup()
    {
        m_iGOP = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        m_message.Clear();
    }

    public void add(string text, int r, int g, int b)
    {
        int limit = m_iGOP?.isOneLineLog() == false ? MostLines : MostLines - 1;
        if (Utilbz3d.DISPLAY_H <= TallestSmallScreen)
            limit -= LinesLostOnSmallScreen;
        m_message.Add(new OneMessage(text, r, g, b, wrap.JavaSystem.currentTimeMillisStatic()));
        m_message.RemoveRange(0, Math.Max(0, m_message.Count - limit));
    }

    /// <summary>A text, its colour, and when it was added.</summary>
    public sealed record OneMessage(string t, int r, int g, int b, long addTime);
}
