/*
 * Keeps what other players' support brought the character, and decides whether the player is asked
 * to accept it or it may be taken automatically. The same state also carries the mail count, the
 * free point notice and the collection counters. Receivers decode a message into fields, and the
 * menus later poll the query methods, so nothing opens at the moment of receipt. The free point
 * window, for example, is marked by its receiver and opened by a later call of
 * popupCheckFreePointWindow. The buff details go straight into their window instead.
 */
namespace Qvo.Client.zrMobile;

// Support from other players, and the small counters that the server keeps for the menus.
public sealed partial class GameDataSet
{
    /// <summary>
    /// The highest sum of own and support money at which recvSupportDataFromByte still clears the
    /// money-max flag.
    /// </summary>
    private const int PurseLimit = 999_999;

    public int m_supportMoney;
    public int m_supportedCount;
    public int m_supportedUserCount;
    public string m_supportBuffName = "";
    public string m_supportedUserName = "";
    public bool m_confirmSupportGetFlag;
    public bool m_confirmSupportGetNextLoginFlag;

    /// <summary>All that the notice could say is that the purse is too full for the money.</summary>
    public bool m_confirmSupportGetMoneyMaxOnlyFlag;
    public int m_requestedAutoPepEffectCount;
    public int m_miniMailRecvNum;
    public int m_checkFreePoint;
    public bool m_popupedCheckFreePointWindow;
    /// <summary>
    /// Both collection counters are running sums that the receiver only adds to; the queries do not
    /// reset them.
    /// </summary>
    public int m_updateCollectCount_Item;
    public int m_updateCollectCount_Monster;

    public void recvSupportDataFromByte(byte[] bytes, int length)
    {
        // An empty message keeps the earlier support data.
        if (length < 1)
            return;

        var body = Body(bytes, length);
        (m_supportMoney, m_supportedCount) = (body.readInt32(), body.readInt32());
        (m_supportBuffName, m_supportedUserName, m_supportedUserCount) = (
            body.readString8(),
            body.readString8(),
            body.readInt32()
        );
        // The sum is made in long so that two large ints cannot overflow. With 400,000 in support,
        // a purse of 599,999 gives exactly 999,999 and clears the flag; 600,000 gives 1,000,000
        // and leaves the flag as it was. Nothing here sets it.
        if ((long)m_supportMoney + m_myStatus.nMoney <= PurseLimit)
            m_confirmSupportGetMoneyMaxOnlyFlag = false;
    }

    /// <summary>
    /// Tests one bit of each buff's flags. A missing buff list gives null, which the comparison
    /// with true turns into false.
    /// </summary>
    public bool hasSupportBuff() =>
        m_myStatus.m_buff_detail?.Any(buff => (buff.m_flags & PlayerDataSet.BUFF_DETAIL_FLAG_SUPPORT_BUFF) != 0)
        == true;

    public bool checkAutoPepEffect() =>
        Options.isAutoPepEffect() && m_requestedAutoPepEffectCount == 0 && !m_confirmSupportGetNextLoginFlag;

