/*
 * Owns the current options record and the rules for filling it: defaults, stored values, version
 * upgrades, reset and the lightweight preset. load() sets the defaults, overlays the stored
 * entries and then upgrades older records; the accessors reach the result through Entry. load(),
 * reset() and setLightweight() end by notifying the observers, and none of them saves, so keeping
 * the outcome takes a call to save().
 */
using static Qvo.Client.GameOptionDataSet.SaveData;

namespace Qvo.Client;

/// <summary>The player's saved options: one typed record, kept in memory and stored whole on request.</summary>
public sealed partial class GameOptionDataSet
{
    /// <summary>
    /// These numbers are written into the record as type bytes, so changing one makes existing
    /// records unreadable. 0 must stay unused, as it ends the entries.
    /// </summary>
    public const byte TYPE_INT = 1;
    public const byte TYPE_FLOAT = 2;
    public const byte TYPE_STRING = 3;
    public const byte TYPE_BOOLEAN = 4;
    public const byte TYPE_BYTE = 5;
    public const byte TYPE_BYTES = 6;

    public const int DATA_VERSION_1 = 1;
    public const int DATA_VERSION_2 = 2;
    public const int DATA_VERSION_3 = 3;
    public const int DATA_VERSION_4 = 4;
    public const int DATA_VERSION_5 = 5;
    public const int DATA_VERSION_6 = 6;
    public const int DATA_VERSION_7 = 7;
    public const int DATA_VERSION_8 = 8;
    /// <summary>
    /// A further version needs SaveData.DATA_VERSION moved to it and a step in UpgradeFrom for
    /// records of version 9 and below.
    /// </summary>
    public const int DATA_VERSION_9 = 9;

    public const int SPIDX_SAVE = 0;
    public static readonly int[] SPSIZE = [3072];

    private const int LightweightCharacterLimit = 8;

    /// <summary>
    /// Each id must belong to a boolean option, since setLightweightData calls setBoolean on all of
    /// them.
    /// </summary>
    private static readonly int[] OffWhenLightweight =
    [
        ID_SIMPLE_MAP,
        ID_DISPEQUIP_OTHER,
        ID_SHADOW_ENABLE,
        ID_THUMBNAIL,
        ID_DYNAMIC_FONT_REAL_SIZE,
        ID_WEATHER_EFFECT_ENABLE,
        ID_DISP_SILHOUETTE,
        ID_ENABLE_HI_RESO_TEXTURE,
        ID_ENABLE_TEXTURE_FILTER,
    ];

    private readonly List<IGameOptionObserver> m_obsList = [];
    private SaveData m_saveData = null!;

    /// <summary>Must run before any accessor. False when the defaults stand in for a missing or damaged record.</summary>
    public bool load()
    {
        m_saveData = new SaveData();
        // Defaults go in first, so options missing from the stored record still have a value.
        setDefaultData(m_saveData, firstTime: true);
        int version = m_saveData.load();
        // Version 0 means no record or a damaged one, and no upgrade step runs for it.
        bool wasStored = version >= DATA_VERSION_1;
        if (wasStored)
            UpgradeFrom(version);

        optionUpdated();
        return wasStored;
    }

    public bool save() => m_saveData.save();

    /// <summary>Returns to the defaults, but for what is remembered rather than chosen, such as shortcuts.</summary>
    public void reset()
    {
        var fresh = new SaveData();
        setDefaultData(fresh, firstTime: false);
        // Entries not marked for reset are copied from the old record before it is replaced.
        foreach (var entry in m_saveData.m_datas.Where(entry => !entry.isResetDefault()))
            fresh.getData(entry.getId())!.CopyValue(entry);

        m_saveData = fresh;
        optionUpdated();
    }

    public void setLightweight()
    {
        setLightweightData();
        optionUpdated();
    }

    public void addObserver(IGameOptionObserver? observer)
    {
        if (observer != null && !m_obsList.Contains(observer))
            m_obsList.Add(observer);
    }

    /// <summary>
    /// An observer must not add a new observer from its callback: List.ForEach throws when the list
    /// changes during the walk.
    /// </summary>
    public void optionUpdated() => m_obsList.ForEach(observer => observer.optionUpdated());

    private static void setDefaultData(SaveData record, bool firstTime)
    {
        record.init();
        foreach (var option in OptionTable().Where(option => firstTime || !option.FirstTimeOnly))
            record.getData(option.Id)!.SetDefault(option.Default);
    }

    /// <summary>
    /// The id must be 1 to 125; getData answers null for others, and the caller's access to the
    /// entry then fails.
    /// </summary>
    private DataElm Entry(int id) => m_saveData.getData(id)!;

    private void setLightweightData()
    {
        setCharaCreateMax(LightweightCharacterLimit);
        foreach (int id in OffWhenLightweight)
            Entry(id).setBoolean(false);
        setResolutionShadow(0);
        setSkillEffectTarget(1);
    }

    /// <summary>Options that came after a player's record was written start out as the game behaved until then.</summary>
    private void UpgradeFrom(int version)
    {
        // The steps build on each other: version 7 runs the last two, version 1 runs them all.
        if (version <= DATA_VERSION_1)
        {
            Utilbz3d.log(Utilbz3d.LOG_INFO, "GameOptionDataSet.load: dataVersion=1");
            setUseSwipeAdjustForDPI(false);
            setSwipeConvertSpeed(100);
        }

        if (version <= DATA_VERSION_2)
            setGUIScaleMode(false);
        if (version <= DATA_VERSION_3)
            setEnableTextureFilter(false);
        if (version <= DATA_VERSION_4)
            setPcHeadSmallSize(false);
        if (version <= DATA_VERSION_5)
            setEnableTouchPlayerPopupMenu(true);
        // Uses the music volume just loaded, so the upgrade has to follow m_saveData.load().
        if (version <= DATA_VERSION_6)
            setSeVolume(getBgmVolume());
        if (version <= DATA_VERSION_7)
            setActionAssultMode(true);
        if (version <= DATA_VERSION_8)
            setHumanRefineModel(false);
    }
}
