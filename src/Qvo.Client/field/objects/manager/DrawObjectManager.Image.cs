namespace Qvo.Client.polygonLib;

// Applying an object image: the sync buffer takes the frame, the own values go to the game state, the current
// records become pending updates in the order their models are to be made, absent objects leave and present ones
// are updated. New objects are made later, a few a frame.
public sealed partial class DrawObjectManager
{
    private const int ImageDataId = 1;

    public void renewStageObjectTransBufFromByte2(byte[] bytes, int bytesLength) =>
        RenewStageObjects(bytes, bytesLength, ObjectImageLayout.Version2);

    public void renewStageObjectTransBufFromByte3(byte[] bytes, int bytesLength) =>
        RenewStageObjects(bytes, bytesLength, ObjectImageLayout.Version3);

    public void renewStageObjectTransBufFromByte4(byte[] bytes, int bytesLength) =>
        RenewStageObjects(bytes, bytesLength, ObjectImageLayout.Version4);

    public void renewStageObjectTransBufFromByte5(byte[] bytes, int bytesLength) =>
        RenewStageObjects(bytes, bytesLength, ObjectImageLayout.Version5);

    /// <summary>The server removed these objects: a selected one among them loses its grace time.</summary>
    public void recvDrawObjectDeleteNotify(BinaryAdapter binAdp)
    {
        const int EntrySize = 8;
        int count = Math.Min(binAdp.readInt16(), binAdp.leftSize() / EntrySize);
        for (int i = 0; i < count; i++)
        {
            int groupId = binAdp.readInt32();
            int characterId = binAdp.readInt32();
            getChara(groupId, characterId)?.setSelectedDeleteTimeout();
        }
    }

    private void RenewStageObjects(byte[] bytes, int bytesLength, ObjectImageLayout layout)
    {
        if (!ApplyFrame(bytes, bytesLength, layout))
            return;
        try
        {
            ApplyImage(layout);
        }
        catch (Exception e)
        {
            string step = layout.Version == 2 ? "" : "(3)";
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"{ReaderName(layout)}{step}: {e}");
        }
        if (!m_enableProceedTime)
            m_enableProceedTime = true;
    }

    // False when the frame was refused, which asks the server for a whole image.
    private bool ApplyFrame(byte[] bytes, int bytesLength, ObjectImageLayout layout)
    {
        if (m_dorTransBuf == null)
        {
            m_dorTransBuf = new DrbTransBuf();
            m_dorTransBuf.set_data_id(ImageDataId);
        }
        bool change = m_dorTransBuf.gbuf_size() != 0;
        bool wide = layout.Version != 2;
        try
        {
            bool applied = change
                ? (
                    wide
                        ? m_dorTransBuf.recv_modify24(bytes, 0, bytesLength, "DrawObjectManager." + ReaderName(layout))
                        : m_dorTransBuf.recv_modify(bytes, 0, bytesLength, "DrawObjectManager." + ReaderName(layout))
                ) > 0
                : (
                    wide
                        ? m_dorTransBuf.recv_init24(bytes, 0, bytesLength)
                        : m_dorTransBuf.recv_init(bytes, 0, bytesLength)
                ) == 0;
            if (!applied && m_iGDS != null)
                m_iGDS.m_renewResetFlag = true;
            return applied;
        }
        catch (Exception e)
        {
            string step = layout.Version == 2 ? (change ? "2" : "1") : $"{layout.Version}({(change ? 2 : 1)})";
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"renewStageObjectTransBufFromByte{step}: {e}");
            return false;
        }
    }

    private void ApplyImage(ObjectImageLayout layout)
    {
        var reader = new ObjectImageReader(m_dorTransBuf!, layout);
        if (m_iGDS != null)
            reader.ReadOwnBlock(m_iGDS);
        // The pool hands the last image's records out again, so its pending list ends here, even if reading fails.
        m_renewObject = null;
        m_createCharaLimit = 0;
        reader.ReadRecords(Mem.RenewObject, m_iGDS?.m_myCharacterId ?? INVALID_ID);
        List<RenewObject> records = reader.Records;

        int alwaysVisible = records.Count(IsAlwaysVisibleUntargetable);
        m_renewObject = [.. records.OrderBy(CreationClass)]; // a stable order: list order within each class
        m_createCharaCnt = 0;
        m_createCharaLimit = records.Count;
        m_createCharaWait = 0;
        m_createAlwaysVisibleObjNum = alwaysVisible;
        m_lastCharaCreateTime = 0;
        m_lastCharaDeleteTime = 0;
        if (getCharaCreateMax() < records.Count)
            m_createCharaLimit = alwaysVisible + getCharaCreateMax();

        m_modelCache?.use();
        m_modelCachePC?.use();
        cleanUpObject(m_renewObject);
        updateStageObjects(m_renewObject);
    }

    /// <summary>1 first: the selection, who targets me, the tracked target; then the always-visible; then the rest.</summary>
    private int CreationClass(RenewObject r)
    {
        if (IsPriority(r))
            return 1;
        bool visible = (r.m_stateFlags & DrawObjectManagerObject.STATE_FLAG_ALWAYS_VISIBLE) != 0;
        if (visible && (r.m_stateFlags & DrawObjectManagerObject.STATE_FLAG_NO_TARGET) != 0)
            return 2;
        return visible ? 3 : 4;
    }

    private bool IsPriority(RenewObject r)
    {
        if (m_selectObject is { } selected && selected.m_groupId == r.m_groupId && selected.m_characterId == r.m_Id)
            return true;
        if (m_iGDS == null)
            return false;
        if (r.m_targetGroupId == GameDataSet.OBJECT_GROUP_PC && r.m_targetCharacterId == m_iGDS.m_myCharacterId)
            return true;
        PlayerDataSet status = m_iGDS.m_myStatus;
        return !m_iGDS.m_battleMode
            && status.m_trackingTargetGroupId == r.m_groupId
            && status.m_trackingTargetCharacterId == r.m_Id;
    }

    private static bool IsAlwaysVisibleUntargetable(RenewObject r) =>
        (r.m_stateFlags & DrawObjectManagerObject.STATE_FLAG_ALWAYS_VISIBLE) != 0
        && (r.m_stateFlags & DrawObjectManagerObject.STATE_FLAG_NO_TARGET) != 0;

    private static string ReaderName(ObjectImageLayout layout) => "renewStageObjectTransBufFromByte" + layout.Version;
}
