namespace Qvo.Bench;

/// <summary>
/// Tells the releases that a crowd's making left from those that its play keeps making. An object let go waits some
/// seconds before it is deleted, and one that is taken up again in that time waits afresh from its next release: the
/// crowd's skills and heavy blows make their effects over and over, so an effect's model is let go as one ends and
/// taken again by the next cast, and may stay waiting for as long as the crowd plays. Such an object is the play's own,
/// as it will be in the measured frames; what the making alone used goes once its wait is over, and that is what a
/// crowd that has come in is rid of.
/// </summary>
internal sealed class LeftoverReleases
{
    private readonly Dictionary<string, float> m_lastWaited = [];
    private readonly HashSet<string> m_seen = [];
    private readonly HashSet<string> m_takenAgain = [];

    /// <summary>
    /// Takes the objects waiting for their deletion now, each with how long it has waited, and tells whether any of
    /// them is still one that nothing has used since it was let go. An object is taken as used again when its wait
    /// began anew since the last look, or when it waits again after it had stopped waiting.
    /// </summary>
    public bool AnyLeft(IEnumerable<(string Key, float Waited)> waiting)
    {
        var now = new Dictionary<string, float>();
        foreach (var (key, waited) in waiting)
        {
            now[key] = waited;
            bool renewed = m_lastWaited.TryGetValue(key, out float before) ? waited < before : m_seen.Contains(key);
            if (renewed)
                m_takenAgain.Add(key);
            m_seen.Add(key);
        }
        m_lastWaited.Clear();
        foreach (var (key, waited) in now)
            m_lastWaited[key] = waited;
        return Left.Any();
    }

    /// <summary>How many objects the looks saw waiting, and how many of them were used again.</summary>
    public (int Seen, int TakenAgain) Counts => (m_seen.Count, m_takenAgain.Count);

    /// <summary>Those of the last look that nothing used again, each as its key and the seconds it has waited.</summary>
    public IEnumerable<string> Left =>
        m_lastWaited.Where(pair => !m_takenAgain.Contains(pair.Key)).Select(pair => $"{pair.Key}:{pair.Value:0.0}");
}
