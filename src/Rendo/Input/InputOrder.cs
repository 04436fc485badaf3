namespace Rendo;

/// <summary>Numbers the events of every device in the order they came, so that none is played before an earlier one.</summary>
internal sealed class InputOrder
{
    private long m_next;

    public long Next() => m_next++;
}