    /// <summary>Whether there is support for the player to accept by hand.</summary>
    public bool isOpenConfirmSupport()
    {
        // A buff name is enough by itself. Money counts only while the flag is off: 500 without a
        // buff name gives false once m_confirmSupportGetMoneyMaxOnlyFlag is set.
        bool hasSomething =
            m_supportBuffName.Length > 0 || (m_supportMoney > 0 && !m_confirmSupportGetMoneyMaxOnlyFlag);
        // A missing NPC manager counts as no active event, because null differs from true. A
        // support buff already running or the automatic option also keeps the question closed.
        return hasSomething
            && InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER)?.isActiveEvent() != true
            && !m_confirmSupportGetNextLoginFlag
            && !m_confirmSupportGetFlag
            && !hasSupportBuff()
            && !Options.isAutoPepEffect();
    }

    /// <summary>
    /// Returns 1 when a message was handled and 0 when it was empty; the number of mails goes to
    /// m_miniMailRecvNum.
    /// </summary>
    public int recvMiniMailFromByte(byte[] bytes, int length)
    {
        if (length < 1)
            return 0;

        // With the emulator flag on this platform the count is fixed at 1 and the body is not
        // read.
        m_miniMailRecvNum = m_emuratorFlag && BootOption.isAppPlatformTypeBZ() ? 1 : Body(bytes, length).readInt16();
        LogInfo($"miniMailRecvNum={m_miniMailRecvNum}");
        return 1;
    }

    /// <summary>Free points are granted on the maker's own platform only; elsewhere the notice is only logged.</summary>
    public void recvCheckFreePointFromByte(byte[] bytes, int length)
    {
        if (!BootOption.isAppPlatformTypeBZ())
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "SV_CHECK_FREE_POINT_NOTIFY on another platform");
            return;
        }

        m_checkFreePoint = Body(bytes, length).readInt16();
        // A count below 1 is stored but does not take back a popup marked earlier.
        if (m_checkFreePoint >= 1)
            m_checkFreePointWindow.m_popup = true;
    }

    /// <summary>Shows the free point notice once a game start, when nothing else is on the screen.</summary>
    public void popupCheckFreePointWindow()
    {
        // A busy screen does not use up the one showing: the flag is still unset, so a later call
        // can open the window.
        if (m_popupedCheckFreePointWindow || isWindowBusy() || !m_checkFreePointWindow.m_popup)
            return;

        m_popupedCheckFreePointWindow = true;
        OpenWindow(m_checkFreePointWindow);
    }

    public void recvUpdateCollectDataFromByte(byte[] bytes, int length)
    {
        var body = Body(bytes, length);
        // Each message carries an increase, not a total: 2 and then 3 items make 5.
        m_updateCollectCount_Item += body.readInt16();
        m_updateCollectCount_Monster += body.readInt16();
    }

    public bool isUpdateCollectCount_Item() => m_updateCollectCount_Item > 0;

    public bool isUpdateCollectCount_Monster() => m_updateCollectCount_Monster > 0;

    public int getUpdateCollectCount_Item() => m_updateCollectCount_Item;

    public int getUpdateCollectCount_Monster() => m_updateCollectCount_Monster;

    public int getMiniMailRecvNum() => m_miniMailRecvNum;

    public void setMiniMailRecvNum(int value) => m_miniMailRecvNum = value;

    public void renewBuffDetailsCommandResultFromByte(BinaryAdapter body)
    {
        if (body.leftSize() > 0)
            m_buffDetailsWindow.recvCommandResult(body.readInt32());
    }

    /// <summary>New lists for the buff details; a row of a buff seen before keeps the scrolling of its effect text.</summary>
    public void renewBuffDetailsCommandResultBuffListFromByte2(BinaryAdapter body)
    {
        if (body.leftSize() <= 0)
            return;
        var window = m_buffDetailsWindow;
        // Both lists of drawing state are fetched before the rows are cleared, because the last
        // two calls hand them back to the new rows.
        var account = window.getBuffDetailDrawEffectInfoList_Account();
        var normal = window.getBuffDetailDrawEffectInfoList_Normal();
        // The whole message is decoded before the window is touched, so an exception while reading
        // leaves the old rows in place.
        var (accountRows, normalRows) = BuffDetailsEntry.ReadLists(body);
        window.updateBuffList();
        // Told both row counts first, since the loops below then fill the rows by index.
        window.clearBuffList(accountRows.Length, normalRows.Length);
        for (int n = 0; n < accountRows.Length; n++)
            window.setBuffDetail_Account(n, accountRows[n]);
        for (int n = 0; n < normalRows.Length; n++)
            window.setBuffDetail_Normal(n, normalRows[n]);
        window.setBuffDetailDrawEffectInfoFromList_Account(account);
        window.setBuffDetailDrawEffectInfoFromList_Normal(normal);
    }

    /// <summary>
    /// With no money and no buff name left, isOpenConfirmSupport gives false. The next-login and
    /// money-max flags keep their values.
    /// </summary>
    private void ForgetSupport()
    {
        m_supportMoney = m_supportedCount = m_supportedUserCount = 0;
        m_supportBuffName = m_supportedUserName = "";
        m_confirmSupportGetFlag = false;
    }
}
