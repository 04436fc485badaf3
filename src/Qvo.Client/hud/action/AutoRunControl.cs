/*
 * Decides each frame whether the auto-run icon object is active, by joining the conditions of the
 * game data set, the menu navigation and the character controller. The object stays off from
 * initialize until a frame finds them all met.
 */
namespace Qvo.Client.zrMobile;

/// <summary>Shows the auto-run button only while the field is the player's to walk in.</summary>
public sealed class AutoRunControl : Behaviour
{
    private SceneObject m_iconObj = null!;
    private GameDataSet? m_iGDS;
    private MyCharacterController? m_mcc;

    public bool disp
    {
        set => m_iconObj.SetActive(value);
    }

    protected override void OnWake() => initialize();

    protected override void OnStart() => initialize();

    protected override void OnFrame()
    {
        // Looked up again each frame until found, so a controller registered after start is still
        // picked up.
        m_mcc ??= InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        // A missing data set or controller hides the button, but a missing menu does not: its two
        // tests only reject a result window or a hidden HUD that is really there.
        disp =
            m_iGDS is { } game
            && !game.isOpen_ExclusiveWindow()
            && game.m_gameMenu?.m_menuNavi is not { enable: true, m_mode: MenuNavi.Mode.ResultWin }
            && game.m_gameMenu?.m_menuNavi.HidesTheHud != true
            && !game.isGMMovieMode()
            && m_mcc?.isAutoRunDisp() == true;
    }

    private void initialize()
    {
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_mcc ??= InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        disp = false;
    }
}
