/*
 * Holds the static state that drawing reads: object name, base priority, base parent, colour, text
 * scale, flip mode and clip. AddToScene copies name, priority and parent onto a node as it is
 * added, so a setting has to be made before the draw call and later changes leave that node alone.
 * A push saves the name, the base priority, the parent and the parent's priority. Colour, text
 * scale, flip mode and clip are not in it and stay changed after a pop.
 */
namespace Qvo.Client;

// What every drawing call takes over. All callers share it, so they bracket their drawing with a push and a pop.
public sealed partial class GuiManager
{
    public const int ANC_TOP = 1;
    public const int ANC_BOTTOM = 2;
    public const int ANC_LEFT = 4;
    public const int ANC_RIGHT = 8;
    /// <summary>
    /// One bit serves both axes and counts on an axis only if no edge bit is set there. ANC_CT, 16
    /// + 1, is centred across and at the top.
    /// </summary>
    public const int ANC_CENTER = 16;
    public const int ANC_LT = ANC_LEFT | ANC_TOP;
    public const int ANC_RT = ANC_RIGHT | ANC_TOP;
    public const int ANC_CT = ANC_CENTER | ANC_TOP;
    public const int ANC_LB = ANC_LEFT | ANC_BOTTOM;
    public const int ANC_RB = ANC_RIGHT | ANC_BOTTOM;
    public const int ANC_CB = ANC_CENTER | ANC_BOTTOM;
    public const int ANC_LC = ANC_LEFT | ANC_CENTER;
    public const int ANC_RC = ANC_RIGHT | ANC_CENTER;
    public const int ANC_CC = ANC_CENTER;

    // Nothing is cut to the clip here; it is kept for the callers that cut their own content.
    public static int m_clipX;
    public static int m_clipY;
    public static int m_clipW;
    public static int m_clipH;

    // The drawing colour, each part 0..1.
    private static float m_colR = 1;
    private static float m_colG = 1;
    private static float m_colB = 1;
    private static float m_alpha = 1;
    private static int m_flip_mode;
    private static string m_objName = LayoutObject.OneFrameName;
    private static int m_basePriority;
    private static LayoutObject? m_baseParent;
    private static float m_scale = 1;

    /// <summary>
    /// The name also decides a node's lifetime: under this name nodes come from the pools, under
    /// another they are newly made.
    /// </summary>
    private static bool DrawsForOneFrame => m_objName == LayoutObject.OneFrameName;

    /// <summary>
    /// Only takes the snapshot and changes nothing. The parent's priority is included because
    /// overwriteSetting writes to the parent itself.
    /// </summary>
    public static GuiManPushData pushSetting() =>
        new(m_objName, m_basePriority, m_baseParent, m_baseParent?.priority ?? 0);

    /// <summary>
    /// The snapshot has to come before the overwrite. It holds the priority of the parent that was
    /// current, not that of the new one.
    /// </summary>
    public static GuiManPushData pushSetting(string newName, int newPriority, LayoutObject? parent)
    {
        var previous = pushSetting();
        overwriteSetting(newName, newPriority, parent);
        return previous;
    }

    /// <summary>With a parent, the priority becomes the parent's own.</summary>
    public static void overwriteSetting(string newName, int newPriority, LayoutObject? parent)
    {
        (m_objName, m_baseParent, m_basePriority) = (newName, parent, parent is null ? newPriority : 0);
        // The base priority was set to 0 for this case, so that getBasePriorityEx does not count
        // newPriority twice.
        parent?.priority = newPriority;
    }

    /// <summary>
    /// The clip ends up empty here, unlike after clearClip, which opens it to the whole virtual
    /// screen.
    /// </summary>
    private static void ResetSettings()
    {
        (m_objName, m_basePriority, m_baseParent) = (LayoutObject.OneFrameName, 0, null);
        (m_colR, m_colG, m_colB, m_alpha) = (1, 1, 1, 1);
        (m_flip_mode, m_scale) = (0, 1);
        (m_clipX, m_clipY, m_clipW, m_clipH) = (0, 0, 0, 0);
    }

    public static void popSetting(GuiManPushData data)
    {
        (m_objName, m_basePriority, m_baseParent) = (data.name, data.priority, data.parent);
        // Runs after m_baseParent is restored, so the value goes back to the parent it was read
        // from.
        m_baseParent?.priority = data.parentPriority;
    }

    public static string setObjectName(string name) => Exchange(ref m_objName, name);

