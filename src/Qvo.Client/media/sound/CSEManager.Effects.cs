namespace Qvo.Client.mldUtil;

public sealed partial class CSEManager
{
    public const int SE_LEVELUP = 0;
    public const int SE_BOOKCOMPLETE = 1;
    public const int SE_QUESTCLEAR = 1;
    public const int SE_PHYSICALDMG_PC2MOB = 2;
    public const int SE_PHYSICAL_SKILL = 3;
    public const int SE_CRIT_PHYSICALDMG_PC2MOB = 4;
    public const int SE_CRIT_PHYSICALDMG_MOB2PC = 4;
    public const int SE_PHYSICALDMG_MOB2PC = 5;
    public const int SE_MONEY = 6;
    public const int SE_WARNING = 7;
    public const int SE_LOSE = 8;
    public const int SE_WIN = 9;
    public const int SE_ITEMDROP_1 = 10;
    public const int SE_ITEMDROP_2 = 11;
    public const int SE_ITEMDROP_3 = 12;
    public const int SE_ITEMDROP_4 = 13;
    public const int SE_PARTY_JOIN = 14;
    public const int SE_ITEMDROP_EX_1 = 15;
    public const int SE_MAX = 16;

    public static readonly string[] m_seArchiveFileIDTable = ["SE000010"];

    public static readonly string[] m_seFileNameTable =
    [
        "se_lvup01",
        "s015",
        "s001",
        "s002",
        "s003",
        "s011",
        "s022",
        "Encount24_2",
        "NEW_LOSE24",
        "NEW_WIN24",
        "qvo_se_045",
        "qvo_se_046",
        "qvo_se_047",
        "qvo_se_048",
        "qvo_se_066",
        "MAGIC_SPELL_Attacking_Climbing_Bells_s_mono2",
    ];

    /// <summary>Which effects come from the downloaded archive.</summary>
    public static readonly bool[] m_seFileDLTbl =
    [
        .. Enumerable.Range(0, SE_MAX).Select(index => index is >= SE_PHYSICALDMG_PC2MOB and <= SE_WIN),
    ];

    /// <summary>Effects that the old handsets left out: only the book's completion.</summary>
    public static readonly bool[] m_seOld90XDisableTbl =
    [
        .. Enumerable.Range(0, SE_MAX).Select(index => index == SE_BOOKCOMPLETE),
    ];

    /// <summary>Where the melody files once lay; nothing reads it now.</summary>
    public readonly string m_SrcIoDev = "resource:///se/";

    private SEDataSet[] m_SEDataSet = [];

    /// <summary>The melody data of each effect, which the sound player's clips have replaced: every slot stays empty.</summary>
    private byte[]?[] m_sndBuf = [];

    private GameDataSet? m_iGDS;

    /// <summary>Kept from the registry, as the melody files once needed it.</summary>
    public ResourceManager? m_rm;

    /// <summary>The old handsets' melody channels, kept empty.</summary>
    public readonly AudioPresenter?[] m_SEMan = new AudioPresenter?[m_nChannel];

    public void initialize()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_rm = InstanceManager.find<ResourceManager>(INSTANCEID.RESOURCE_MANAGER);
        m_SEDataSet =
        [
            .. m_seFileNameTable.Zip(m_seFileDLTbl, (name, isDownloaded) => new SEDataSet(name + ".mld", isDownloaded)),
        ];
        m_sndBuf = new byte[]?[SE_MAX];
    }

    public void Clear()
    {
        for (int channel = 0; channel < m_nChannel; channel++)
            UnSetSound(channel);
        for (int index = 0; index < m_SEDataSet.Length; index++)
            loadSEData(index, m_SEDataSet[index].FileName);
    }

    /// <summary>
    /// The load step of the melody files, which makes no sound data now that the sound player holds the clips: true
    /// for a built-in effect; a downloaded one would need the archive's data for its file, which is never kept.
    /// </summary>
    public bool loadSEData(int index, string FileName)
    {
        try
        {
            if (m_iGDS?.isOldN90XPhone() == true && m_seOld90XDisableTbl[index])
                return false;
            SEDataSet effect = m_SEDataSet[index];
            if (!effect.m_DLFlag)
            {
                effect.sound = null;
                return true;
            }
            int file = Array.FindIndex(m_SEDataSet, record => record.FileName == FileName);
            if (file < 0 || m_sndBuf.ElementAtOrDefault(file) is not { Length: > 0 })
                return false;
            effect.sound = null;
            return true;
        }
        catch (IndexOutOfRangeException exception)
        {
            LogError("CSEManager.loadSEData: e=" + exception.Message);
            return false;
        }
    }

    public bool isLoadSEDataFromResource(int idx) => !m_seFileDLTbl[idx];

    public int getSEArchiveFileIDIndex(string id) => Array.IndexOf(m_seArchiveFileIDTable, id);

    /// <summary>Keeps nothing: the archive's clips reach the sound player as a common sound.</summary>
    public void setSEArchiveDataBuf(string id, byte[]? buf) { }

    /// <summary>The marks belong to the effect, so two channels with the same effect share them.</summary>
    public sealed record SEDataSet(string FileName, bool m_DLFlag)
    {
        public bool NowPlaying { get; set; }

        public bool PauseMode { get; set; }

        /// <summary>The melody of the old handsets; always none.</summary>
        public MediaSound? sound { get; set; }

        public bool ReadHave { get; } = true;
    }
}
