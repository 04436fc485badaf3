/*
 * Turns the star counts of a wish into one star scene and reports its end. Init stores the
 * handler, picks the star type and opens the scene; the end comes from OnStarEnd, or from OnFrame
 * when there is no star. Both lead to Finish, which calls the handler at most once for each Init.
 */
using Kivi;

namespace Qvo.Client.qvoGacha;

/// <summary>After a wish: the stars it won, until the player taps them away; without stars it goes straight on.</summary>
public sealed class DressUpGachaPlayResultProductionControl : GachaMaskedViewControl
{
    public Template? m_starTemplate;
    /// <summary>
    /// Starts as something other than NONE, so that OnFrame does not call Finish before Init has
    /// chosen.
    /// </summary>
    public GachaGetStarControl.StarType m_starType = GachaGetStarControl.StarType.SILVER_STAR1;
    public bool m_completeSilverStar;
    public SceneObject? m_getStar;
    public Handler? m_onFinshed;

    protected override string EnableMessage => "OnEnableDressUpGachaPlayResultProductionControl";

    public void Init(int silverStarNum, int goldStarNum, bool completeSilverStar, Behaviour script, string methodName)
    {
        m_completeSilverStar = completeSilverStar;
        m_onFinshed = new Handler(script, methodName);
        // Gold outranks silver: 1 gold and 3 silver give GOLDEN_STAR. Without gold, 5 silver count
        // as SILVER_STAR3, and no stars give NONE, for which no scene is opened.
        m_starType =
            goldStarNum >= 1 ? GachaGetStarControl.StarType.GOLDEN_STAR
            : silverStarNum >= 3 ? GachaGetStarControl.StarType.SILVER_STAR3
            : silverStarNum == 2 ? GachaGetStarControl.StarType.SILVER_STAR2
            : silverStarNum == 1 ? GachaGetStarControl.StarType.SILVER_STAR1
            : GachaGetStarControl.StarType.NONE;
        if (m_starType != GachaGetStarControl.StarType.NONE)
            CreateGetStar(m_starType, this, nameof(OnStarEnd));
    }

    public void CreateGetStar(GachaGetStarControl.StarType starType, Behaviour script, string methodName)
    {
        // Removes an earlier star first, since m_getStar holds just one and the older would be
        // lost from reach.
        DestroyGetStar();
        if (m_starTemplate == null || BZUITools.FindUIRoot(true) is not { } root)
            return;
        m_getStar = BZUITools.OpenPrefab(root, m_starTemplate, once: false, relayDepth: true, OverShopDepth);
        m_getStar.Get<GachaGetStarControl>()?.Init(starType, script, methodName);
    }

    public void DestroyGetStar()
    {
        if (m_getStar.Exists())
            m_getStar.Destroy();
        m_getStar = null;
    }

    protected override void OnFrame()
    {
        // Runs on each frame while there is no star; after the first call the handler is gone and
        // the rest do nothing.
        if (m_starType == GachaGetStarControl.StarType.NONE)
            Finish();
    }

    public void OnStarEnd() => Finish();

    private void Finish()
    {
        var pending = m_onFinshed;
        // Cleared before the call, so that a handler which runs Init again keeps its new handler
        // and a repeated Finish finds none.
        m_onFinshed = null;
        pending?.Invoke();
    }
}
