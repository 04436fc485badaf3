/*
 * Builds a group of sprites for a picture number and keeps its root, so that the group can be
 * moved, animated and released as one object. The constructor hands over to initialize, which
 * chooses a builder by number and stores the root. The hit animation methods act on that root and
 * have no effect without one. A second initialize replaces the reference without releasing the
 * earlier group, so call destory first.
 */
using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client;

/// <summary>A lasting group of sprites made from picture numbers. It stays in the scene until <see cref="destory"/>.</summary>
public sealed partial class GuiElement
{
    public GuiElement(IMAGE_NO no, float xpos = 0, float ypos = 0, LayoutObject? parent = null) =>
        initialize(no, xpos, ypos, parent);

    private SpriteObject? m_sprite;

    public SpriteObject? sprite => m_sprite;

    /// <summary>A single picture starts hidden by its first bit.</summary>
    public void initialize(IMAGE_NO no, float xpos, float ypos, LayoutObject? parent) =>
        m_sprite = no switch
        {
            MENU_ICON_TRADE => CreateIconWithName(no, MENU_NAME_TRADE, xpos, ypos, 0, 20),
            MAINMENU_WINDOW => CreateMainMenuWindow(xpos, ypos, parent),
            SHORTCUT_PURPLE => CreateShortCutButton(xpos, ypos, parent),
            MESSAGE_WINDOW => CreateMessageWindow(xpos, ypos, parent),
            _ => Place("GII" + no, no, xpos, ypos, 0, parent, hidden: 1),
        };

    public void destory()
    {
        // Clearing the field afterwards makes a second call harmless and lets the hit methods see
        // that the group is gone.
        m_sprite?.releaseWithChild();
        m_sprite = null;
    }

    public void AddHitAnimation() => sprite?.AddAnimation(new LayoutAnimation_HitCheck());

    public LayoutAnimation_HitCheck? GetHitAnimation() => sprite?.GetAnimation<LayoutAnimation_HitCheck>();

    private static SpriteObject Place(
        string tag,
        IMAGE_NO no,
        float x,
        float y,
        int priority,
        LayoutObject? parent = null,
        uint hidden = 0
    )
    {
        var placed = new SpriteObject(tag)
        {
            x = x,
            y = y,
            priority = priority,
            parent = parent,
            hidden = hidden,
        };
        // The picture number gives the size and the place in the sheet, so the sprite cuts its own
        // picture out of a renderer shared with others. Without a sheet the renderer is null.
        placed.setWH(GuiImage.getW(no), GuiImage.getH(no));
        placed.setUV(GuiImage.getX(no), GuiImage.getY(no));
        placed.renderer = GuiManager.SheetOf(no)?.renderer;
        GuiManager.instance().addObj(placed);
        return placed;
    }
}
