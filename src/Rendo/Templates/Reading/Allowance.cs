namespace Rendo;

/// <summary>Bounds what one file may stand for, since repeats, includes, parameters and merges multiply one another.</summary>
internal sealed class Allowance
{
    /// <summary>In plain values.</summary>
    public const int ObjectCost = 25;
    public const int Whole = 500_000;

    private int m_left = Whole;

    public bool IsSpent => m_left < 0;

    /// <exception cref="TemplateException"/>
    public void Spend(int cost, Datum at)
    {
        if (IsSpent || (m_left -= cost) < 0)
            throw at.Error("too many objects and values");
    }
}
