/*
 * Opens the agreement window and asks the game data in each frame whether the terms are agreed to,
 * then goes on to the account; exit takes the window down again.
 */
namespace Qvo.Client.mainMode;

/// <summary>Shows the terms of use until the player has agreed to them.</summary>
public sealed class ModeUserPolicy : MainModeBase
{
    private const string WindowPath = "prefabs/qvoKivi/UserPolicy/AgreementWindow";

    private SceneObject? m_window;

    public override void cleanUp() { }

    public override void start() => Launcher.getInstance().GameMain.setAppFooter(false);

    /// <summary>
    /// Agreement is checked first, so a player who agreed earlier gets no window. If the template
    /// does not load, the next call tries again.
    /// </summary>
    public override void proceed()
    {
        if (m_iGDS.isUserPolicyAgree())
        {
            m_iGDS.setGameMode(GAMEMODE.CONNECT_ACCOUNT, "ModeUserPolicy.proceed");
        }
        else if (!m_window.Exists() && Resources.Load<Template>(WindowPath) is { } template)
        {
            m_window = BZUITools.OpenPrefab(null, template, once: true, relayDepth: false, addDepth: 0);
            ResolutionSetting.m_freezeRotateFirst = ResolutionSetting.m_freezeRotate = false;
        }
    }

    public override void exit()
    {
        m_window.OrNull()?.Destroy();
        m_window = null;
    }
}
