/*
 * Builds the character model that the render window shows. Each setViewModel picks a status record
 * and a way to fill the attach table, and passes both to Build, which recreates the model, sets
 * its looks, attaches the table's entries and hands it to the renderer. The table is made inside
 * Build, after the base model exists. For a job, makeEquipInfo first settles one item per slot and
 * then writes the entries in slot order; AddAdditionalDressUp works on that table by attach id.
 */
namespace Qvo.Client.zrMobile;

// Building the shown character: the own one trying on an item, a player as its status gives it, or the own one as a job.
public sealed partial class CharaRenderWindow
{
    private const int FirstSlot = GameDataSet.ITEM_EQUIP_SLOT_RIGHTHAND;
    private const int LastSlot = GameDataSet.ITEM_EQUIP_SLOT_AURA;
    private const int HighestAttachId = 14;
    /// <summary>
    /// Attach ids 0 to 3 are the hands and forearms, which need the exclusion in
    /// AddAdditionalDressUp.
    /// </summary>
    private const int HandAttachIds = 4;
    private const string AdditionalLabel = "AdditionalDU";

    private static GameDataSet? Game => InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);

    /// <summary>The own character trying on an item; anything but equipment is not put on.</summary>
    public void setViewModel(ItemDataSet? item) =>
        Build(
            Game?.m_myStatus,
            model => model.m_enableStompSmoke = model.m_enableShaderGlow = false,
            () =>
            {
                // An item that is not equipment gives an empty table, so the model appears with
                // nothing attached, not in its current outfit.
                if (!makeTempEquipInfoList(item))
                    return [];
                return m_tempEquipInfo!;
            }
        );

    /// <summary>A player's character: the own one dressed as it is, another in what its status says it wears.</summary>
    public void setViewModel(PlayerDataSet dataSet) =>
        Build(
            dataSet,
            null,
            () =>
            {
                var table = m_tempEquipInfo = new QVOPlayerCharacter.EquipItemInfo?[AttachTableSize];
                if (Game is not { } game)
                    return table;
                // The own character is dressed from the item list with its dress-up links merged
                // in; for anyone else the only source is the equipment carried in the status
                // record.
                if (dataSet.nCharacterID == game.m_myStatus.nCharacterID)
                    game.makeAttachEquipInfo(
                        table,
                        game.mergeDressUpLinkItemDataSet(game.m_itemList),
                        dataSet,
                        false,
                        false,
                        true
                    );
                else
                    game.makeAttachEquipInfo(table, dataSet.itemEquip, dataSet, true, false, false);
                return table;
            }
        );

    /// <summary>The own character as a job, in that job's appearance, optionally trying on one item.</summary>
    public void setViewModel(int jobId, ItemDataSet? item) =>
        Build(
            Game?.m_myStatus,
            null,
            () =>
            {
                var table = m_tempEquipInfo = new QVOPlayerCharacter.EquipItemInfo?[AttachTableSize];
                // The returned count is not needed, because Build skips the entries that are still
                // null.
                makeEquipInfo(table, jobId, item, false, false, true);
                return table;
            }
        );

    /// <summary>
    /// The three fields are cleared first, so a refused item leaves nothing of an earlier try
    /// behind. On success they hold the item, the list with it put on and the attach table that
    /// Build uses.
    /// </summary>
    public bool makeTempEquipInfoList(ItemDataSet? item)
    {
        (m_tempEquipItem, m_tempEquipItemList, m_tempEquipInfo) = (null, null, null);
        if (item is not { nCategory: GameDataSet.ITEM_CATEGORY_EQUIP } || Game is not { } game)
            return false;
        m_tempEquipItem = item;
        m_tempEquipItemList = game.makeDispEquipInfoItemList(game.m_itemList, item, false);
        m_tempEquipInfo = new QVOPlayerCharacter.EquipItemInfo?[AttachTableSize];
        game.makeEquipInfo(m_tempEquipInfo, m_tempEquipItemList, game.m_myStatus, false, true, true);
        return true;
    }

    private void Build(
        PlayerDataSet? source,
        Action<QVOPlayerCharacter>? adjust,
        Func<QVOPlayerCharacter.EquipItemInfo?[]> attachments
    )
    {
        // Without game data or a record nothing is touched, and the model shown before stays.
        if (Game is not { } game || source == null)
            return;
        // Drawing stops while the model is rebuilt, and starts again only after it has been
        // attached below.
        m_charaViewRender.Enabled = false;
        // One model object serves all builds and is created anew each time; adjust runs before
        // create so that its switches are already set by then.
        var model = m_playerCharacter ??= new QVOPlayerCharacter { m_saveCache = true };
        (model.m_async, model.m_asyncNoWait) = (true, true);
        adjust?.Invoke(model);
        model.create();
        game.createHumanModel(
            model,
            source.nSex == 0 ? MaleBody : FemaleBody,
            null,
            GameDataSet.isUseHiResoMode(),
            "CItemSimpleWindow",
            1,
            1
        );
        model.setFace(source.nFace);
        model.setHair(source.nHairType, source.nHairColor);
        int texture = GameDataSet.getClassTextureNo(source.nClass);
        model.setBaseTexture(texture, texture);
        // OfType drops the null entries, so a table may be partly filled or have gaps.
        foreach (var entry in attachments().OfType<QVOPlayerCharacter.EquipItemInfo>())
            model.setAttachItem(
                entry.m_attachId,
                entry.m_modelId,
                entry.m_texId,
                entry.m_weaponType,
                entry.m_equipType,
                entry.m_label
            );
        SetStance(model);
        model.proceed(FirstStepFactor, FirstStepLimitMs, wrap.JavaSystem.currentTimeMillis(), true);
        // The scale is a percentage, so 100 becomes 1 and 50 becomes 0.5.
        model.findLinkModel()?.attachParticle(model.getScale() / 100f);
        m_charaViewRender.AttachModel(model);
        m_charaViewRender.Enabled = true;
    }

    /// <summary>
    /// The attach table of the own character as a job: the job's appearance, then its equipment, then the item tried on,
    /// then the additional dress-up of the current class. Returns the entries used.
    /// </summary>
    public int makeEquipInfo(
        QVOPlayerCharacter.EquipItemInfo?[] result,
        int jobId,
        ItemDataSet? changeItem,
        bool checkDisableAttachId,
        bool useEquipBit,
        bool checkCategory
    )
    {
        _ = useEquipBit;
        if (Game is not { } game)
            return 0;
        var own = game.m_myStatus;
        int linkSetId = own.GetLinkSetId(jobId);
        var slots = new ItemDataSet?[GameDataSet.ITEM_EQUIP_SLOT_MAX];
        // The slots start with the job's appearance set; worn items and then the tried item are
        // laid over it.
        game.getAppearanceLinkSetItemEquipItems(slots, linkSetId, false, false);
        foreach (var item in game.mergeDressUpLinkItemDataSet(game.m_itemList))
        {
            // Passes over what this job does not wear. The job is tested as one bit, so job 3 asks
            // for bit value 8. An item that fits several slots counts for the lowest one.
            if (
                item == null
                || (checkCategory && !item.isCategoryEquip())
                || item.isDressUpFlagComp()
                || !item.isEquipedClass(1 << jobId)
                || LowestSlot(item.nSrcEquipPointBit) is not { } slot
                || (checkDisableAttachId && !ValidAttachId(item.nAttachId))
            )
                continue;
            // A later item in the list replaces an earlier one in the same slot. Items with the
            // isDressUpFlagComp mark were skipped above, so one found here comes from the
            // appearance set and is kept.
            if (slots[slot]?.isDressUpFlagComp() != true)
                slots[slot] = item;
        }

        // The tried item must fit exactly one slot; with two slot bits set, OnlySlot gives null
        // and it is not put on.
        int? changeSlot = changeItem == null ? null : OnlySlot(changeItem.nSrcEquipPointBit);
        // A marked dress-up item in the slot gives way only to a tried item that is marked too.
        if (
            changeItem != null
            && changeSlot is { } place
            && (!checkDisableAttachId || ValidAttachId(changeItem.nAttachId))
            && (slots[place] == null || !slots[place]!.isDressUpFlagComp() || changeItem.isDressUpFlagComp())
        )
            slots[place] = changeItem;

        int used = 0;
        var handEntries = new int?[HandAttachIds];
        for (int slot = FirstSlot; slot <= LastSlot && used < result.Length; slot++)
        {
            // A slot whose appearance is turned off is left out, except the slot of the tried
            // item, which would otherwise not be seen.
            if (slots[slot] is not { } item || (game.isAppearanceOff(linkSetId, slot) && slot != changeSlot))
                continue;
            result[used] = new QVOPlayerCharacter.EquipItemInfo
            {
                m_attachId = item.nAttachId,
                m_modelId = item.nEquipDispModelId,
                m_texId = item.nEquipDispTextureId,
                m_weaponType = item.nWeaponType,
                m_label = item.getNameWithDU(),
                m_equipType = item.nEquipType,
            };
            // Remembers where each hand or forearm entry stands, so that the dress-up step can
            // find its partner.
            if (item.nAttachId is >= 0 and < HandAttachIds)
                handEntries[item.nAttachId] = used;
            used++;
        }

        if (jobId == own.nClass)
            used = AddAdditionalDressUp(result, used, own, changeItem, checkDisableAttachId, handEntries);
        return used;
    }

    /// <summary>
    /// Lays the additional dress-up records over the first used entries of the table: a record
    /// takes over the entry with its attach id or is added at the end. Returns the new count, and
    /// keeps handEntries up to date for the records that follow.
    /// </summary>
    private static int AddAdditionalDressUp(
        QVOPlayerCharacter.EquipItemInfo?[] result,
        int used,
        PlayerDataSet own,
        ItemDataSet? changeItem,
        bool checkDisableAttachId,
        int?[] handEntries
    )
    {
        for (int k = 0; k < own.GetAdditionalDressUpInfoListSize() && used < result.Length; k++)
        {
            if (own.GetAdditionalDressUpInfoDataFromIndex(k) is not { } record)
                continue;
            // A record for the tried item's attach id is passed over, so the tried item stays
            // visible. Without a tried item the comparison is with null and never holds.
            if (
                (checkDisableAttachId && !ValidAttachId(record.m_attachId))
                || record.m_attachId == changeItem?.nAttachId
            )
                continue;

            // Only the used entries are searched. With 5 used and no match, the record goes to
            // index 5 and the count becomes 6.
            int index = Array.FindIndex(result, 0, used, entry => entry?.m_attachId == record.m_attachId);
            if (index < 0)
                index = used++;
            // A replaced entry keeps its m_equipType, which is not among the fields set below.
            var entry = result[index] ??= new QVOPlayerCharacter.EquipItemInfo();
            (entry.m_attachId, entry.m_modelId, entry.m_texId, entry.m_weaponType, entry.m_label) = (
                record.m_attachId,
                record.m_modelId,
                record.m_textureId,
                record.m_weaponType,
                AdditionalLabel
            );
            // A hand and its forearm exclude each other: 0 and 2, 1 and 3.
            if (record.m_attachId is >= 0 and < HandAttachIds)
            {
                // Flipping the bit of value 2 gives the partner: 0 and 2 swap, as do 1 and 3. The
                // partner's entry is blanked with -1 and not removed, because the positions in
                // handEntries must stay valid.
                if (handEntries[record.m_attachId ^ 2] is int partner && result[partner] is { } other)
                    (other.m_modelId, other.m_texId, other.m_weaponType) = (
                        -1,
                        -1,
                        QVOPlayerCharacter.EquipItemInfo.NoType
                    );
                handEntries[record.m_attachId] = index;
            }
        }
        return used;
    }

    private static bool ValidAttachId(int attachId) => attachId is >= 0 and <= HighestAttachId;

    /// <summary>
    /// Looks upward from FirstSlot to LastSlot; bits outside that range are ignored, and null means
    /// that none was set inside it.
    /// </summary>
    private static int? LowestSlot(int bits)
    {
        for (int slot = FirstSlot; slot <= LastSlot; slot++)
        {
            if ((bits & (1 << slot)) != 0)
                return slot;
        }
        return null;
    }

    private static int? OnlySlot(int bits)
    {
        // Keeps bits 1 to LastSlot; were LastSlot 3, the mask would be 15 without bit 0, which is
        // 14. Then masked & (masked - 1) removes the lowest set bit, so 0 means there was just
        // one: 8 & 7 is 0, but 12 & 11 is 8.
        int masked = bits & (((1 << (LastSlot + 1)) - 1) & ~1);
        return masked != 0 && (masked & (masked - 1)) == 0 ? LowestSlot(masked) : null;
    }
}
