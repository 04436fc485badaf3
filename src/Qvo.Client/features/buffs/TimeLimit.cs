namespace Qvo.Client.zrMobile;

/// <summary>The date and time at which a buff ends; a year of 0 means it has none.</summary>
public sealed class TimeLimit
{
    public int m_year;
    public int m_month;
    public int m_day;
    public int m_hour;
    public int m_minute;

    public TimeLimit() { }

    public TimeLimit(int year, int month, int day, int hour, int minute) => set(year, month, day, hour, minute);

    public void set(int year, int month, int day, int hour, int minute) =>
        (m_year, m_month, m_day, m_hour, m_minute) = (year, month, day, hour, minute);

    public void clear() => set(0, 0, 0, 0, 0);

    public void copy(TimeLimit other) => set(other.m_year, other.m_month, other.m_day, other.m_hour, other.m_minute);

    public bool isEmpty() => m_year == 0;
}
