/*
 * Builds the main menu's backdrop, the pair of shortcut slots and the chat window as trees of
 * drawn objects, and returns the root of each. The parts are tied together through GuiManager's
 * current setting: a method pushes a setting, makes its root the base parent, and the draw calls
 * and GuiButton constructors that follow attach to that root without naming it. The root must
 * therefore be set before the first part is made. The using declaration ends the setting when the
 * method returns.
 */
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client;

// The composite layouts. Their owners find the buttons by name.
public sealed partial class GuiElement
{
    private const uint NeverShown = 0xFFFFFF;
    private const int MenuArrowX = 206;
    private const int ShortcutSlotX = 42;

    private static readonly (IMAGE_NO Picture, int X, int Y, int Priority)[] s_chatFrame =
    [
        (MAIN_CHAT_LINE_LEFT, -223, 0, 1),
        (MAIN_CHAT_LINE_RIGHT, 223, 0, 1),
        (MAIN_CHAT_LINE_UP, 0, -48, 1),
        (MAIN_CHAT_LINE_DOWN, 0, 49, 1),
        (MAIN_CHAT_FRAME_LEFT_D, -208, 38, 2),
        (MAIN_CHAT_FRAME_RIGHT_D, 208, 38, 2),
        (MAIN_CHAT_FRAME_RIGHT_U, 208, -41, 2),
    ];

    public static SpriteObject CreateMainMenuWindow(float xpos, float ypos, LayoutObject? parent)
    {
        var root = new SpriteObject("GUMCMMW") { parent = parent, hidden = NeverShown };
        root.renderer = GuiManager.GetRenderer(GuiManager.FlatRendererSlot);
        root.setColor(Color.Cyan);
        // This root is constructed by hand rather than drawn, so it has to be added to the manager
        // explicitly.
        GuiManager.instance().addObj(root);

        using var setting = GuiManager.pushSetting("", 0, root);
        int height = GuiImage.getH(MENU_BACKGROUND);
        // Centred at half the picture's height and drawn at twice that height: a picture 100 high
        // is centred at 50 and covers -50 to 150.
        GuiManager.drawScaledImageCenter(
            MENU_BACKGROUND,
            0,
            height / 2,
            LayoutObject.cVirtualScreenPortraitWidth,
            2 * height,
            0
        );
        GuiManager.drawImageCenter(MENU_LINE_UP, 0, -46, 7);
        AddMenuArrow(MAIN_ARROW_LEFT, "MainMenu_Arrow_L", -Vector2.UnitX);
        AddMenuArrow(MAIN_ARROW_RIGHT, "MainMenu_Arrow_R", Vector2.UnitX);
        return root;
    }

    public static SpriteObject CreateShortCutButton(float xpos, float ypos, LayoutObject? parent)
    {
        // BeginGroup changes the manager's base parent, and the pushed setting limits that change
        // to this method.
        using var setting = GuiManager.pushSetting("", 0, null);
        var root = BeginGroup(MENU_SHORTCUT_BASE, xpos, ypos, parent);
        AddShortcutSlot("ShortCut_Purple_0", MAIN_SHORTCUT_NUM_1, -ShortcutSlotX);
        AddShortcutSlot("ShortCut_Purple_1", MAIN_SHORTCUT_NUM_2, ShortcutSlotX);
        return root;
    }

    public static SpriteObject CreateMessageWindow(float xpos, float ypos, LayoutObject? parent)
    {
        using var setting = GuiManager.pushSetting("", 0, null);
        var root = BeginGroup(MAIN_CHAT_TALK_AREA, xpos, ypos, parent);
        root.priority = GuiManager.GUI_PRIORITY_UPPERWINDOW;
        foreach (var (picture, x, y, priority) in s_chatFrame)
            GuiManager.drawImageCenter(picture, x, y, priority);

        AddChatTab(MAIN_CHAT_SHORT_TAB_A, "Tab_0", -184);
        AddChatTab(MAIN_CHAT_SHORT_TAB_P, "Tab_1", -101);
        AddChatTab(MAIN_CHAT_SHORT_TAB_N, "Tab_2", -18);
        // The buttons are discarded here because constructing them already draws them under the
        // root; the names are what their owners look them up by, so renaming one breaks that
        // lookup.
        _ = new GuiButton(MAIN_CHAT_INPUT, MAIN_CHAT_INPUT_SEL, -68, 26, "Input", 3, center: false);
        _ = new GuiButton(MAIN_CHAT_LOG, MAIN_CHAT_LOG_SEL, 21, 26, "Log", 3, center: false);
        _ = new GuiButton(MAIN_CHAT_CLOSE, MAIN_CHAT_CLOSE_SEL, 110, 26, "Close", 3, center: false);
        GuiManager.drawImageCenter(MAIN_CHAT_SCROLL, 210, 0, 3).name = "Scroll";
        GuiManager.drawImageCenter(MAIN_CHAT_SCROLL_ARROW, 210, 0, 2);
        return root;
    }

    /// <summary>Draws a picture and makes it the parent of what is drawn next.</summary>
    private static SpriteObject BeginGroup(IMAGE_NO picture, float x, float y, LayoutObject? parent)
    {
        // The base parent is set twice: first so that the root hangs under the given parent, then
        // so that later parts hang under the root. The caller must have pushed a setting
        // beforehand.
        GuiManager.setBaseParent(parent);
        var root = GuiManager.drawImageCenter(picture, x, y, 0);
        GuiManager.setBaseParent(root);
        return root;
    }

    private static void AddMenuArrow(IMAGE_NO picture, string name, Vector2 direction)
    {
        var arrow = GuiManager.drawImageCenter(picture, 0, 0, 9);
        arrow.name = name;
        // The direction carries the sign, so one calculation serves both arrows: the left one
        // starts at x = -206 and the right one at 206, and each moves outwards by
        // GUI_ARROW_ANIM_DIST.
        var nudge = new LayoutAnimation_Position(
            GuiManager.GUI_ARROW_ANIM_TIME,
            direction * MenuArrowX,
            direction * (MenuArrowX + GuiManager.GUI_ARROW_ANIM_DIST)
        );
        nudge.setLoop(-1);
        arrow.AddAnimation(nudge);

        // The arrow is a plain picture, so it needs its own hit check to react to touch as a
        // GuiButton does.
        var hit = new LayoutAnimation_HitCheck();
        hit.GreyWhenPushed();
        arrow.AddAnimation(hit);
    }

    private static void AddShortcutSlot(string name, IMAGE_NO number, int x)
    {
        // The slot starts out disabled, and whoever fills it has to enable it. The number is a
        // separate picture at the same x, drawn with a higher priority than the frame.
        _ = new GuiButton(MENU_SHORTCUT_FRAME, MENU_SHORTCUT_FRAME_SEL, x, 0, name, 1, center: true)
        {
            enable = false,
            alphaEnable = true,
        };
        GuiManager.drawImageCenter(number, x, 0, 2);
    }

    private static void AddChatTab(IMAGE_NO picture, string name, int x)
    {
        // The tab gets a bare hit check: it can be touched, but no pushed look is set for it here,
        // unlike the menu arrows.
        var tab = GuiManager.drawImageCenter(picture, x, -58, 2);
        tab.name = name;
        tab.AddAnimation(new LayoutAnimation_HitCheck());
    }
}
