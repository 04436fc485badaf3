using System.Collections;

namespace Rendo;

/// <summary>
/// An iterator that runs across frames. It yields null for the next frame, a <see cref="Wait"/>, any
/// <see cref="IPolled"/> (another routine, a request), or an iterator to run that to its end first.
/// </summary>
public sealed class StepRoutine : IPolled
{
    private readonly Stack<IEnumerator> m_nesting = new();
    private object? m_awaited;
    private int m_yieldFrame;
    private bool m_isAdvancing;

    internal StepRoutine(IEnumerator steps, string? name)
    {
        m_nesting.Push(steps);
        Name = name;
    }

    public string? Name { get; }

    public bool IsDone { get; private set; }

    /// <summary>Ends the routine; its pending <c>finally</c> blocks run.</summary>
    public void Stop()
    {
        IsDone = true;
        while (!m_isAdvancing && m_nesting.TryPop(out var steps))
            Log.Guard(steps as IDisposable, static disposable => disposable?.Dispose());
    }

    internal void ResumeIfDue(bool atEndOfFrame)
    {
        if (
            !IsDone
            && atEndOfFrame == (m_awaited == Wait.EndOfFrame)
            && (atEndOfFrame || Clock.FrameCount != m_yieldFrame)
        )
            Advance();
    }

    internal void Advance()
    {
        m_isAdvancing = true;
        try
        {
            if (m_awaited is not IPolled { IsDone: false })
                RunToNextYield();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            IsDone = true;
        }

        m_isAdvancing = false;
        if (IsDone)
            Stop();
    }

    private void RunToNextYield()
    {
        while (!IsDone && m_nesting.TryPeek(out var steps))
        {
            if (!steps.MoveNext())
                m_nesting.Pop();
            else if (steps.Current is IEnumerator inner)
                m_nesting.Push(inner);
            else
            {
                (m_awaited, m_yieldFrame) = (steps.Current, Clock.FrameCount);
                return;
            }
        }

        IsDone = true;
    }
}
