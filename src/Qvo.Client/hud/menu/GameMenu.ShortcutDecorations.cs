namespace Qvo.Client.zrMobile;

// What the shortcuts carry besides their icons: the lottery badge, the tracked quest's line, the count-downs and the
// bobbing guide cursor, handed to the widget bar.
public sealed partial class GameMenu
{
    public const float GUISHORTCUT_CHILD_INFO_SCALE = 0.8f;
    public const int SPRITE_BADGE_ID_NONE = 0;
    public const int SPRITE_BADGE_ID_NUM = 1;
    public const int SPRITE_BADGE_ID_FREE = 2;
    public const int SPRITE_BADGE_ID_FREE_ONE = 3;
    public const int SPRITE_BADGE_ID_GACHAP = 4;

    private const float CursorBobPerSecond = 30;
    private const float CursorBobDepth = -20;

    /// <summary>Places the sprites of the ids the ring shows; they stay hidden, but the book step's circle follows its sprite.</summary>
    public void GuiShortCutControlSetPotion()
    {
        if (m_book_Assistance_sprite != null && m_guiShortcutButton[SHORTCUT_ID_BOOK] is { } book)
            m_book_Assistance_sprite.setPosition(book.x, book.y);
    }

    public void updateTrackingQuestInfo(
        string[]? infoList,
        string infoMapName,
        GameDataSet.QuestProgressInfoType infoType
    )
    {
        string text = infoList?.ElementAtOrDefault(0) ?? "";
        if (infoList?.ElementAtOrDefault(1) is { } second)
            text += "\n" + second;
        text = infoMapName + "\n" + text;
        m_shortcutMenuControl?.updateQuestInfo(text, infoType);
    }

    public void updateTrackingQuestInfoCursor() { }

    /// <summary>The lottery's badge: free plays first, then enough points, else the number of plays waiting.</summary>
    public void updateGachaBadge()
    {
        // TODO(gacha): kind and number from GameDataSet.m_gachaBadgeInfo and the own lottery points
        m_shortcutMenuControl?.updateGachaBadge(SPRITE_BADGE_ID_NONE, 0);
    }

    public void updateSpriteTime() { }

    /// <summary>The guide cursor bobs between 28 and 48 pixels above its icon.</summary>
    public static void updateCursorAnimInfo(CursorAnimInfo info)
    {
        float t = Clock.Delta;
        switch (info.m_animDir)
        {
            case 1:
                info.m_animCnt += CursorBobPerSecond * t;
                if (info.m_animCnt >= 0)
                    (info.m_animDir, info.m_animCnt) = (-1, 0);
                break;
            case -1:
                info.m_animCnt -= CursorBobPerSecond * t;
                if (info.m_animCnt <= CursorBobDepth)
                    (info.m_animDir, info.m_animCnt) = (1, CursorBobDepth);
                break;
            default:
                info.m_animCnt = 0;
                break;
        }
    }
}
