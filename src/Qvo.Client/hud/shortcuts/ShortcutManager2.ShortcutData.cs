/*
 * Holds the state of one shortcut slot and groups eight of them into a palette. The manager resets
 * a slot before it fills it, so nothing of the earlier occupant stays behind, and the view reads
 * the fields to draw the icon, name, recast and animations. The icon decides whether a slot counts
 * as empty. The info display has a small timer of its own, started by setInfoDispFlag and run down
 * by updateInfoDispTimer.
 */
namespace Qvo.Client.zrMobile;

public sealed partial class ShortcutManager2
{
    public enum FlashAnimSeq
    {
        NONE = 0,
        FIRST = 1,
        SECONRD = 2,
    }

    public enum CircleIconType
    {
        ICON1 = 0,
        ICON2 = 1,
        ICON3 = 2,
        ICON4 = 3,
    }

    /// <summary>One slot of a palette: nothing, a skill or an item, with what its view shows and animates.</summary>
    public sealed class ShortcutData
    {
        // Names are cut to this many pixels of the small font.
        private const int NameWidth = 120;
        private const string Ellipsis = "...";
        private const int White = 0xFFFFFF;

        public int m_type;
        /// <summary>
        /// Has meaning only together with m_type, since a skill and an item may share a number. For
        /// items it is the source id, or one of the special ids 1 to 3.
        /// </summary>
        public int m_id;
        public int m_lineId;
        public string? m_name;
        public int m_icon = IMAGE_NONE;
        public bool m_enable;
        /// <summary>
        /// For an item, the stack count times the item number; it stays 0 for a skill.
        /// </summary>
        public int m_num;
        public int m_healHp;
        public int m_healMp;
        public bool m_infoDispFlag;
        public float m_infoDispTimer;
        public int m_recastTime;
        public long m_recastAnimTimer;
        public int m_recastBar;
        public int m_recastBarColor = White;
        public bool m_useAnimFlag;
        public float m_useAnimTimer;
        public float m_useAnimScale;
        public float m_useAnimColor = 1;
        public FlashAnimSeq m_flashAnimSeq;
        public float m_flashAnimWaitTimer;
        public float m_flashAnimTimer;
        public float m_flashAnimScale;
        public float m_flashAnimScale2;
        public float m_flashAnimColor = 1;
        public float m_flashAnimColor2;
        public float m_flashAnimDir;
        public CircleIconType m_flashAnimCircleIconType = CircleIconType.ICON2;

        public ShortcutData() => reset();

        /// <summary>
        /// Goes by the icon and not by m_type, so whatever fills a slot must set an icon or the
        /// slot still counts as free for automatic placement.
        /// </summary>
        public bool isEmpty => m_icon == IMAGE_NONE;

        /// <summary>
        /// Every field returns to its starting value here. A new field must be added too, or it
        /// would carry over to the slot's next occupant.
        /// </summary>
        public void reset()
        {
            (m_type, m_id, m_lineId, m_name, m_icon, m_enable) = (SHORTCUT_TYPE_NOP, 0, 0, null, IMAGE_NONE, false);
            (m_num, m_healHp, m_healMp) = (0, 0, 0);
            (m_infoDispFlag, m_infoDispTimer) = (false, 0);
            (m_recastTime, m_recastAnimTimer, m_recastBar, m_recastBarColor) = (0, 0, 0, White);
            (m_useAnimFlag, m_useAnimTimer, m_useAnimScale, m_useAnimColor) = (false, 0, 0, 1);
            resetFlash();
        }

        /// <summary>
        /// The colour starts at 1 and the circle icon at ICON2, so clearing all the flash fields to
        /// zero would not give the resting state.
        /// </summary>
        public void resetFlash()
        {
            (m_flashAnimSeq, m_flashAnimWaitTimer, m_flashAnimTimer) = (FlashAnimSeq.NONE, 0, 0);
            (m_flashAnimScale, m_flashAnimScale2, m_flashAnimColor, m_flashAnimColor2) = (0, 0, 1, 0);
            (m_flashAnimDir, m_flashAnimCircleIconType) = (0, CircleIconType.ICON2);
        }

        /// <summary>Keeps the name within the slot's width, with an ellipsis when it had to be cut.</summary>
        public void setName(string? name)
        {
            if (name is null)
            {
                m_name = null;
                return;
            }
            var font = Utilbz3d.FONT_TINY;
            string fitted = font.getBBoxSubString(name, NameWidth);
            // A shorter result means that the name did not fit. It is then cut again to leave room
            // for the ellipsis: if the dots take 9 pixels, the name gets 111 of the 120. A name
            // that fits is kept whole.
            if (fitted.Length < name.Length)
                fitted = font.getBBoxSubString(name, NameWidth - font.getBBoxWidth(Ellipsis)) + Ellipsis;
            m_name = fitted;
        }

        /// <summary>
        /// The timer goes back to 0 as well, so a call while the info is showing gives it its full
        /// time again.
        /// </summary>
        public void setInfoDispFlag() => (m_infoDispFlag, m_infoDispTimer) = (true, 0);

        public void updateInfoDispTimer()
        {
            if (!m_infoDispFlag)
                return;
            m_infoDispTimer += Clock.Delta;
            // The info goes once the time has passed two seconds: with steps of 0.5 it still shows
            // at 2.0 and is cleared at 2.5.
            if (m_infoDispTimer > INFO_DISP_TIME)
                (m_infoDispFlag, m_infoDispTimer) = (false, 0);
        }
    }

    /// <summary>Eight slots.</summary>
    public sealed class PalletData
    {
        /// <summary>
        /// Every slot is an object of its own. getShortcutData checks its index against
        /// SHORTCUT_MAX and not against this array, so the length must stay the same as that
        /// constant.
        /// </summary>
        public ShortcutData[] m_shortcutData = [.. Enumerable.Range(0, SHORTCUT_MAX).Select(_ => new ShortcutData())];
    }
}
