namespace Qvo.Client.mainMode;

// The small records that the flows of character select keep.
public sealed partial class ModeCharaSel2
{
    public enum BannerLoadingMode
    {
        None = 0,
        Init = 1,
        Loading = 2,
        Complete = 3,
        Error = 4,
    }

    /// <summary>Which request a game server is chosen for.</summary>
    public enum ADJUST_GSID_TYPE
    {
        SELECT = 0,
        CREATE = 1,
        DELETE = 2,
        NAME_CHANGE = 3,
    }

    /// <summary>What the search service last said about the account's search.</summary>
    public enum SearchInfo
    {
        None = 0,
        Update = 1,
        Unexplored = 2,
        Running = 3,
        Finish = 4,
        Error = 5,
    }

    /// <summary>One entry of a menu: what it shows and what picking it opens.</summary>
    public sealed class MenuData
    {
        public wrap.String m_name;
        public int m_execId;

        /// <summary>The character id of a character entry, else -1.</summary>
        public int m_param;

        public MenuData(string name, int execId, int param = -1) => (m_name, m_execId, m_param) = (name, execId, param);

        public MenuData(wrap.String name, int execId, int param = -1) =>
            (m_name, m_execId, m_param) = (name, execId, param);
    }

    /// <summary>A menu left for another, to come back to.</summary>
    public sealed record MenuPushData(int m_menuId, int m_menuPos, int m_selItem, int m_selParam);

    /// <summary>The last server result shown to the player.</summary>
    public sealed class ResultData
    {
        public int m_resultCode = -1;
        public wrap.String m_message = "";
        public int m_characterId = -1;
    }

    /// <summary>A select request and what the server answered.</summary>
    public sealed class CharaSelectData
    {
        public int m_selectCharacterId = -1;
        public int m_resultCode = -1;
        public string? m_message;
        public int m_selectedCharacterId = -1;
        public int m_gsId = -1;
        public int m_areaWarpId;
        public int m_zoneId = -1;
        public string? m_zoneName;
        public bool m_isChallengeMap;
        public int m_zoneImageId;
        public string? m_hash;
        public int m_level;

        public enum RESULT_CODE
        {
            NEED_NAME_CHANGE = -3,
            NOT_FOUND_CHARACTER = -4,
            NOT_FOUND_ACCOUNT = -5,
            NEED_NAME_CHANGE2 = -6,
        }
    }

    /// <summary>A deletion after its countdown, and the server's answer.</summary>
    public sealed class CharaDeleteData
    {
        public int m_deleteCharacterId = -1;
        public int m_resultCode = -1;
        public wrap.String? m_message;
        public int m_deletedCharacterId = -1;
    }

    /// <summary>Kept for the creation window's results, which go to the window itself.</summary>
    public sealed class CharaCreateData
    {
        public int m_resultCode = -1;
        public wrap.String? m_message;
        public int m_createdCharacterId = -1;

        public enum RESULT_CODE
        {
            ERROR_NOSLOT = -4,
        }
    }

    /// <summary>A web page waiting to be shown in the pop-up view.</summary>
    public sealed class WebviewPopupRequestData(wrap.String url, bool hitClose = true)
    {
        public wrap.String m_url = url;
        public bool m_hitClose = hitClose;
    }
}
