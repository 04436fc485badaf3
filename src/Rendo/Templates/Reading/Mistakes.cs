namespace Rendo;

/// <summary>Gathers a template's mistakes, so that its author sees them all at once.</summary>
internal sealed class Mistakes
{
    private const int MostShown = 30;

    private readonly List<string> m_lines = [];

    /// <summary>Runs the step. A failure that does not know its own place is put down to <paramref name="place"/>.</summary>
    public void Collect(Datum place, Action step)
    {
        try
        {
            step();
        }
        catch (Exception exception)
        {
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
