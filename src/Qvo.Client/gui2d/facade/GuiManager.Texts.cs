/*
 * Puts texts into the scene. The short forms fill in a node, the default font and the current text
 * scale, and lead to the long form that takes a node, which writes all this with the current
 * colour and calls AddToScene. The anchored and scrolling forms measure with FONT_TINY but draw in
 * the default font, and set their scale on the finished node. Colour, object name and base
 * settings therefore have to be right before the call.
 */
namespace Qvo.Client;

// Texts, placed by their top left corner.
public sealed partial class GuiManager
{
    public static Text drawString(string? str, float x, float y, int priority) =>
        drawString(NewText(), str, x, y, priority);

    public static Text drawString(Text text, string? str, float x, float y, int priority) =>
        drawString(
            text,
            defaultFont,
            defaultFont.getFontSize(),
            FontStyle.Normal,
            FontEffect.Outline,
            m_scale,
            str,
            x,
            y,
            priority
        );

    public static Text drawString(
        FontObject f,
        int fontSize,
        FontStyle fontStyle,
        FontEffect fontEffect,
        float scale,
        string? str,
        float x,
        float y,
        int priority
    ) => drawString(NewText(), f, fontSize, fontStyle, fontEffect, scale, str, x, y, priority);

    public static Text drawString(
        Text text,
        FontObject f,
        int fontSize,
        FontStyle fontStyle,
        FontEffect fontEffect,
        float scale,
        string? str,
        float x,
        float y,
        int priority
    )
    {
        (text.font, text.fontSize, text.fontStyle, text.fontEffect) = (f, fontSize, fontStyle, fontEffect);
        (text.text, text.alpha) = (str, m_alpha);
        text.setColor(m_colR, m_colG, m_colB);
        // A scale of 1 leaves the node's scale untouched, so a caller's node that was scaled
        // before keeps that scale.
        if (scale != 1)
            text.setScale(scale, scale);
        AddToScene(text, x, y, priority);
        return text;
    }

    public static Text drawStringDirect(string? str, float x, float y, int priority) =>
        Direct(drawString(str, x, y, priority));

    public static Text drawStringDirect(
        FontObject f,
        int fontSize,
        FontStyle fontStyle,
        FontEffect fontEffect,
        float scale,
        string? str,
        float x,
        float y,
        int priority
    ) => Direct(drawString(f, fontSize, fontStyle, fontEffect, scale, str, x, y, priority));

    /// <summary>
    /// The literal 1 fills the float parameter of the six-argument form, that is, no scaling.
    /// </summary>
    public static Text drawString(int msgNo, int x, int y, int prio, int anc) => drawString(msgNo, x, y, 1, prio, anc);

    public static Text drawString(int msgNo, int x, int y, float scale, int prio, int anc) =>
        drawString(Util.getGameMessage(msgNo), x, y, scale, prio, anc);

    public static Text drawString(string? str, int x, int y, int prio, int anc) => drawString(str, x, y, 1, prio, anc);

    /// <summary>Anchors the text by its size in the fixed-pitch measure.</summary>
    public static Text drawString(string? str, int x, int y, float scale, int prio, int anc)
    {
        // The measured size is scaled before anchoring: 80 wide at scale 0.5 counts as 40, so
        // ANC_RIGHT moves x back by 40. A null text is measured as an empty one.
        var font = Utilbz3d.FONT_TINY;
        (x, y) = Anchored(x, y, (int)(font.getBBoxWidth(str ?? "") * scale), (int)(font.getHeight() * scale), anc);
        // Four arguments pick the form that applies m_scale; Scaled then sets the given scale over
        // it.
        return Scaled(drawString(str, x, y, prio), scale);
    }

    /// <summary>A text of several lines. A leading line feed leaves a line free; more in a row count as one.</summary>
    public static void drawStringText(string str, int xpos, int ypos, int prio)
    {
        string[] parts = str.Split('\n');
        for (int i = 0; i < parts.Length; i++)
        {
            // Skips an empty part without moving down, except the first. "\nA\n\nB" splits into
            // "", "A", "", "B": A lands one line down and B two.
            if (i > 0 && parts[i].Length == 0)
                continue;
            // A part without width adds no node, but the step down below still happens.
            if (defaultFont.getBBoxWidth(parts[i]) != 0)
                drawString(parts[i], xpos, ypos, prio);
            if (i < parts.Length - 1)
                ypos += Utilbz3d.FONT_TINY_HEIGHT + 1;
        }
    }

    /// <summary>One line, which goes round a character at a time when it is too long.</summary>
    public static Text drawScrollString(string msg, int xpos, int ypos, float scale, int limitWidth, int prio)
    {
        string line = msg.Replace("@n", "").Replace("\n", "");
        if (xpos + (int)(Utilbz3d.FONT_TINY.getBBoxWidth(line) * scale) > limitWidth)
        {
            // Sets the end of the text apart from its next start. It also keeps the line from
            // being empty, which the remainder below needs.
            line += " ♦";
            // Starts at the shared count and appends the whole line again, so that the text wraps
            // before it is cut to the limit. For "AB ♦" and a count of 5, 5 % 4 = 1 gives "B ♦AB
            // ♦". The count must not be negative.
            line = Utilbz3d.FONT_TINY.getBBoxSubString(line[(m_scrollStringCount % line.Length)..] + line, limitWidth);
        }
        return Scaled(drawString(line, xpos, ypos, prio), scale);
    }

    // A pooled node is handed out again in the next frame, so it cannot serve a lasting layout.
    private static Text NewText() => DrawsForOneFrame ? Mem.Text.alloc() : new Text();

    /// <summary>
    /// For a Text the compiler prefers this plain form to the generic one, which is limited to
    /// RectObject.
    /// </summary>
    private static Text Direct(Text text)
    {
        text.setDirectPoint();
        return text;
    }

    /// <summary>
    /// Returns the node in its own type, so that a drawing call can be wrapped and still hand back
    /// a Text. The node is already in the scene by then.
    /// </summary>
    private static T Scaled<T>(T node, float scale)
        where T : LayoutObject
    {
        node.setScale(scale, scale);
        return node;
    }
}
