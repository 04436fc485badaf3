namespace Qvo.Client.bzRendo;

/// <summary>What is drawn behind a text to set it off.</summary>
public enum FontEffect
{
    None,
    Shadow,
    Outline,
}
