namespace Qvo.Client.zrMobile;

/// <summary>An area of the HUD whose taps stop the character walking toward a touched point.</summary>
public sealed class ResetTouchEvent : Behaviour
{
    private GameDataSet? m_iGDS;

    public bool enableClick { get; set; } = true;

    public void reset() => m_iGDS?.m_gameMenu?.resetCharacterControllerEvent();

    public void OnClick()
    {
        if (enableClick)
            reset();
    }

    protected override void OnWake() => m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
}
