namespace Qvo.Client.zrMobile;

public sealed partial class CMainUI
{
    /// <summary>A one-line hint, for characters up to a level and of some classes.</summary>
    public sealed class OneLineData
    {
        public readonly string m_message;
        public readonly int m_dispLevel;

        /// <summary>A mask of the classes that see the hint.</summary>
        public readonly int m_dispClass;

        public OneLineData(string message, int dispLevel, int dispClass) =>
            (m_message, m_dispLevel, m_dispClass) = (new string(message), dispLevel, dispClass);

        public OneLineData(wrap.String message, int dispLevel, int dispClass) =>
            (m_message, m_dispLevel, m_dispClass) = (message, dispLevel, dispClass);
    }

    /// <summary>A one-line notice being shown: its text and icon, how long it stays and where it is in its animation.</summary>
    public sealed class OneLineNortifyMessageData
    {
        public string m_msg = "";
        public int m_type = -1;
        public int m_dispTime;
        public int m_dispTimeNow;
        public int m_state;
        public int m_iconType = -1;
        public readonly int[] m_drawOfsX = new int[2];
        public readonly int[] m_drawOfsY = new int[2];
        public int m_msgW;
        public int m_iconH;
        public int m_iconW;
        public int m_msgId = -1;
        public int m_IconId = -1;
        public int m_animCount;
        public int m_blank;
    }
}
