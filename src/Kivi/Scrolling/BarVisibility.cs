namespace Kivi;

/// <summary>When a scroll view shows its bars.</summary>
public enum BarVisibility
{
    Always,
    IfNeeded,
    WhileDragging,
}
