/*
 * Ties one button to an approach: PlayerStatusApproach sets its enabled and locked state, and a
 * click is passed on to the status window.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

/// <summary>One approach button of another player's profile.</summary>
public sealed class PlayerStatusApproachItem : Behaviour
{
    /// <summary>
    /// The click hands these values on as plain numbers, so their order must match what
    /// OnClickApproach expects.
    /// </summary>
    public enum ApproachId
    {
        None,
        Party,
        Present,
        Trade,
        Friend,
    }

    public ApproachId m_approachId;
    public SceneObject? m_lockObj;

    public ApproachId approachId => m_approachId;

    public bool enable
    {
        get => Get<Button>()?.IsEnabled ?? false;
        set => Get<Button>()?.IsEnabled = value;
    }

    public bool isLock
    {
        // An item without a lock object reads as unlocked, and setting the lock on it does
        // nothing.
        get => m_lockObj?.ActiveSelf ?? false;
        set => m_lockObj?.SetActive(value);
    }

    public void OnClickItem()
    {
        if (m_approachId != ApproachId.None)
            InstanceManager
                .find<GameDataSet>(INSTANCEID.GAMEDATASET)
                ?.m_PlayerStatusWindow.OnClickApproach((int)m_approachId);
    }
}
