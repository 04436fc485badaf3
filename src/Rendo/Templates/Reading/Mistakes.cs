namespace Rendo;

/// <summary>Gathers a template's mistakes, so that its author sees them all at once.</summary>
internal sealed class Mistakes
{
    private const int MostShown = 30;

    /// <summary>A repeated mistake is shown once but thrown each time, which is slow.</summary>
    private const int MostCaught = 200;

    private readonly List<string> m_lines = [];
    private int m_caught;

    /// <summary>Runs the step. A failure that does not know its own place is put down to <paramref name="place"/>.</summary>
    public void Collect(Datum place, Action step) => Collect(place, step, static step => step());

    /// <summary>The same for a step that takes what it works on, so that a step made once serves every call.</summary>
    public void Collect<TState>(Datum place, TState state, Action<TState> step)
    {
        if (m_caught >= MostCaught)
            return;

        try
        {
            step(state);
        }
        catch (Exception exception)
        {
            m_caught++;
            string line = (exception as TemplateException ?? place.Error(exception.Message)).Message;
            if (m_lines.Count < MostShown && !m_lines.Contains(line))
                m_lines.Add(line);
        }
    }

    public void ThrowIfAny()
    {
        if (m_lines.Count > 0)
            throw new TemplateException(string.Join('\n', m_lines));
    }
}
