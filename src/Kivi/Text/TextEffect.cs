namespace Kivi;

/// <summary>What is drawn behind a label's text.</summary>
public enum TextEffect
{
    None,
    Shadow,
    Outline,
}
