namespace Qvo.Client.zrMobile;

// Explanations the first time the player meets a feature: a dialog, or the feature's icon that rises and vanishes.
public sealed partial class MenuNavi
{
    private const float DialogLockSeconds = 1.0f;
    private const float PopupLockSeconds = 0.5f;

    // The well's opening notice hides the palette and the buttons beside the map, the well's among them, while it
    // shows; it goes by itself after a while, and a tap closes it sooner.
    private const float GachaNoticeSeconds = 5;
    private const int ResponseQuestNavi = 100014;
    private const int IconPriority = 7000;
    private const int IconRise = 50;
    private const int HelpTextPriority = 7001;
    private const int GachaShortcutIcon = 0;
    private const int OwnerRecruitIcon = 20;
    private const int MemberRecruitIcon = 21;

    /// <summary>A dialog with the server's text, or the fixed message without one, that the player closes.</summary>
    public MenuNaviAction registerDialogNavi(
        Mode nextMode,
        int messageIndex,
        string? serverText,
        float delay,
        int responseMsgId
    )
    {
        float t = 0;
        var action = new MenuNaviAction(
            delay,
            () =>
            {
                string text = string.IsNullOrEmpty(serverText) ? Util.getGameMessage(messageIndex) : serverText;
                openDialog(text, true, true, true);
                t = 0;
                m_proceed = _ =>
                {
                    t += Clock.Delta;
                    if (t >= DialogLockSeconds)
                        m_enableDialogKeyEvent = true;
                };
                return nextMode;
            }
        )
        {
            onEnd = () =>
            {
                m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
                if (responseMsgId != 0)
                    Acknowledge(responseMsgId);
            },
        };
        addAction(action);
        return action;
    }

    public MenuNaviAction registerDialogNaviNoDelay(
        Mode nextMode,
        int messageIndex,
        string? serverText,
        int responseMsgId
    ) => registerDialogNavi(nextMode, messageIndex, serverText, 0, responseMsgId);

    public void registerBookSeelNavi(string? serverText) =>
        registerDialogNavi(Mode.BookSeel, GGameMessageIndex.MES_INDEX_DRAWLIB_01100, serverText, 0, 100006);

    public void registerBookMysteryNavi(string? serverText) =>
        registerDialogNavi(Mode.BookMystery, GGameMessageIndex.MES_INDEX_DRAWLIB_01110, serverText, 0, 100007);

    public void registerPartyNavi(string? serverText) =>
        registerDialogNavi(Mode.Party, GGameMessageIndex.MES_INDEX_DRAWLIB_01120, serverText, 0, 100008);

    public void registerItemGuideNavi(string? serverText) =>
        registerDialogNavi(Mode.ItemGuide, GGameMessageIndex.MES_INDEX_DRAWLIB_01130, serverText, 0, 100009);

    public void registerMonsterGuideNavi(string? serverText) =>
        registerDialogNavi(Mode.MonsterGuide, GGameMessageIndex.MES_INDEX_DRAWLIB_01140, serverText, 0, 100010);

    public void registerPepEffectNavi(string? serverText) =>
        registerDialogNavi(Mode.PepEffect, GGameMessageIndex.MES_INDEX_DRAWLIB_01160, serverText, 2.0f, 100012);

    public void registerFriendsPowerNavi(string? serverText) =>
        registerDialogNavi(Mode.FriendsPower, GGameMessageIndex.MES_INDEX_DRAWLIB_01170, serverText, 0, 100013);

    /// <summary>An icon that rises into the middle of the screen, holds, and vanishes upwards.</summary>
    internal sealed class IconPopup
    {
        public int step;
        public float icon_x;
        public float icon_y;
        public int wait_frame;
        public float icon_anim_time;
        public float icon_anim_y = IconRise;
        public float lock_dialog_time;
        public int helpMsgXpos;
        public int helpMsgYpos;

        /// <summary>The screen's size that the places were taken from.</summary>
        private (int Width, int Height) m_screen;

        public IconPopup() => Recentre();

        /// <summary>
        /// Takes the places again from the middle of the screen as it is now; true when they moved, as they do when
        /// the screen turns while the icon shows.
        /// </summary>
        public bool Recentre()
        {
            var screen = (Width: LayoutObject.VirtualScrWidth, Height: LayoutObject.VirtualScrHeight);
            if (screen == m_screen)
                return false;
            m_screen = screen;
            int w = screen.Width / 2;
            int h = screen.Height / 2;
            (icon_x, icon_y) = (w, h - IconRise);
            (helpMsgXpos, helpMsgYpos) = (w, h - IconRise + 80);
            return true;
        }
    }

