/*
 * Keeps the auto-run button's picture, enabled state and navigation cursor in step with the
 * character controller and the menu each frame. A click only passes the request to the controller;
 * the picture follows when a later setIcon reads the new state.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>The auto-run button: its picture offers the opposite of what the character does now.</summary>
public sealed class AutoRunIcon : Behaviour
{
    public static readonly string[] SPRITE_NAME_TBL = ["BUTTON_AUTORUN_OFF", "BUTTON_AUTORUN_ON"];

    private Button m_button = null!;
    private SceneObject? m_naviCursorObj;
    private MyCharacterController? m_mcc;
    private GameDataSet? m_iGDS;

    public void setIcon()
    {
        bool running = m_mcc?.autoRunState() == true;
        // Index 0, the OFF picture, is used while running, because a tap would then stop the run.
        // A missing controller counts as not running and gives the ON picture.
        string name = SPRITE_NAME_TBL[running ? 0 : 1];
        // Writes the sprite only on a change, since this runs each frame.
        if (m_button.NormalSprite != name)
            m_button.NormalSprite = name;
    }

    public void OnClickIcon() => m_mcc?.OnClickAutoRun();

    protected override void OnWake() => initialize();

    protected override void OnStart() => initialize();

    protected override void OnFrame()
    {
        m_mcc ??= InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        setIcon();
        // Without a controller the comparison is false and the button is disabled.
        m_button.IsEnabled = m_mcc?.isAutoRunEnable() == true;
        m_naviCursorObj?.SetActive(m_iGDS?.m_gameMenu?.m_menuNavi.m_mode == MenuNavi.Mode.AutoRunButton);
    }

    private void initialize()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_mcc ??= InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        setIcon();
        m_naviCursorObj?.SetActive(false);
    }
}
