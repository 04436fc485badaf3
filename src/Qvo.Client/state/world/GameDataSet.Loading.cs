namespace Qvo.Client.zrMobile;

// The road into a zone: where it leads and the loading screen that covers it.
public sealed partial class GameDataSet
{
    public const int GMSS_MODE_NO_MYCHARA = 7;
    public const int GMSS_MODE_MOVIE_PCNONAME = 8;
    public const int GMSS_MODE_MOVIE_NO_MYCHARA_PCNONAME = 9;

    public readonly CAutoGreeting m_autoGreeting = new();
    public readonly LoadingEvent m_loadEv = new();
    public readonly CTips m_tips = new();
    public readonly CMiniGame m_miniGame = new();
    public readonly CAreaWarpInfo m_AreaWarpInfo = new();

    /// <summary>The zone that the character is on its way to, and the picture that stands for it.</summary>
    public int m_toZoneId = NoZone;
    public int m_toZoneImageId = NoZone;

    /// <summary>Character select has started the overlay already, so the zone login must not start it again.</summary>
    public bool m_skipInitAutoGreeing;

    /// <summary>Another player's picture is being fetched for the overlay.</summary>
    public bool m_greetingPeople;

    /// <summary>Reloads of the zone's resources after a cache or map error, within one zone change.</summary>
    public int m_zoneInitializeCacheRetry;

    public int m_mySelectedCharacterLevel;

    /// <summary>The server has sent everything that follows the character onto the map.</summary>
    public bool m_onMapBlockEnd;

    /// <summary>What a game master hides of the own character; cleared on every map entry.</summary>
    public int m_myGMStatusFlags;

    /// <summary>When the character first stood in a zone in this session; 0 before.</summary>
    public long m_startTimer;
    public long m_startDeliveryIconTimer;
}