    public static string getObjectName() => m_objName;

    public static int setBasePriority(int priority) => Exchange(ref m_basePriority, priority);

    /// <summary>
    /// Returns the priority from before, not the sum: at 10, adding 5 returns 10 and leaves 15.
    /// </summary>
    public static int addBasePriority(int more) => setBasePriority(m_basePriority + more);

    public static int getBasePriority() => m_basePriority;

    public static int getBasePriorityEx() => m_basePriority + (m_baseParent?.priority ?? 0);

    public static LayoutObject? setBaseParent(LayoutObject? parent) => Exchange(ref m_baseParent, parent);

    public static LayoutObject? getBaseParent() => m_baseParent;

    public static void setFlipMode(int mode) => m_flip_mode = mode;

    /// <summary>Takes 0xAARRGGBB, so a colour without alpha is invisible. Pictures ignore it.</summary>
    public static void setColor(int argb)
    {
        var color = Graphics.getRendoColorOfColor(argb);
        (m_colR, m_colG, m_colB, m_alpha) = (color.R, color.G, color.B, color.A);
    }

    public static void drawStringScaleSet(float scale) => m_scale = scale;

    public static float drawStringScaleGet() => m_scale;

    public static void setClip(int x, int y, int width, int height) =>
        (m_clipX, m_clipY, m_clipW, m_clipH) = (x, y, width, height);

    public static void clearClip() => setClip(0, 0, LayoutObject.VirtualScrWidth, LayoutObject.VirtualScrHeight);

    /// <summary>Narrows the clip, unless the two do not overlap.</summary>
    public static void clipRect(int x, int y, int width, int height)
    {
        if (width > 0 && height > 0)
        {
            // Both far edges are worked out first, as they need x and y before these are moved.
            // With a clip of 0 to 100, x 80 and width 50 give 80 and 20.
            var (right, bottom) = (Math.Min(m_clipX + m_clipW, x + width), Math.Min(m_clipY + m_clipH, y + height));
            (x, y) = (Math.Max(x, m_clipX), Math.Max(y, m_clipY));
            (width, height) = (right - x, bottom - y);
        }

        // Without an overlap a length is negative and the old clip stays. Areas that only touch
        // give zero, which is accepted and leaves an empty clip.
        if (width >= 0 && height >= 0)
            setClip(x, y, width, height);
    }

    /// <summary>
    /// Trims the caller's box to the clip and leaves the clip itself as it is.
    /// </summary>
    public static void adjustClipPosition(ref int x, ref int y, ref int w, ref int h)
    {
        (x, w) = ClampSpan(x, w, m_clipX, m_clipW);
        (y, h) = ClampSpan(y, h, m_clipY, m_clipH);
    }

    private static (int Start, int Length) ClampSpan(int start, int length, int clipStart, int clipLength)
    {
        // Each edge is clamped by itself. With a clip of 10 to 110, start 0 and length 50 become
        // 10 and 40; a span wholly outside gets length 0.
        int Inside(int edge) => Math.Max(Math.Min(edge, clipStart + clipLength), clipStart);
        return (Inside(start), Inside(start + length) - Inside(start));
    }

    /// <summary>
    /// Returns the former value, so that a caller can put it back later.
    /// </summary>
    private static T Exchange<T>(ref T setting, T value)
    {
        (value, setting) = (setting, value);
        return value;
    }

    /// <summary>The top left corner of a box that is anchored at a point.</summary>
    private static (int X, int Y) Anchored(int x, int y, int width, int height, int anc)
    {
        // The far edge wins over the rest, and centring needs the near bit to be clear. For ANC_CT
        // and a box 100 wide, x moves back by 50 and y by 0.
        int Offset(int length, int near, int far) =>
            (anc & far) != 0 ? length
            : (anc & (near | ANC_CENTER)) == ANC_CENTER ? length >> 1
            : 0;

        return (x - Offset(width, ANC_LEFT, ANC_RIGHT), y - Offset(height, ANC_TOP, ANC_BOTTOM));
    }

    /// <summary>
    /// Priorities are relative to the base. Callers may still move or mark the node afterwards, as
    /// Centred and Direct do.
    /// </summary>
    private static void AddToScene(LayoutObject node, float x, float y, int priority)
    {
        (node.priority, node.name, node.parent) = (priority + m_basePriority, m_objName, m_baseParent);
        node.setPosition(x, y);
        m_layoutSet.addObj(node);
    }
}
