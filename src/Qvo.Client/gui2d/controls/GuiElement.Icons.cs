using static Qvo.Client.GuiImageIndex.IMAGE_NO;

namespace Qvo.Client;

// The icons of the game menu and of its shortcuts.
public sealed partial class GuiElement
{
    private const int IconToNamePlate = 380000;
    private const int UnnamedIcon = 20051;
    private const int EmotionIcons = 420000;
    private const int EmotionCount = 30;
    private const int BadgeOffset = 31;
    private const int AlertBadge = 1;
    private const float Dimmed = 0.2f;
    private const float ItemIconScale = 0.78f;

    /// <summary>The menu icons whose name plate is not the one of their own number.</summary>
    private static readonly Dictionary<int, int> s_namePlates = new()
    {
        // Adventure's own number would give it the skill tree's plate.
        [20009] = 400066,
        // Outfit Forge's icon has the number whose plate names the player search.
        [20040] = 400067,
        [20057] = 400053,
        [20058] = 400054,
        [20059] = 400051,
        [20066] = 400009,
        [20070] = 400054,
        [20071] = 400055,
        [20075] = 400056,
        [20076] = 400057,
        [20078] = 400059,
        [20079] = 410020,
        [20080] = 410022,
        [20081] = 410023,
        [20082] = 410021,
        [20083] = 410028,
        [20084] = 400060,
        [20087] = 410027,
        [20088] = 410029,
    };

    public static void enableCollarSet(SpriteObject sprt, bool enable)
    {
        if (!enable)
            sprt.setColor(Dimmed, Dimmed, Dimmed);
    }

    public static SpriteObject CreateMenuIcon(
        IMAGE_NO no,
        float xpos,
        float ypos,
        bool mark = false,
        int powerupBadge = 0,
        bool enable = true,
        bool limited = false
    )
    {
        var shown = no is MENU_ICON_WARP_TOWER or MENU_ICON_EXIT_TOWER ? MENU_ICON_DRAGONTOWER : no;
        SpriteObject Add(string tag, IMAGE_NO picture, float x, float y, int priority, LayoutObject? parent)
        {
            var part = Place(tag + shown, picture, x, y, priority, parent);
            enableCollarSet(part, enable);
            return part;
        }

        var icon = Add("GIM", shown, xpos, ypos, 1, null);
        if (no == SUBWIN_MENU_BACK)
            return icon;

        var plate = Add("GIMB", ICON_OTHER_BASE1, 0, 0, 0, null);
        icon.parent = plate;
        if ((int)shown != UnnamedIcon)
            Add(
                "GIMS",
                (IMAGE_NO)s_namePlates.GetValueOrDefault((int)no, (int)shown + IconToNamePlate),
                0,
                28,
                3,
                plate
            );
        if (shown == MENU_ICON_FORGE_CHARGE)
            Add("GIMSS", MENU_NAME_FORGING_LIMIT, 0, 0, 3, plate);
        Add("GIMC", ICON_OTHER_BASE1_COVER, 0, -16, 4, plate);
        if (mark)
            Add("GIMM", MENU_HIERARCHY_ICON, -BadgeOffset, -BadgeOffset, 5, plate).alpha = 0.8f;
        if (powerupBadge > 0)
            Add(
                "GIMPU",
                powerupBadge == AlertBadge ? FOOTER_BADGE_ALERT : FOOTER_BADGE_BASE1,
                BadgeOffset,
                -BadgeOffset,
                5,
                plate
            );
        if (limited)
            Place("GIRC" + shown, MENU_LOCK_ICON, 0, 0, 5, plate);
        return plate;
    }

    /// <summary>
    /// A shortcut's icon with its captions on its foot in the row's order, as the shortcut bar shows the same icon: a
    /// lone caption 20 under the icon's middle, two one over the other, each narrowed to stay on the icon. Null when
    /// the shortcut has no icon.
    /// </summary>
    public static SpriteObject? CreateShortcutIcon(int id, float xpos, float ypos)
    {
        var row = GameMenu.SHORTCUT_MENU_ICON_TBL.ElementAtOrDefault(id);
        if (row is null or [IMAGE_NONE, ..])
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"CreateShortcutIcon not found {(row is null ? "" : "img ")}id={id}");
            return null;
        }

        var icon = Place("GIS" + row[0], row[0], xpos, ypos, 0);
        var captions = row.Skip(1).Where(caption => caption != IMAGE_NONE).ToArray();
        for (int line = 0; line < captions.Length; line++)
        {
            var caption = AddCaption(icon, captions[line], 0, CaptionY(line, captions.Length), 2 - line);
            if (captions.Length < 2)
                continue;
            float scale = Math.Min(
                1,
                Math.Min(CaptionRoom / GuiImage.getW(captions[line]), TwoCaptionsHeight / GuiImage.getH(captions[line]))
            );
            caption.setScale(scale, scale);
        }
        return icon;
    }

    /// <summary>The widest a caption of two may be: the bar's cells are 80 wide.</summary>
    private const float CaptionRoom = 76;

    /// <summary>The tallest that each of two captions may be, so that both stay on the icon's 68.</summary>
    private const float TwoCaptionsHeight = 16;

    /// <summary>Where the caption stands under the icon's middle: alone, or as the first, second... of several.</summary>
    private static float CaptionY(int line, int count) => count < 2 ? 20 : 12 + 15 * line;

    public static SpriteObject? CreateShortcutIcon(IMAGE_NO no, float xpos, float ypos)
    {
        Utilbz3d.log(Utilbz3d.LOG_ERROR, "GuiManager.CreateShortcutIcon 使用できません");
        return null;
    }

    public static SpriteObject CreateIconWithName(
        IMAGE_NO no,
        IMAGE_NO nameNo,
        float xpos,
        float ypos,
        float nameXpos,
        float nameYpos
    )
    {
        var icon = Place("GIS" + no, no, xpos, ypos, 0);
        AddCaption(icon, nameNo, nameXpos, nameYpos, 1);
        return icon;
    }

    public static SpriteObject? CreateEmotionIcon(IMAGE_NO no, float xpos, float ypos) =>
        (int)no - EmotionIcons is >= 0 and < EmotionCount ? Place("GIE" + no, no, xpos, ypos, 0) : null;

    public static SpriteObject CreateItemIcon(IMAGE_NO no, float xpos, float ypos)
    {
        var icon = Place("GII" + no, no, xpos, ypos, 0);
        icon.setScale(ItemIconScale, ItemIconScale);
        Place("GII" + ICON_OTHER_BASE2, ICON_OTHER_BASE2, 0, 0, -1, icon);
        Place("GII" + ICON_OTHER_BASE2_COVER, ICON_OTHER_BASE2_COVER, 0, -12, 2, icon);
        return icon;
    }

    private static SpriteObject AddCaption(SpriteObject icon, IMAGE_NO no, float x, float y, int priority)
    {
        var caption = Place("GISS" + no, no, x, y, priority, icon);
        caption.name = "GISS" + no;
        return caption;
    }
}
