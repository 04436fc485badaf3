namespace Qvo.Client.zrMobile;

/// <summary>
/// The profile page, laid out twice, upright and across. It drives both frames, which share one avatar picture and one
/// render window, and each frame places them only while its orientation is the screen's.
/// </summary>
public sealed class PlayerStatusProfileControl : Behaviour
{
    public PlayerStatusProfile[] m_playerStatusProfile = new PlayerStatusProfile[2];
    public CharaRenderWindow? m_charaRenderWindow;
    public AvatarControl? m_avatarControl;

    public bool disp
    {
        get => SceneObject.ActiveSelf;
        set
        {
            SceneObject.SetActive(value);
            if (value)
                rotateSetting();
        }
    }

    public void setProfile(string name, string sex)
    {
        foreach (var frame in m_playerStatusProfile)
            frame.OrNull()?.setProfile(name, sex);
    }

    public void setPlayerStatus(PlayerDataSet dataSet, bool isMyStatus)
    {
        foreach (var frame in m_playerStatusProfile)
            frame.OrNull()?.setPlayerStatus(dataSet, isMyStatus);
        if (m_charaRenderWindow is not { } render)
            return;
        render.initialize();
        render.dispEnable = true;
        render.setViewModel(dataSet);
    }

    public void setMessage(string msg)
    {
        foreach (var frame in m_playerStatusProfile)
            frame.OrNull()?.message = msg;
    }

    /// <summary>The frames' areas settle only once their anchors have been applied, so the places follow them.</summary>
    protected override void OnLateFrame() => rotateSetting();

    public void rotateSetting()
    {
        foreach (var frame in m_playerStatusProfile)
            frame.OrNull()?.rotateSetting();
    }
}
