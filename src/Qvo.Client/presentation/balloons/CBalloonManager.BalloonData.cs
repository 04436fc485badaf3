/*
 * Holds one spoken line and builds what shows it. The constructor stores the line with nulls
 * turned into empty strings, then either starts it on the speaker's 3D billboard or builds the
 * flat balloon m_objC; the side-tailed m_objT is built in both cases. Both flat balloons start
 * hidden, and setPosition later shows m_objC. Destroy takes the line off the billboard and
 * releases whatever was built.
 */
namespace Qvo.Client.gameMainParts;

public sealed partial class CBalloonManager
{
    /// <summary>One character's line: its text and colours, its age, and where it is shown.</summary>
    public sealed partial class BalloonData
    {
        /// <summary>
        /// The same opacity as FrameAlpha in the flat frame; change both to keep the two kinds
        /// alike.
        /// </summary>
        private const float BalloonAlpha = 224 / 255f;
        private const string BalloonFontName = "BalloonFont";

        /// <summary>Who said what, as the chat gave it.</summary>
        public sealed record Line(
            int LogId,
            int MsgType,
            int BalloonType,
            int GroupId,
            int CharacterId,
            string Name,
            string NameId,
            string GroupName,
            string Msg
        );

        public bool m_show;
        public long m_key;
        public int m_logId;
        public int m_msgType;
        public int m_balloonType;
        public int m_characterGroupId;
        public int m_characterId;
        public string m_name;
        public string m_nameId;
        public int m_nameColorIdx;
        public string m_groupName;
        public int m_groupNameColorIdx = DrawNameColorUtility.INDEX_COLOR_BALLOON_GROUP_NAME;
        public string m_msg;
        public int m_color;
        /// <summary>
        /// 0 means no sub colour, so black cannot be chosen as one.
        /// </summary>
        public int m_subColor;
        /// <summary>
        /// Seconds that the line lasts at least; lines of others stay until ExtendSec when that is
        /// longer.
        /// </summary>
        public float m_showSec;
        public float m_elapsedSec;
        public bool m_isMe;
        public Vector3D m_pos;
        /// <summary>
        /// Used for near chat only; 0 or less means no limit.
        /// </summary>
        public int m_range;
        public DateTime m_chatTime;
        /// <summary>
        /// proceed removes a line that has run out only once this is true.
        /// </summary>
        public bool m_drawEnd;
        public bool m_needDelete;
        public long m_drawTopFrameTime;
        public AttackKeepAndEffect? m_akae;
        /// <summary>
        /// The balloon with the bottom tail; null when the line began in billboard mode and after
        /// Destroy.
        /// </summary>
        public BalloonObj? m_objC;
        public BalloonObj? m_objT;

        private readonly bool m_showName;

        /// <summary>
        /// A limitW or limitLine of -1 asks for the default.
        /// </summary>
        internal BalloonData(
            CBalloonManager manager,
            Line line,
            int color,
            int subColor,
            int limitW,
            int limitLine,
            int showSec,
            Vector3D pos,
            int range,
            DateTime chatTime,
            bool showName,
            int nameColorIdx,
            bool isMe
        )
        {
            m_akae = InstanceManager.find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT);
            // An empty name counts as not shown, so no blank label is built.
            m_showName = showName && !string.IsNullOrEmpty(line.Name);
            FontObject font = GuiManager.findFontObject(BalloonFontName, 0, 0) ?? GuiManager.defaultFont;
            // Room for DEFAULT_LIMIT_CHARS characters, each taken to be as wide as the font is
            // high.
            if (limitW == -1)
                limitW = (int)(font.getHeight() * DEFAULT_LIMIT_CHARS * DEFAULT_SCALE);
            if (limitLine == -1)
                limitLine = DEFAULT_LIMIT_LINE;

            // Only the speaker's ids enter the key, not the line's id, so two lines of one speaker
            // have the same key.
            m_key = KeyOf(line.GroupId, line.CharacterId);
            (m_logId, m_msgType, m_balloonType) = (line.LogId, line.MsgType, line.BalloonType);
            (m_characterGroupId, m_characterId) = (line.GroupId, line.CharacterId);
            (m_name, m_nameId, m_groupName, m_msg) = (
                line.Name ?? "",
                line.NameId ?? "",
                line.GroupName ?? "",
                line.Msg ?? ""
            );
            m_nameColorIdx = adjustNameColorIndex(nameColorIdx);
            (m_color, m_subColor, m_showSec, m_isMe) = (color, subColor, showSec, isMe);
            (m_pos, m_range, m_chatTime) = (new Vector3D(pos), range, chatTime);

            // The fields above must be set by now, as StartOnBillboard and createSub both read
            // texts and colours from them.
            if (m_akae?.isEnable3DNameBillboard() == true)
                StartOnBillboard();
            else
            {
                m_objC = new BalloonObj();
                createSub(
                    m_objC,
                    isMe ? BF_TYPE_BOTTOM_R : BF_TYPE_BOTTOM_L,
                    m_showName,
                    font,
                    DEFAULT_SCALE,
                    DEFAULT_SCALE,
                    limitW,
                    limitLine
                );
                // Hidden until setPosition gives it a place, or it would show at its building
                // position.
                m_objC.m_baseObj?.setDispFlag(0, false, true);
            }
            m_objT = new BalloonObj();
            createSub(
                m_objT,
                isMe ? BF_TYPE_SIDE_R : BF_TYPE_SIDE_L,
                m_showName,
                font,
                DEFAULT_SCALE,
                DEFAULT_SCALE,
                limitW,
                limitLine
            );
            m_objT.m_baseObj?.setDispFlag(0, false, true);
        }

        public bool ShowsName => m_showName;

        /// <summary>Shows the line on the speaker's billboard, when it has one.</summary>
        public void StartOnBillboard()
        {
            // A speaker without a billboard yet is passed over; NameBBStartChatBalloon calls this
            // again once one exists.
            if (
                m_akae?.isEnable3DNameBillboard() != true
                || m_akae.getCharacterNameBB(m_characterGroupId, m_characterId) is not { } bb
            )
                return;
            // The same colour rule as in createSub: the sub colour, if there is one, becomes the
            // background.
            var (text, back) = m_subColor != 0 ? (m_color, m_subColor) : (0x000000, m_color);
            // As over a flat balloon, the own lines carry no name.
            bb.StartChatBalloon(
                m_showName ? m_name : "",
                Rgb(DrawNameColorUtility.getColor(m_nameColorIdx)),
                m_groupName,
                Rgb(DrawNameColorUtility.getColor(m_groupNameColorIdx)),
                m_msg,
                Rgb(text),
                Rgb(back).WithAlpha(BalloonAlpha),
                m_isMe
            );
        }

        /// <summary>Takes the line off the billboard and releases both 2D balloons.</summary>
        public void Destroy()
        {
            if (m_akae?.isEnable3DNameBillboard() == true)
                m_akae.getCharacterNameBB(m_characterGroupId, m_characterId)?.SetEnableChatBalloon(false);
            // Either balloon may be missing. Clearing both references afterwards means that a
            // second call releases nothing twice.
            m_objC?.m_baseObj?.releaseWithChild();
            m_objT?.m_baseObj?.releaseWithChild();
            (m_objC, m_objT) = (null, null);
        }

        /// <summary>
        /// Scales each channel to 0..1, fully opaque: 0xFF8000 gives 1, about 0.5 and 0.
        /// </summary>
        private static Color Rgb(int rgb) =>
            new((rgb >> 16 & 0xFF) / 255f, (rgb >> 8 & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1);
    }
}
