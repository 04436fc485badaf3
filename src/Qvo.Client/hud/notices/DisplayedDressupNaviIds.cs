namespace Qvo.Client.zrMobile;

/// <summary>The characters that have had the dress-up notice. Saved in the options, one big-endian id a slot.</summary>
public sealed class DisplayedDressupNaviIds
{
    public const int DressUpNoticeId = 1000;

    private const int FreeSlot = -1;
    private const int SlotCount = 5;

    /// <summary>Character ids by slot, <see cref="FreeSlot"/> where none; the first character slots are used.</summary>
    public readonly int[] m_displayedIds = [FreeSlot, FreeSlot, FreeSlot, FreeSlot, FreeSlot];

    /// <summary>The slots were read from the options; until then no character is shown the notice.</summary>
    public bool m_dataLoaded;

    /// <summary>The options held no list yet.</summary>
    public bool m_isModify;

    private GameDataSet? m_iGDS;

    private static GameOptionDataSet Options => InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    private static int UsedSlots => Math.Clamp(GameDataSet.CHARACTER_SLOTMAX, 0, SlotCount);

    public void initialize()
    {
        (m_dataLoaded, m_isModify) = (false, false);
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
    }

    /// <summary>Reads the slots from the options, once.</summary>
    public void loadCharacterIds()
    {
        if (m_dataLoaded)
            return;

        m_dataLoaded = true;
        Array.Fill(m_displayedIds, FreeSlot, 0, UsedSlots);
        byte[] stored = Options.getDisplayedDressupNaviIds() ?? [];
        if (stored.Length == 0)
            m_isModify = true;
        for (int slot = 0; slot < UsedSlots && (slot + 1) * sizeof(int) <= stored.Length; slot++)
            m_displayedIds[slot] = Util.getIntFromByte(stored, slot * sizeof(int));
    }

    public bool isDisplayEnable(int characterId) =>
        m_iGDS?.isChallengeMapMode() != true && m_dataLoaded && SlotOf(characterId) < 0;

    /// <summary>Records the character in the first free slot, and frees the slots of characters that no longer exist.</summary>
    public void setCharacterIds(int characterId)
    {
        checkExistCharacter();
        if (SlotOf(characterId) < 0 && SlotOf(FreeSlot) is >= 0 and var free)
            m_displayedIds[free] = characterId;
        Options.setDisplayedDressupNaviIds([
            .. m_displayedIds.Take(UsedSlots).SelectMany(id => Util.getByteFromInt(id)),
        ]);
        Options.save();
        m_isModify = false;
    }

    private int SlotOf(int characterId) => Array.IndexOf(m_displayedIds, characterId, 0, UsedSlots);

    /// <summary>Frees the slot of a character that is gone, and a later slot that repeats an id.</summary>
    private void checkExistCharacter()
    {
        var existing = (m_iGDS?.m_myCharIdList ?? []).Take(m_iGDS?.m_myCharSlotMax ?? 0).ToHashSet();
        for (int slot = 0; slot < UsedSlots; slot++)
        {
            int id = m_displayedIds[slot];
            if (id == FreeSlot)
                continue;
            if (!existing.Contains(id))
                m_displayedIds[slot] = FreeSlot;
            else
                for (int later = slot + 1; later < UsedSlots; later++)
                    if (m_displayedIds[later] == id)
                        m_displayedIds[later] = FreeSlot;
        }
    }
}
