namespace Qvo.Client.zrMobile;

// The named ways into the windows of the field.
public sealed partial class GameDataSet
{
    // Each reads "opener = window, parameter" for OpenWindow. A guarded one does nothing and answers false while isWindowBusy().

    /// <param name="param">A <see cref="CReinforceWindow.Param"/>: materials, a limit break, or materials from the equipment screen.</param>
    public bool openReinforceWindow(int param) => OpenWindow(m_reinforceWindow, param);

    /// <param name="param">A <see cref="CDressUpReinforceWindow.Param"/>: from the menu, or from the dress-up equipment screen.</param>
    public bool openDressUpReinforceWindow(int param) => OpenWindow(m_dressUpReinforceWindow, param);

    public readonly CDisciplineWindow m_disciplineWindow = new();

    /// <param name="param">0 for a forge box that has opened, 1 on the way back from the training shop.</param>
    public bool openDisciplineWindow(int param) => OpenWindow(m_disciplineWindow, param);

    public readonly CStorageWindow m_storageWindow = new();
    public readonly CRepairWindow m_repairWindow = new();

    /// <summary>The charge window; the breakages told of so far count as seen.</summary>
    public bool openRepairWindow(int mode)
    {
        checkRepairOpen();
        return OpenWindow(m_repairWindow, mode);
    }

    public bool openRepairWindowFromRepairPayDialog() => openRepairWindow(CRepairWindow.REPAIR_WINDOW_INTACT_MODE);

    public bool openChargeWindowNormal()
    {
        bool opened = openRepairWindow(CRepairWindow.CHARGE_WINDOW_NORMAL);
        clearIntactMode_ItemWindow();
        m_PlayerStatusWindow.clearBackupSelectEquipIndex();
        return opened;
    }

    public void clearIntactMode_RepairWindow() => m_repairWindow.clearIntactMode();

    public void clearRepairWindowBulkCheckBox() => m_repairWindow.clearBulkCheckBox();

    public void selectRepairWindowItem(ItemDataSet item) => m_repairWindow.selectRepairItem(item);

    public readonly CSupportGetWindow m_supportGetWindow = new();
    public readonly CDressUpGachaWindow m_dressUpGachaWindow = new();

    /// <summary>The lottery screen, on a lottery of that id (below 1, the newest), opened again when open.</summary>
    public bool openDressUpGachaWindow(int gachaId, int param)
    {
        m_dressUpGachaWindow.setOpenGachaId(gachaId);
        return OpenWindow(m_dressUpGachaWindow, param, force: true);
    }

    /// <summary>The support others sent, asked about once; the menu's offer goes away meanwhile.</summary>
    public bool openSupportGetWindow()
    {
        m_confirmSupportGetFlag = true;
        return OpenWindow(m_supportGetWindow);
    }

    public readonly CDeliveryBoxWindow m_deliveryBoxWindow = new();

    public readonly CBuySharedStorageSlotWindow m_buySharedStorageSlotWindow = new();

    public bool openBuySharedStorageSlotWindow() => OpenWindow(m_buySharedStorageSlotWindow, 0, force: true);

    public bool openDeliveryBoxWindow()
    {
        m_confirmDeliveryBoxFlag = true;
        return OpenWindow(m_deliveryBoxWindow, 0);
    }

    /// <summary>When deliveries wait and nothing else is busy, asks whether to open the box.</summary>
    public bool checkConfirmDeliveryBox()
    {
        if (!m_isDeliveryItem || isWindowBusy())
            return false;
        m_confirmDeliveryBoxFlag = true;
        return OpenWindow(m_deliveryBoxWindow, 1);
    }

    /// <param name="param">The storage: 0 the character's own, 1 the shared one, 2 the dress-up one.</param>
    public bool openStorageWindow(int param) => OpenWindow(m_storageWindow, param);

    public bool openInduceWindow(int type) => OpenWindow(m_induceWindow, type);

    public bool openDialogDefensiveWar() => !isWindowBusy() && OpenWindow(m_defensiveWarWindow);

    public bool openEventJoinWindow() => OpenWindow(m_eventJoinWindow, -1);

    public bool openDevelopTalkWindow() => OpenWindow(m_developTalkWindow);

    public void addRequestInduceWindow(int type, string itemName) => m_induceWindow.addRequest(type, itemName);

    public void proceedInduceWindow()
    {
        if (!isWindowBusy())
            m_induceWindow.closeProceed();
    }

    /// <param name="force">Replaces even an open window of the same control mode.</param>
    public bool OpenWindow(IExclusiveLayer window, int param = 0, bool force = false) =>
        changeExclusiveLayer(window, window.getType(), modeChange: true, param, force);

    public void openTstoreWindow()
    {
        openWebIndex(QVO_url.URL_INDEX_TSTORE_URL);
        quickLogout(userLogout: true, nameof(openTstoreWindow));
    }
}
