using Kivi;

namespace Qvo.Client.DeleteDialog;

/// <summary>The last seconds in which the player can cancel.</summary>
public sealed class AccountDeleteCountDownDialog : AccountDeleteStep
{
    public const int COUNT_DOWN_SECOND = 15;

    private Label m_message = null!;
    private long m_firstTime;

    /// <summary>Whole seconds since the dialog opened.</summary>
    private long m_openTime;

    public override void init()
    {
        base.init();
        (m_firstTime, m_openTime) = (wrap.JavaSystem.currentTimeMillis(), 0);
        updateTimeMessage();
    }

    public override void proceed()
    {
        updateTimeMessage();
        m_openTime = (wrap.JavaSystem.currentTimeMillis() - m_firstTime) / 1000;
        if (m_openTime >= COUNT_DOWN_SECOND)
            OnDelete();
    }

    private void updateTimeMessage() =>
        BZUITools.SetLabel(
            m_message,
            Util.getGameMessage(Msg.DeleteCountDown).Replace("<TIME>", $"{COUNT_DOWN_SECOND - m_openTime}")
        );
}
