namespace Qvo.Client.zrMobile;

/// <summary>An area of the HUD whose taps stop the character walking toward a touched point.</summary>
public sealed class ResetTouchEvent : Behaviour
{
    private GameDataSet? m_iGDS;

    private bool m_enableClick = true;

    public bool enableClick
    {
        get => m_enableClick;
        set => m_enableClick = value;
    }

    public void reset() => m_iGDS?.m_gameMenu?.resetCharacterControllerEvent();

    public void OnClick()
    {
        if (enableClick)
            reset();
    }

    protected override void OnWake() => m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
}
