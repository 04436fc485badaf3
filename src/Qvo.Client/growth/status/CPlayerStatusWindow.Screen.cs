/*
 * Makes the status screen from its template, fills its pages and switches between them. loadPrefab
 * creates the screen and calls Fill once; closeLayer takes it down through release. Whose status
 * appears depends on m_AutoUpdateOK, so cleanup has to run before loadPrefab. The footer, the slot
 * switch and the comment then work on m_playerStatusWindowControl, and do nothing to the screen
 * while it is null.
 */
namespace Qvo.Client.zrMobile;

// The status screen that the window hosts: loading it, its pages and the comment being edited.
public sealed partial class CPlayerStatusWindow
{
    private const string UiRootPath = "UI Root/SafeArea";
    private const int MostCommentLines = 3;
    private const int AppPlatformBz = 1;
    private const int AppPlatformOpen = 4;

    /// <summary>Makes the screen once and fills it; false when there is none to show.</summary>
    public bool loadPrefab()
    {
        // An existing screen is kept and not filled again, so showing another record needs release
        // first.
        if (m_statusObj.Exists())
            return true;
        if (Scene.Find(UiRootPath) is not { } safeArea)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "UI Root Not Found!");
            return false;
        }
        if (Resources.Load<Template>(PREFAB_STATUS_WINDOW) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, PREFAB_STATUS_WINDOW + " load error!");
            return false;
        }

        var screen = m_statusObj = template.Instantiate(safeArea.Transform);
        // The position, rotation and scale are reset so that the screen sits exactly on the safe
        // area, whatever the template was saved with.
        screen.Transform.LocalPosition = Vector3.Zero;
        screen.Transform.LocalRotation = Quaternion.Identity;
        screen.Transform.LocalScale = Vector3.One;
        screen.SetActive(true);
        if (screen.Get<PlayerStatusWindowControl>() is not { } control)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, PREFAB_STATUS_WINDOW + " load error!");
            // Without its control the screen could be neither filled nor closed. Clearing the
            // reference lets the next call try again instead of taking this one for a finished
            // screen.
            screen.Destroy();
            m_statusObj = null;
            return false;
        }

        // Set before Fill, which calls setPlayerComment and OnCleckFooter; both reach the screen
        // through this field and not through a parameter.
        m_playerStatusWindowControl = control;
        control.initialize();
        m_isMyStatus = m_AutoUpdateOK != -1;
        // Without a record an empty one is used, so the pages are still set up.
        Fill(control, ShownRecord() ?? new PlayerDataSet());
        return true;
    }

    private void Fill(PlayerStatusWindowControl control, PlayerDataSet shown)
    {
        control.loadCharaRenderPrefab(shown, SwitchAccessory);
        // The potential page gets its list, and its footer icon is enabled, only when there is at
        // least one entry; null and empty count the same.
        bool potential = shown.m_potentialSkillDataList is { Length: > 0 };
        if (potential)
            control.playerStatusPotentialControl?.addItem(shown.m_potentialSkillDataList!);
        var enable = PlayerStatusFooterIcon.Status.Enable;
        var disable = PlayerStatusFooterIcon.Status.Disable;
        control.playerStatusFooter?.setFooter(
            PlayerStatusFooterIcon.Status.Select,
            enable,
            enable,
            potential ? enable : disable,
            isDispProfile() ? enable : disable
        );
        control.playerStatusHeader?.setHeader(shown);
        control.playerStatusCapability?.setStatus(shown);
        control.playerStatusCapability2?.setStatus(shown);
        // Goes back to the body slots together with the list made on the next line. OnClickEquip
        // looks items up by this field, so the two must agree.
        m_isEquipBodySlot = true;
        control.playerStatusEquipControl?.setEquip(m_iGDS!, true, m_isMyStatus, OnClickEquip);
        control.playerStatusEquipInfo?.setFlick(OnFlickLeft, OnFlickRight);
        control.playerStatusProfile?.setProfile(shown.stMyPageNickname ?? "", shown.stMyPageSex ?? "");
        control.playerStatusProfile?.setPlayerStatus(shown, m_isMyStatus);
        // Stored in full first; setPlayerComment then shortens the stored text for the own status,
        // while for another player only the displayed text is shortened.
        m_inputPlayerComment = shown.GetPlayerComment();
        setPlayerComment(m_inputPlayerComment);
        OnCleckFooter((int)PlayerStatusFooterIcon.FooterIndex.Profile);
        if (InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET)?.isAnimation() == true)
            control.windowAnimation?.openAnim();
        control.playerStatusCapability?.initialize();
        control.playerStatusCapability2?.initialize();
    }

    /// <summary>
    /// The pages are released before the control, and the control before its scene object is
    /// destroyed. Each step accepts a missing screen, so a second call does nothing.
    /// </summary>
    private void release()
    {
        m_playerStatusWindowControl?.playerStatusCapability?.release();
        m_playerStatusWindowControl?.playerStatusCapability2?.release();
        m_playerStatusWindowControl?.release();
        m_playerStatusWindowControl = null;
        if (m_statusObj.Exists())
            m_statusObj.Destroy();
        m_statusObj = null;
    }

    /// <summary>The render window's lower-left button: the equipment page lists the other set of slots.</summary>
    private void SwitchAccessory()
    {
        // The control is told which set was shown before the switch, while setEquip gets the new
        // one: going from body to accessories passes true to the first and false to the second.
        bool wasBody = m_isEquipBodySlot;
        m_isEquipBodySlot = !m_isEquipBodySlot;
        m_playerStatusWindowControl?.SwitchDressupAccessoryChange(wasBody);
        if (m_iGDS is { } game)
            m_playerStatusWindowControl?.playerStatusEquipControl?.setEquip(
                game,
                m_isEquipBodySlot,
                m_isMyStatus,
                OnClickEquip
            );
    }

    /// <summary>
    /// On platform type 1 the shown record must be of that platform as well; type 4 is enough by
    /// itself.
    /// </summary>
    public bool isDispProfile() =>
        (BootOption.m_appPlatformType == AppPlatformBz && m_iGDS?.m_StatusShow.isAppPlatformTypeBZ() == true)
        || BootOption.m_appPlatformType == AppPlatformOpen;

    /// <summary>Shows the page of a footer icon.</summary>
    public void OnCleckFooter(int index)
    {
        if (m_playerStatusWindowControl is not { } control)
            return;
        // An index without a case leaves the page as it is, but still goes to the footer below.
        switch ((PlayerStatusFooterIcon.FooterIndex)index)
        {
            case PlayerStatusFooterIcon.FooterIndex.Status1:
                control.setModeStatus();
                break;
            case PlayerStatusFooterIcon.FooterIndex.Status2:
                control.setModeCapability2();
                break;
            case PlayerStatusFooterIcon.FooterIndex.Equip:
                control.setModeEquip();
                break;
            case PlayerStatusFooterIcon.FooterIndex.Potential:
                control.setModePotential();
                break;
            case PlayerStatusFooterIcon.FooterIndex.Profile:
                var shown = ShownRecord();
                control.setModeProfile(shown?.nSex ?? 0, shown?.nCharacterID ?? 0, shown?.stMyPageAvatarImgUrl ?? "");
                break;
        }
        control.playerStatusFooter?.updateStatus(index, PlayerStatusFooterIcon.Status.Select);
    }

    /// <summary>A tap on a greyed footer icon says why its page has nothing to show.</summary>
    public void SayWhyGreyed(int index)
    {
        // Only the potential icon has an explanation; a tap on any other greyed icon stays silent.
        if ((PlayerStatusFooterIcon.FooterIndex)index == PlayerStatusFooterIcon.FooterIndex.Potential)
            m_playerStatusWindowControl?.openApproachErrorDialog(Util.getGameMessage(Msg.PlayerStatusNoPotential));
    }

    /// <summary>Keeps at most three lines of the comment, and shows it in both profile frames.</summary>
    public void setPlayerComment(wrap.String? msg)
    {
        string text = (string?)msg ?? "";
        // Lines past the third are dropped and the rest joined again: "a\nb\nc\nd" becomes
        // "a\nb\nc". A null message counts as empty text.
        string[] lines = text.Split('\n');
        if (lines.Length > MostCommentLines)
            text = string.Join('\n', lines.Take(MostCommentLines));
        // Another player's comment must not replace the text being edited, which
        // checkUpdateComment compares with the stored one.
        if (m_isMyStatus)
            m_inputPlayerComment = text;
        m_playerStatusWindowControl?.playerStatusProfile?.setMessage(text);
    }

    /// <summary>Whether the own comment has been edited away from the stored one.</summary>
    public bool checkUpdateComment() =>
        m_AutoUpdateOK != -1
        && m_iGDS is { } game
        && (string)m_inputPlayerComment != game.m_myStatus.GetPlayerComment();

    public void renewCharaModelEquip() { }

    public void resetAvatarData() { }

    public void clearBackupSelectEquipIndex() { }

    public void selectEquipIndexFromBackup() { }

    /// <summary>
    /// When this gives null, openEtcPlayerStatus uses the general word for a player instead of a
    /// name in its waiting message.
    /// </summary>
    private static DrawObjectManagerObject? FieldObject(int characterId) =>
        InstanceManager
            .find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
            ?.getObject(GameDataSet.OBJECT_GROUP_PC, characterId);
}
