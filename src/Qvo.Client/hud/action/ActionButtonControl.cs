/*
 * Each frame, OnFrame switches the button's scene object on only while a game menu exists and both
 * dispFlag and enabelFlag are set, so callers set the flags and leave the object itself alone. The
 * widget's vertical offsets are applied when the behaviour wakes and starts, and again whenever
 * rotateSetting is called.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The big action button of the field screen: shown while the menu both displays and enables it.</summary>
public sealed class ActionButtonControl : Behaviour
{
    // The button sits higher on an upright screen, over the virtual pad's row.
    private const int PortraitBottomOffset = 34;
    private const int PortraitTopOffset = 154;
    /// <summary>
    /// Both pairs lie 120 apart (154 - 34 and 120 - 0), so turning the screen shifts both offsets
    /// by 34 and keeps their distance.
    /// </summary>
    private const int LandscapeBottomOffset = 0;
    private const int LandscapeTopOffset = 120;

    private SceneObject m_mainButtonObj = null!;
    private ActionButtonEffect m_actionButtonEffect = null!;
    private GameDataSet? m_iGDS;
    private Widget? m_widget;

    public bool enabelFlag { get; set; }

    public bool dispFlag { get; set; }

    public ActionButtonEffect actionButtonEffect => m_actionButtonEffect;

    public bool disp
    {
        set => m_mainButtonObj.SetActive(value);
    }

    public void rotateSetting()
    {
        // A call that comes before initialize has found the widget is dropped; initialize applies
        // the offsets itself.
        if (m_widget is null)
            return;
        bool portrait = ResolutionSetting.RotateScreenNormal();
        m_widget.BottomAnchor.Offset = portrait ? PortraitBottomOffset : LandscapeBottomOffset;
        m_widget.TopAnchor.Offset = portrait ? PortraitTopOffset : LandscapeTopOffset;
        m_widget.ApplyAnchors();
    }

    protected override void OnWake() => initialize();

    protected override void OnStart() => initialize();

    protected override void OnFrame()
    {
        if (m_iGDS?.m_gameMenu is not null)
            disp = dispFlag && enabelFlag;
        else
        {
            // Without a menu the enabled flag goes back to true, so an earlier disable does not
            // outlast that menu.
            enabelFlag = true;
            disp = false;
        }
    }

    private void initialize()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_widget ??= m_mainButtonObj.Get<Widget>();
        rotateSetting();
        enabelFlag = true;
        disp = false;
    }
}