    private static void PlaceNewIcon(SpriteObject icon, IconPopup popup)
    {
        icon.parent = null;
        icon.priority = IconPriority;
        icon.setDispFlag(0, false, true);
        icon.setPosition(popup.icon_x, popup.icon_y);
        icon.alpha = 0;
        icon.setScale(0, 0);
    }

    /// <summary>One frame of the icon's rise; true once it has vanished.</summary>
    internal static bool AnimateIcon(SpriteObject? icon, IconPopup popup, bool shown) =>
        AnimateIcon(icon, popup, shown, Clock.Delta);

    /// <summary>The same, this many seconds after the last frame.</summary>
    internal static bool AnimateIcon(SpriteObject? icon, IconPopup popup, bool shown, float dt)
    {
        const float Rise = 0.3f;
        const float Hold = 2.0f;
        const float Vanish = 2.1f;
        if (popup.wait_frame < 4)
        {
            popup.wait_frame++;
            return false;
        }
        popup.icon_anim_time += dt;
        float t = popup.icon_anim_time;
        if (icon == null)
            return t >= Vanish;
        icon.setDispFlag(0, shown, true);
        // Turned while it rises or holds, the icon keeps to the middle of the screen as it stands now.
        if (popup.Recentre() && t >= Rise)
            icon.setPosition(popup.icon_x, popup.icon_y - popup.icon_anim_y);
        if (t < Rise)
        {
            float p = Math.Min(1, t / Rise);
            icon.alpha = p;
            icon.setScale(p, p);
            icon.setPosition(popup.icon_x, popup.icon_y - popup.icon_anim_y * p);
        }
        else if (t >= Hold && t < Vanish)
        {
            icon.alpha = Math.Max(0, (Vanish - t) / (Vanish - Hold));
            icon.setScale(1, 1 + 10 * (t - Hold));
        }
        else if (t >= Vanish)
        {
            icon.setDispFlag(0, false, true);
            return true;
        }
        return false;
    }

    public void registerQuestNavi(float delay, bool skip_icon_anim, int from) =>
        RegisterIconNavi(
            Mode.QuestNavi,
            nameof(Mode.QuestNavi),
            delay,
            skip_icon_anim,
            QuestNaviStep,
            () => Acknowledge(ResponseQuestNavi)
        );

    /// <summary>
    /// A navigation by an icon that pops up and then a dialog: skipping the icon's animation opens the dialog at once.
    /// Its step runs each frame until it reaches the end.
    /// </summary>
    private void RegisterIconNavi(
        Mode mode,
        string tag,
        float delay,
        bool skipIconAnim,
        Action<IconPopup> step,
        Action onEnd
    )
    {
        if (containsAction(mode))
            return;
        addAction(
            new MenuNaviAction(
                delay,
                () =>
                {
                    var popup = new IconPopup { step = skipIconAnim ? 2 : 0 };
                    if (!skipIconAnim)
                        setScreenMask(true);
                    m_proceed = _ => step(popup);
                    m_endNavi = _ => popup.step == 4;
                    return mode;
                }
            )
            {
                tag = tag,
                onEnd = onEnd,
            },
            RunOrder.Later
        );
    }

