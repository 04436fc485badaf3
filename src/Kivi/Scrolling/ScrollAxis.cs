namespace Kivi;

/// <summary>Which ways a scroll view moves. Custom follows <see cref="ScrollView.CustomAxis"/>.</summary>
public enum ScrollAxis
{
    Horizontal,
    Vertical,
    Both,
    Custom,
}
