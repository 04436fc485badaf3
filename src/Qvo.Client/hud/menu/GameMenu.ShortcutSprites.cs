namespace Qvo.Client.zrMobile;

// The self-drawn sprite of each shortcut. The widget bar shows the shortcuts on screen, so these stay hidden, but their
// hit checks and places still serve the tutorial's touch circle.
public sealed partial class GameMenu
{
    public const int GUISHORTCUT_ID_MAX = 28;
    public const int GUISHORTCUT_CONTRIOL_MAX = 29;
    public const int GUISHORTCUT_DISP_MAX = 4;

    private const int ShortcutSpritePriority = 3550;

    public readonly SpriteObject?[] m_guiShortcutButton = new SpriteObject?[GUISHORTCUT_ID_MAX];
    public readonly CursorAnimInfo m_shortcutCursorAnimInfo = new();
    public SpriteObject? m_guiShortcutScreenMask;

    public void CreateGUIShortCutIcon()
    {
        ReleaseShortcutSprites();
        for (int id = 0; id < GUISHORTCUT_ID_MAX; id++)
        {
            if (GuiElement.CreateShortcutIcon(id, 0, 0) is not { } sprite)
                continue;
            sprite.priority = ShortcutSpritePriority;
            var hit = new LayoutAnimation_HitCheck();
            hit.GreyWhenPushed();
            sprite.AddAnimation(hit);
            m_guiShortcutButton[id] = sprite;
            DecorateShortcutSprite(id);
        }
        CreateRingSlots();
        RefreshShortcutButton();
        SetGuiShortCutControlDisp(false);
    }

    /// <summary>Hides the adventure note's and the book's sprites, and the book step's touch circle.</summary>
    public void RefreshShortcutButton()
    {
        m_guiShortcutButton[SHORTCUT_ID_ADVNOTE]?.setDispFlag(0, false, true);
        m_guiShortcutButton[SHORTCUT_ID_BOOK]?.setDispFlag(0, false, true);
        m_book_Assistance_sprite?.setDispFlag(0, false, true);
    }

    /// <summary>Hides every self-drawn shortcut, whatever is asked: the widget bar stands in for them.</summary>
    public void SetGuiShortCutControlDisp(bool bDisp)
    {
        foreach (var sprite in m_guiShortcutButton.OfType<SpriteObject>())
            sprite.setDispFlag(0, false, true);
    }

    private void ReleaseShortcutSprites()
    {
        m_GuiShortCutControl = null;
        for (int id = 0; id < GUISHORTCUT_ID_MAX; id++)
        {
            m_guiShortcutButton[id]?.releaseWithChild();
            m_guiShortcutButton[id] = null;
        }
    }

    private void DeleteShortcutScreenMask()
    {
        m_guiShortcutScreenMask?.releaseWithChild();
        m_guiShortcutScreenMask = null;
    }

    /// <summary>A HUD tap must not also move the character: its touch is dropped and its movement held for three frames.</summary>
    public void resetCharacterControllerEvent()
    {
        if (
            InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE) is not { } control
        )
            return;
        control.clearTouchEvent();
        control.cancelMove(3);
        control.m_touchMoveInvalidTime = 0.5f;
    }

    public static void characterController_touchEventclear() =>
        InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)?.clearTouchEvent();

    public static void characterController_cancelMove(int frame) =>
        InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE)?.cancelMove(frame);
}
