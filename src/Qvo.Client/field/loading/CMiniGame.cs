namespace Qvo.Client.gameMainParts;

/// <summary>
/// The companion of the zone-change loading screen: whether that screen belongs to an ordinary zone change, whether
/// beginners get tips, and the tips picture that is chosen for them. No game runs in it.
/// </summary>
public sealed class CMiniGame
{
    public const int TIPS_MAX = 5;
    private const string TipsPicture = "resource:///locale/tips/tips0";

    /// <summary>Shown on a fresh installation, which has never shown a tips picture.</summary>
    private const int FirstTips = 1;
    private const int RandomRange = 65536;

    public bool m_miniGameVisible;
    public int m_totalHiScore;
    private GameOptionDataSet? m_gods;
    private ImageHolder? m_tipsImage;
    private ModeCharaSel2? m_charaSel;

    public void initialize() => m_gods = InstanceManager.find<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);

    /// <summary>Prepares a loading screen, and picks a tips picture when character select asked for tips.</summary>
    public void cleanup()
    {
        m_miniGameVisible = true;
        m_charaSel = InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2);
        if (!tipsDrawFlag() || m_gods is not { } options)
            return;

        var random = new wrap.Random(wrap.JavaSystem.currentTimeMillis() / 100);
        int number = options.getLoadingTipsCount() == 0 ? FirstTips : random.nextInt(RandomRange) % TIPS_MAX;
        (m_tipsImage ??= new ImageHolder()).loadImage(TipsPicture + number);
        options.addLoadingTipsCount();
        options.save();
    }

    public void loadScore() => m_totalHiScore = m_gods?.getMiniGameScore() ?? 0;

    public void releaseImage()
    {
        m_tipsImage?.dispose();
        m_tipsImage = null;
    }

    public bool tipsDrawFlag() => m_charaSel?.getTipsDrawFlag() == true;
}
