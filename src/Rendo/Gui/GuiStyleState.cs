namespace Rendo;

/// <summary>The colours of a control in one state; a background with no opacity is not drawn.</summary>
public sealed record GuiStyleState
{
    public Color Background { get; init; } = new(0, 0, 0, 0);
    public Color TextColor { get; init; } = Color.White;

    /// <summary>A line around the background, drawn when it has any opacity.</summary>
    public Color Border { get; init; } = new(0, 0, 0, 0);
}
