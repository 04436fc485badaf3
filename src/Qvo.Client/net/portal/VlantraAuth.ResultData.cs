namespace Qvo.Client;

public sealed partial class VlantraAuth
{
    /// <summary>What the portal said. A refusal carries only the first three values.</summary>
    /// <param name="m_result">One of the VLNTRESULT_ states.</param>
    /// <param name="m_reason">The text for the player, with "@n" between its lines.</param>
    /// <param name="m_textBtn">The label of the button under that text.</param>
    public sealed record ResultData(int m_result, string m_reason, string m_textBtn)
    {
        public string m_gameUid = "";
        public string m_siteUid = "";
        public string m_baseUid = "";
        public string m_platformUid = "";
        public int m_platformType = -1;
        public string m_platformString = "";
        public string m_userAgent = "";
        public string m_tty = "";
        public string m_fsFeId = "";
        public string m_fsUri = "";
        public int m_fsPort;
        public int m_fsOverConnect;
        public int m_qvoAdvEventType;
        public int m_qvoChallengeEventType;
        public string m_eventPageUrl = "";
        public int m_maxCharacterLevel;

        // Each of these is a JSON text of its own.
        public string m_slGetData = "";
        public string m_appFooterData = "";
        public string m_popupInfo = "";
        public string m_connectInfo = "";
        public string m_appVerInfo = "";
        public string m_migrationInfo = "";

        /// <summary>Leaves out the values, one of which holds a session id.</summary>
        public override string ToString() => $"portal result {m_result}";
    }
}
