namespace Qvo.Client.zrMobile;

/// <summary>The feature phones' strip of signal, battery and mail icons. No phone that runs this game enables it.</summary>
public sealed class CPlatformResourceIcon
{
    public const int PICT_HEIGHT = 16;
    public const int INTERVAL = 2000;

    public static readonly string[] TARGET_LIST =
    [
        "SH01A",
        "SH03A",
        "SH04A",
        "SH05A",
        "SH06A",
        "SH07A",
        "SH08A",
        "SH01B",
        "SH02B",
        "SH03B",
        "SH04B",
        "ap906i-1.0",
        "ap02A-1.0",
    ];

    private const string IconsResource = "resource:///platform_resource_icons.gif";

    /// <summary>The icons' picture; the game ships none, so it stays empty.</summary>
    public readonly ImageHolder m_icon = new();

    /// <summary>When the next refresh is due.</summary>
    public long m_update;

    public CPlatformResourceIcon() => m_icon.loadImage(IconsResource);

    public static bool isEnable(int displayW, int displayH) => false;

    /// <summary>Not while the photo mode is open.</summary>
    public bool isDisp() =>
        InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_screenShot.isOpenLayer() != true;

    public void proceed()
    {
        long now = wrap.JavaSystem.currentTimeMillisStatic();
        if (m_update < now)
            m_update = now + INTERVAL;
    }

    public void update() { }
}
