namespace Qvo.Client.zrMobile;

/// <summary>The characters that have had the dress-up notice. Saved in the options, one big-endian id a slot.</summary>
public sealed class DisplayedDressupNaviIds
{
    public const int DressUpNoticeId = 1000;

    private const int FreeSlot = -1;

    /// <summary>Null until loaded; until then no character is shown the notice.</summary>
    private List<int>? m_displayedIds;

    private static GameDataSet State => InstanceManager.get<GameDataSet>(INSTANCEID.GAMEDATASET);

    private static GameOptionDataSet Options => InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    public void initialize() => m_displayedIds = null;

    public void loadCharacterIds() =>
        m_displayedIds ??= [
            .. (Options.getDisplayedDressupNaviIds() ?? [])
                .Chunk(sizeof(int))
                .Where(id => id.Length == sizeof(int))
                .Select(id => Util.getIntFromByte(id)),
        ];

    public bool isDisplayEnable(int characterId) =>
        !State.isChallengeMapMode() && m_displayedIds?.Contains(characterId) == false;

    /// <summary>Records the character, and frees the slots of characters that no longer exist.</summary>
    public void setCharacterIds(int characterId)
    {
        loadCharacterIds();
        checkExistCharacter();
        int slots = GameDataSet.CHARACTER_SLOTMAX;
        m_displayedIds =
        [
            .. m_displayedIds!.Union([characterId]).Concat(Enumerable.Repeat(FreeSlot, slots)).Take(slots),
        ];
        Options.setDisplayedDressupNaviIds([.. m_displayedIds.SelectMany(id => Util.getByteFromInt(id))]);
        Options.save();
    }

    /// <summary>Drops the ids of characters that are gone, and any id listed twice.</summary>
    private void checkExistCharacter()
    {
        var existing = (State.m_myCharIdList ?? []).Take(State.m_myCharSlotMax).Where(id => id != FreeSlot);
        m_displayedIds = [.. (m_displayedIds ?? []).Intersect(existing)];
    }
}
