/*
 * Makes the jump button follow the main button's active state, except in a battle, where it is
 * hidden, and passes a press to the character controller.
 */
namespace Qvo.Client.zrMobile;

/// <summary>The jump button, shown beside the action button outside a battle.</summary>
public sealed class JumpButtonControl : Behaviour
{
    private SceneObject m_mainButton = null!;
    private SceneObject m_jumpButton = null!;
    private MyCharacterController? m_mc;
    private GameDataSet? m_iGDS;

    public void OnPress(bool pressed)
    {
        // Called with both states of a press; only the pressing down jumps, so a release does
        // nothing.
        if (pressed)
            m_mc?.jump();
    }

    protected override void OnStart()
    {
        m_mc ??= InstanceManager.find<MyCharacterController>(INSTANCEID.GAMEMODE_GAMEMAIN_MYCHARACTERMOVE);
        m_iGDS ??= InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_jumpButton.SetActive(m_mainButton.IsActive);
    }

    /// <summary>
    /// A missing data set counts as no battle, so the main button alone decides then.
    /// </summary>
    protected override void OnFrame() => m_jumpButton.SetActive(m_iGDS?.m_battleMode != true && m_mainButton.IsActive);
}
