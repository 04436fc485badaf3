namespace Qvo.Client.zrMobile;

// The windows of the character's growth that show its status, spend its points and choose its title and collections.
public sealed partial class GameDataSet
{
    public readonly CPlayerStatusWindow m_PlayerStatusWindow = new();
    public readonly CDegreeWindow m_degreeWindow = new();
    public readonly CCollectionWindow m_collectionWindow = new();

    /// <summary>The pictures of collection items, downloaded once a run.</summary>
    public readonly CollectionItemImage m_collectionItemImage = new();
    private StatAllocationExclusiveLayer? m_statAllocationLayer;

    public StatAllocationExclusiveLayer m_statAllocateExclusiveLayer => m_statAllocationLayer ??= new(this);

    public bool openStatAllocateWindow() => OpenWindow(m_statAllocateExclusiveLayer, 0);

    public bool openDegreeWindow() => OpenWindow(m_degreeWindow, 0);

    public bool openCollectionWindow() => OpenWindow(m_collectionWindow, -1);

    /// <summary>The character reset: the windows forget what belonged to the character before.</summary>
    private void ResetStatusWindows()
    {
        m_statAllocateExclusiveLayer.initialize();
        m_degreeWindow.cleanup();
        m_collectionWindow.cleanup();
    }

    /// <summary>Open the status window on the own character (0) or on another player's, which it asks for first.</summary>
    public bool openPlayerStatusWindow(int characterId)
    {
        m_PlayerStatusWindow.clearBackupSelectEquipIndex();
        m_PlayerStatusWindow.cleanup(characterId == 0);
        return OpenWindow(m_PlayerStatusWindow, characterId);
    }

    public bool openPlayerStatusWindowFromRepairWindow()
    {
        m_PlayerStatusWindow.cleanup(true);
        bool opened = OpenWindow(m_PlayerStatusWindow, 0);
        m_PlayerStatusWindow.selectEquipIndexFromBackup();
        return opened;
    }

    public void clearBackupSelectEquipIndex_PlayerStatusWindow() => m_PlayerStatusWindow.clearBackupSelectEquipIndex();
}
