namespace Qvo.Client.zrMobile;

/// <summary>The moves of the status window's frame between its ordinary place and the profile page's.</summary>
public sealed class PlayerStatusAnimControl : Behaviour
{
    public enum AnimId
    {
        None,
        Default,
        ProfileVirt,
        ProfileHori,
        ProfileHoriToDef,
        ProfileVirtToDef,
    }

    public ClipPlayer? m_animator;
    public AnimationClip? m_animDefault;
    public AnimationClip? m_animProfileVirt;
    public AnimationClip? m_animProfileHori;
    public AnimationClip? m_animProfileHoriToDef;
    public AnimationClip? m_animProfileVirtToDef;
    public AnimId m_animId = AnimId.None;

    public AnimId animId => m_animId;

    public void startAnim(AnimId id)
    {
        if (id == m_animId || id is < AnimId.Default or > AnimId.ProfileVirtToDef || m_animator == null)
            return;
        var clip = id switch
        {
            AnimId.Default => m_animDefault,
            AnimId.ProfileVirt => m_animProfileVirt,
            AnimId.ProfileHori => m_animProfileHori,
            AnimId.ProfileHoriToDef => m_animProfileHoriToDef,
            _ => m_animProfileVirtToDef,
        };
        if (clip == null)
            return;
        m_animator.Play(clip.Name);
        m_animId = id;
    }

    /// <summary>Whether the move still runs: its state's time has not reached the end of its clip.</summary>
    public bool isAnimation() =>
        m_animator != null
        && m_animator.States.FirstOrDefault(state => state.Enabled) is { } state
        && state.Progress < 1;
}
