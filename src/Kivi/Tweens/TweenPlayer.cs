namespace Kivi;

/// <summary>Plays the tweens of an object when its own object is clicked, or on request.</summary>
public sealed class TweenPlayer : Behaviour
{
    private List<Tween>? m_playing;
    private bool m_isPlayingForward;

    /// <summary>The player's own object unless set. It is made active to play.</summary>
    public SceneObject? Target { get; set; }

    public int Group { get; set; }

    public bool IncludeChildren { get; set; }

    public bool PlayOnClick { get; set; } = true;

    /// <summary>Playing forwards runs the tweens in reverse, and the other way round.</summary>
    public bool Reverse { get; set; }

    /// <summary>Starts from the beginning instead of from where the tweens are.</summary>
    public bool Rewind { get; set; }

    /// <summary>Makes the target inactive after a run in reverse.</summary>
    public bool HideAfterReverse { get; set; }

    /// <summary>Runs when all the played tweens have finished.</summary>
    public HandlerList Finished { get; } = [];

    private SceneObject Played => Target.OrNull() ?? SceneObject;

    public void Play(bool forward = true)
    {
        Played.SetActive(true);
        m_isPlayingForward = forward != Reverse;
        m_playing = IncludeChildren ? Played.GetAllInChildren<Tween>() : Played.GetAll<Tween>();
        m_playing.RemoveAll(tween => tween.Group != Group);
        foreach (Tween tween in m_playing)
        {
            if (Rewind)
                tween.Factor = m_isPlayingForward ? 0 : 1;
            tween.Play(m_isPlayingForward);
        }
    }

    protected override void OnLateFrame()
    {
        if (m_playing == null || m_playing.Exists(static tween => tween.IsLive))
            return;

        m_playing = null;
        Finished.Invoke();
        if (HideAfterReverse && !m_isPlayingForward)
            Played.SetActive(false);
    }

    private void OnClick()
    {
        if (Enabled && PlayOnClick)
            Play();
    }
}
