/*
 * Holds the codes by which the HUD layout names an anchor, a scale mode, a direction and a slot.
 * An anchor code is a column from 1 to 3 in the low byte plus a row from 1 to 3 in the next byte,
 * and getAnchorNum turns it into a list index.
 */
namespace Qvo.Client.drawLib;

// Anchor codes, scale modes and the slots of the HUD.
public sealed partial class CBaseUILayout
{
    public const int ANCHOR_LEFT = 1;
    public const int ANCHOR_CENTER = 2;
    public const int ANCHOR_RIGHT = 3;
    public const int ANCHOR_HORIZONTAL_MAX = 3;
    public const int ANCHOR_TOP = 256;
    public const int ANCHOR_MIDDLE = 512;
    public const int ANCHOR_BOTTOM = 768;
    public const int ANCHOR_VERTICAL_MAX = 3;
    public const int ANCHOR_NONE = 0;
    /// <summary>
    /// Row plus column: 256 + 1 here, up to 768 + 3 = 771. The three codes of a row follow one
    /// another, which lets setMainUILayout loop over them.
    /// </summary>
    public const int ANCHOR_TOP_LEFT = 257;
    public const int ANCHOR_TOP_CENTER = 258;
    public const int ANCHOR_TOP_RIGHT = 259;
    public const int ANCHOR_MIDDLE_LEFT = 513;
    public const int ANCHOR_MIDDLE_CENTER = 514;
    public const int ANCHOR_MIDDLE_RIGHT = 515;
    public const int ANCHOR_BOTTOM_LEFT = 769;
    public const int ANCHOR_BOTTOM_CENTER = 770;
    public const int ANCHOR_BOTTOM_RIGHT = 771;
    /// <summary>
    /// Indexes of the lists, counted row by row: column - 1 + 3 * (row - 1).
    /// </summary>
    public const int ANCHOR_POSITION_TOP_LEFT = 0;
    public const int ANCHOR_POSITION_TOP_CENTER = 1;
    public const int ANCHOR_POSITION_TOP_RIGHT = 2;
    public const int ANCHOR_POSITION_MIDDLE_LEFT = 3;
    public const int ANCHOR_POSITION_MIDDLE_CENTER = 4;
    public const int ANCHOR_POSITION_MIDDLE_RIGHT = 5;
    public const int ANCHOR_POSITION_BOTTOM_LEFT = 6;
    public const int ANCHOR_POSITION_BOTTOM_CENTER = 7;
    public const int ANCHOR_POSITION_BOTTOM_RIGHT = 8;
    public const int ANCHOR_POSITION_MAX = 9;
    public const int MASK_ANCHOR_HORIZONTAL = 0xff;
    public const int MASK_ANCHOR_VERTICAL = 0xff00;

    /// <summary>
    /// The slot counts at its plain size, whatever the scale of its root; a mode above 0 makes it
    /// count at that scale.
    /// </summary>
    public const float UILAYOUT_DEFAULT_SCALE_NONE = 0;

    /// <summary>The slot is measured in device pixels.</summary>
    public const float UILAYOUT_DEFAULT_SCALE_LOCK = -1;
    public const float UILAYOUT_DEFAULT_SCALE_MAX = 1;
    public const float UILAYOUT_MENU_SCALE_MAX = 1.3f;
    public const float UILAYOUT_HUD_SCALE_DIFF = 1.6f;
    public const int VECTOR_TYPE_VERTICAL = 0;
    public const int VECTOR_TYPE_HORIZONTAL = 1;

    /// <summary>
    /// Slot numbers within one anchor, with lower ones nearer the edge in the top and bottom rows.
    /// Equal numbers are separate slots only on different anchors. On the top anchors
    /// setMainUILayout fills 0 and 1.
    /// </summary>
    public const int UILAYOUT_LEVEL_SYSTEMINFO = 0;
    public const int UILAYOUT_LEVEL_MESSAGEFEED = 1;
    public const int UILAYOUT_LEVEL_PLAYERSTATUS = 2;
    public const int UILAYOUT_LEVEL_MINIMAP = 2;
    public const int UILAYOUT_LEVEL_SHORTCUTICON1 = 3;
    public const int UILAYOUT_LEVEL_SHORTCUTICON2 = 4;
    public const int UILAYOUT_LEVEL_LANDSCAPE_BOSSEXPBAR = 0;
    public const int UILAYOUT_LEVEL_LANDSCAPE_SKILLEXPBAR = 1;
    public const int UILAYOUT_LEVEL_LANDSCAPE_EXPBAR = 2;
    public const int UILAYOUT_LEVEL_VIRTUALPAD = 3;
    public const int UILAYOUT_LEVEL_LANDSCAPE_AUTORUN = 4;
    public const int UILAYOUT_LEVEL_BOSSEXPBAR = 0;
    public const int UILAYOUT_LEVEL_SKILLEXPBAR = 1;
    public const int UILAYOUT_LEVEL_EXPBAR = 2;
    public const int UILAYOUT_LEVEL_MAINBUTTON = 3;
    public const int UILAYOUT_LEVEL_SKILLBUTTON = 4;
    public const int UILAYOUT_LEVEL_ITEMBUTTON = 5;
    public const int UILAYOUT_LEVEL_PORTRAIT_AUTORUN = 6;
}