    private void QuestNaviStep(IconPopup popup)
    {
        bool tracking = m_iGDS?.m_myStatus.IsTrackingQuest() == true;
        switch (popup.step)
        {
            case 0:
                m_questNaviIcon?.destory();
                m_questNaviIcon = new GuiElement(IMAGE_NO.QUEST_NAVI_ICON);
                if (m_questNaviIcon.sprite is { } made)
                    PlaceNewIcon(made, popup);
                (popup.step, popup.wait_frame) = (1, 0);
                break;
            case 1:
                bool talking = InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER)?.isActiveEvent() == true;
                if (AnimateIcon(m_questNaviIcon?.sprite, popup, !talking))
                {
                    m_questNaviIcon?.sprite?.setDispFlag(0, false, true);
                    m_iGDS?.openAdventureNoteWindow(CAdventureNoteWindow.OLP_AUTO_OPEN);
                    popup.step = 4;
                }
                break;
            case 2:
                openDialog(
                    Util.getGameMessage(
                        tracking ? GGameMessageIndex.MES_INDEX_DRAWLIB_01200 : GGameMessageIndex.MES_INDEX_DRAWLIB_01201
                    ),
                    false,
                    true,
                    true
                );
                m_iGDS?.changeControlMode(GameDataSet.CTRLMODE_QUEST_NAVI_UI);
                popup.step = 3;
                break;
            case 3:
                popup.lock_dialog_time += Clock.Delta;
                if (popup.lock_dialog_time >= PopupLockSeconds)
                    m_enableDialogKeyEvent = true;
                if (!m_messageDialog.IsOpen())
                {
                    if (m_iGDS?.m_myStatus.IsTrackingQuest() == true)
                        m_iGDS.openAdventureNoteWindow(CAdventureNoteWindow.OLP_OPEN_TRACKING_QUEST);
                    else
                        m_iGDS?.openAdventureNoteWindow();
                    popup.step = 4;
                }
                break;
        }
        GuiManager.setColor(Graphics.getColorOfRGB(255, 70, 2));
        GuiManager.drawString(
            Util.getGameMessage(GGameMessageIndex.MES_INDEX_SP_00031),
            popup.helpMsgXpos,
            popup.helpMsgYpos,
            HelpTextPriority,
            GuiManager.ANC_CENTER | GuiManager.ANC_TOP
        );
        GuiManager.setColor(Graphics.getColorOfRGB(255, 255, 255));
    }

    public void registerGachaNavi(float delay, bool skip_icon_anim) =>
        RegisterIconNavi(
            Mode.GachaNavi,
            nameof(Mode.GachaNavi),
            delay,
            skip_icon_anim,
            GachaNaviStep,
            () =>
            {
                Release(ref m_gachaNaviIcon);
                var game = m_iGDS;
                game?.changeControlMode(GameDataSet.CTRLMODE_NORMAL);
                InstanceManager
                    .find<SendMessage>(INSTANCEID.SENDMESSAGE)
                    ?.clientGachaTutorilStatusResponse((int)GachaTutorialStatus.State.START);
                if (game?.getGachaTutorialState() == GachaTutorialStatus.State.START)
                    game.changeGachaTutorialStatus(GachaTutorialStatus.State.WAIT);
            }
        );

    private void GachaNaviStep(IconPopup popup)
    {
        switch (popup.step)
        {
            case 0:
                Release(ref m_gachaNaviIcon);
                m_gachaNaviIcon = GuiElement.CreateShortcutIcon(GachaShortcutIcon, 0, 0);
                if (m_gachaNaviIcon != null)
                    PlaceNewIcon(m_gachaNaviIcon, popup);
                popup.step = 1;
                break;
            case 1:
                if (AnimateIcon(m_gachaNaviIcon, popup, true))
                {
                    m_gachaNaviIcon?.setDispFlag(0, false, true);
                    popup.step = 2;
                }
                break;
            case 2:
                openDialog(
                    Util.getGameMessage(GGameMessageIndex.MES_INDEX_GACHA_TUTORIAL_START),
                    true,
                    true,
                    wait_mark: true
                );
                m_messageDialog.SetCalcSize(null, 0, 0, 480, 180);
                m_messageDialog.SetScreenCenterPos_Default(0, 0);
                popup.step = 3;
                break;
            case 3:
                popup.lock_dialog_time += Clock.Delta;
                if (popup.lock_dialog_time >= PopupLockSeconds)
                    m_enableDialogKeyEvent = true;
                if (popup.lock_dialog_time >= GachaNoticeSeconds && m_messageDialog.IsOpen())
                    m_messageDialog.Close(reset_input: false);
                if (!m_messageDialog.IsOpen())
                    popup.step = 4;
                break;
        }
    }

    public void registerPartyRecruitNavi(float delay, bool skip_icon_anim, bool isOwner)
    {
        if (containsAction(Mode.PartyRecruit))
            return;
        var popup = new IconPopup();
        addAction(
            new MenuNaviAction(
                delay,
                () =>
                {
                    popup = new IconPopup();
                    if (!skip_icon_anim)
                        setScreenMask(true);
                    m_proceed = _ =>
                    {
                        if (popup.step == 0)
                        {
                            Release(ref m_partyRecruitNaviIcon);
                            m_partyRecruitNaviIcon = GuiElement.CreateShortcutIcon(
                                isOwner ? OwnerRecruitIcon : MemberRecruitIcon,
                                0,
                                0
                            );
                            if (m_partyRecruitNaviIcon != null)
                                PlaceNewIcon(m_partyRecruitNaviIcon, popup);
                            popup.step = 1;
                        }
                        else if (popup.step == 1 && AnimateIcon(m_partyRecruitNaviIcon, popup, true))
                        {
                            m_partyRecruitNaviIcon?.setDispFlag(0, false, true);
                            popup.step = 2;
                        }
                    };
                    m_endNavi = _ => popup.step == 2;
                    return Mode.PartyRecruit;
                }
            )
            {
                tag = nameof(Mode.PartyRecruit),
                onEnd = () => Release(ref m_partyRecruitNaviIcon),
            },
            RunOrder.Later
        );
    }
}
