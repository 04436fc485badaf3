namespace Qvo.Client.bzRendo;

/// <summary>A font with a size and a renderer, which measures at a fixed pitch unless its kind knows better.</summary>
public abstract class DrawableFont(LayoutRenderer_Font.ShaderType shader, bool isSharedTexture) : FontObject
{
    protected int m_fontSize;

    public override LayoutRenderer_Font renderer { get; } = new(shader, isSharedTexture);

    public override int getFontSize() => m_fontSize;

    public override int getHeight() => m_fontSize;

    public override int getBBoxWidth(string str, int fontSize, FontStyle fontStyle, float space = 0, float scale = 1)
    {
        float widest = 0;
        float width = -space;
        foreach (char code in str)
        {
            width += space;
            if (code == '\n')
                (widest, width) = (Math.Max(widest, width), 0);
            else
                width += AdvanceOf(code, fontSize, fontStyle, scale);
        }
        return (int)MathF.Ceiling(Math.Max(widest, width));
    }

    // The space counts between characters here too, not between lines.
    public override int getBBoxHeight(
        string str,
        int fontSize,
        FontStyle fontStyle,
        float space = 0,
        float scale = 1
    ) => (int)MathF.Ceiling(fontSize * scale * (1 + str.Count('\n')) + space * Math.Max(str.Length - 1, 0));

    /// <summary>How far one character moves the pen, at the font's own size and in its plain style.</summary>
    public float AdvanceOf(char code) => AdvanceOf(code, m_fontSize, FontStyle.Normal, 1);

    protected virtual float AdvanceOf(char code, int fontSize, FontStyle fontStyle, float scale) =>
        CellOf(code, fontSize * scale);
}
