/*
 * Builds the file names of one texture slot from a primary and a secondary pattern, and stores the
 * state of the slot's download. A name getter expands the pattern with the texture's number, then
 * Variant inserts the marks for high resolution and refined items. The request flags, ids and
 * retry values are only kept here: nothing in this class starts a download or reacts to an error,
 * so its user must keep them in step.
 */
namespace Qvo.Client.bz3d;

/// <summary>The numbered family of textures that one texture slot of a model shows, and the slot's download.</summary>
public sealed class TexturePattern(wrap.String? name, int id = 0)
{
    public const int MaxRetryCount = 32767;

    private const string PlayerBodyPrefix = "pc01_";
    private const string HiResoMark = "_hi";
    private const string RefineMark = "_re";
    private const int ReplacedLength = 3;

    public wrap.String? m_name = name;
    public int m_id = id;
    public Dictionary<int, int> m_textures = [];
    public TextureFileNamePattern m_primaryPattern = new();
    public TextureFileNamePattern m_secondaryPattern = new();
    public bool m_dlRequesting;
    public bool m_dlError;
    public long m_retryTime;
    public int m_retryCnt;
    public int m_dlId;
    /// <summary>
    /// Starts at -1, unlike the other download ids, because 0 is the starting value of m_dlId.
    /// </summary>
    public int m_dlNextId = -1;
    public int m_dlReqId;
    public HiResoState m_hiResoState = HiResoState.UNKNOWN;
    public bool m_hiResoTexture;

    public enum HiResoState
    {
        UNKNOWN = -1,
        NORMAL_ONLY = 0,
        HIRESO_ENABLE = 1,
    }

    public wrap.String? getName() => m_name;

    public bool isDlRequesting() => m_dlRequesting;

    public void setDlRequesting(bool requesting) => m_dlRequesting = requesting;

    public bool isDlError() => m_dlError;

    public void setDlError(bool error) => m_dlError = error;

    public long getRetryTime() => m_retryTime;

    public void setRetryTime(long time) => m_retryTime = time;

    public int getRetryCnt() => m_retryCnt;

    /// <summary>
    /// Stops at MaxRetryCount: a count of 32767 stays 32767 instead of growing further.
    /// </summary>
    public void incRetryCnt()
    {
        if (m_retryCnt < MaxRetryCount)
            m_retryCnt++;
    }

    public int getDlId() => m_dlId;

    public void setDlId(int id) => m_dlId = id;

    public int getDlNextId() => m_dlNextId;

    public void setDlNextId(int id) => m_dlNextId = id;

    public int getDlReqId() => m_dlReqId;

    public void setDlReqId(int id) => m_dlReqId = id;

    public HiResoState getHiResoState() => m_hiResoState;

    public void setHiResoState(HiResoState state) => m_hiResoState = state;

    public bool isHiResoTexture() => m_hiResoTexture;

    public void setHiResoTexture(bool hiReso) => m_hiResoTexture = hiReso;

    public bool isTextureFileName_Primary() => !m_primaryPattern.IsEmpty();

    public bool isTextureFileName_Secondary() => !m_secondaryPattern.IsEmpty();

    public bool setTextureFileNamePattern_Primary(wrap.String name)
    {
        m_primaryPattern.SetPattern(name);
        return true;
    }

    public bool setTextureFileNamePattern_Secondary(wrap.String name)
    {
        m_secondaryPattern.SetPattern(name);
        return true;
    }

    /// <summary>
    /// Swaps the two patterns, so the old primary one is kept as the secondary and a second call
    /// restores the first state. The result is true even if a pattern is empty.
    /// </summary>
    public bool moveTextureFileNameSecondary2Primary()
    {
        (m_primaryPattern, m_secondaryPattern) = (m_secondaryPattern, m_primaryPattern);
        return true;
    }

    /// <summary>
    /// A negative index gives null. An empty pattern is not checked here; isTextureFileName_Primary
    /// tells whether one is set.
    /// </summary>
    public wrap.String? getTextureFileName_Primary(int index, bool useHiReso, bool isRefineItem = false) =>
        index < 0 ? null : Variant(m_primaryPattern.MakeFileName(index), useHiReso, isRefineItem, keepsBodyStem: true);

    public wrap.String? getTextureFileName_Secondary(int index, bool useHiReso, bool isRefineItem) =>
        index < 0
            ? null
            : Variant(m_secondaryPattern.MakeFileName(index), useHiReso, isRefineItem, keepsBodyStem: false);

    /// <summary>
    /// Puts the variant's mark before the number. A refined name replaces the three characters before it, except the
    /// primary name of a player's body, which keeps them.
    /// </summary>
    private static wrap.String Variant(string name, bool useHiReso, bool isRefineItem, bool keepsBodyStem)
    {
        int last = name.LastIndexOf('_');
        if (isRefineItem)
        {
            // A name that already carries the refined mark, or has no underscore to put it before,
            // is returned unchanged.
            if (name.Contains(RefineMark) || last < 0)
                return name;

            string mark = useHiReso ? RefineMark + HiResoMark : RefineMark;
            // For w12_ab_003 the last underscore is at 6 and the cut at 3, giving w12_re_003, or
            // w12_re_hi_003 in high resolution. The primary name pc01_ab_003 is cut at its last
            // underscore and becomes pc01_ab_re_003. The lower bound of 0 covers names with fewer
            // than three characters before the number.
            int cut = keepsBodyStem && name.StartsWith(PlayerBodyPrefix) ? last : Math.Max(0, last - ReplacedLength);
            return name[..cut] + mark + name[last..];
        }

        // Nothing is replaced here: w12_ab_003 becomes w12_ab_hi_003.
        return useHiReso && !name.Contains(HiResoMark) && last >= 0 ? name[..last] + HiResoMark + name[last..] : name;
    }
}
