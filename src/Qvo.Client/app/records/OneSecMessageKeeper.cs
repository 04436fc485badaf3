/*
 * Collects coloured, time-stamped lines in a list whose length depends on the player's options and
 * the screen height. The options are looked up in cleanup, which also empties the list; the other
 * observer callbacks do nothing.
 */
namespace Qvo.Client;

/// <summary>The last few short notices. They are kept, but nothing shows them.</summary>
public sealed class OneSecMessageKeeper : IModeGameMainObserver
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

    public void proceed(float flameTime) { }

    public void exit() { }

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    public void draw(Graphics g, int drawType, int dcFlags) { }

    public void add(string text, int r, int g, int b)
    {
        // Without options the comparison is false, so the limit is 8, not 9. A screen at most 240
        // high lowers these to 3 and 4.
        int limit = m_iGOP?.isOneLineLog() == false ? MostLines : MostLines - 1;
        if (Utilbz3d.DISPLAY_H <= TallestSmallScreen)
            limit -= LinesLostOnSmallScreen;
        m_message.Add(new OneMessage(text, r, g, b, wrap.JavaSystem.currentTimeMillisStatic()));
        // The oldest lines go first; Math.Max prevents a negative count, which RemoveRange
        // rejects.
        m_message.RemoveRange(0, Math.Max(0, m_message.Count - limit));
    }

    /// <summary>A text, its colour, and when it was added.</summary>
    public sealed record OneMessage(string t, int r, int g, int b, long addTime);
}
