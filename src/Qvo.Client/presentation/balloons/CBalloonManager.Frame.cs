/*
 * Ages the lines, moves them and decides when they show. proceed adds the frame's time to each
 * line, works out its lift and removes those that have run out and been drawn. setPosition then
 * places a speaker's flat balloon using the lift that proceed stored in m_ofsY, or hides it. In
 * billboard mode the lift goes straight to the billboard and no flat balloon is placed.
 */
namespace Qvo.Client.gameMainParts;

public sealed partial class CBalloonManager
{
    private const float RiseSeconds = 0.25f;
    /// <summary>
    /// Pixels per second: 0.25 s times 50 is 12.5, which OffsetAt cuts to 12.
    /// </summary>
    private const float RiseDepth = 50;
    private const float DriftAfter = 5;
    private const float DriftSpeed = 8;
    /// <summary>
    /// Reached 7.5 seconds after the drift begins, at an age of 12.5 seconds.
    /// </summary>
    private const float DriftMost = 60;
    private const int TailRoom = 8;

    public void proceed(float flameTime)
    {
        if (m_balloonMap.Count == 0)
            return;
        int extend = ExtendSec;
        foreach (var (key, balloon) in m_balloonMap)
        {
            balloon.m_elapsedSec += flameTime;
            float offset = OffsetAt(balloon.m_elapsedSec);
            if (UsesBillboards)
                Billboard(balloon)?.SetChatBalloonOffsetY(offset);
            else if (balloon.m_objC is { } shown)
                shown.m_ofsY = offset;

            // Running out is not enough: the line stays in the map until m_drawEnd is set as well.
            if (HasRunOut(balloon, extend) && balloon.m_drawEnd)
            {
                balloon.Destroy();
                // Only noted here, so that the map is not changed while it is being walked.
                m_delList.Add(key);
            }
        }
        foreach (long key in m_delList)
        {
            if (m_balloonMap.Remove(key, out var gone))
                m_drawTopList.Remove(gone);
        }
        // A key left here would remove the speaker's next line in a later pass.
        m_delList.Clear();
    }

    /// <summary>
    /// The balloon rises into place from 12 pixels lower in its first quarter second, rests, and after five seconds
    /// drifts up by at most 60 pixels.
    /// </summary>
    public static float OffsetAt(float elapsed) =>
        elapsed < RiseSeconds ? (int)((RiseSeconds - elapsed) * RiseDepth)
        : elapsed <= DriftAfter ? 0
        : -Math.Min((elapsed - DriftAfter) * DriftSpeed, DriftMost);

    /// <summary>
    /// Lines keep ageing while hidden, and the next setPosition can show them again. Billboards are
    /// not touched.
    /// </summary>
    public void hideAll()
    {
        foreach (var balloon in m_balloonMap.Values)
        {
            balloon.m_objC?.m_baseObj?.setDispFlag(0, false, true);
            balloon.m_show = false;
        }
    }

    public void setPosition(
        int characterGroupId,
        int characterId,
        int dx,
        int dy,
        int shiftX,
        int shiftY,
        int pri,
        int nameColorIdx,
        bool show,
        bool showName,
        bool showGroupName
    )
    {
        if (Find(characterGroupId, characterId) is not { } balloon)
            return;
        // The same rule as HasRunOut, so a line can be hidden here before proceed removes it.
        bool runOut =
            balloon.m_elapsedSec >= balloon.m_showSec && (balloon.m_elapsedSec >= ExtendSec || balloon.m_isMe);
        if (!show || runOut || IsOutOfRange(balloon))
        {
            balloon.m_show = false;
            balloon.m_objC?.m_baseObj?.setDispFlag(0, false, true);
            return;
        }

        if (!UsesBillboards && balloon.m_objC is { m_baseObj: { } root } shown)
        {
            float k = LayoutObject.m_ScreenScaleMin;
            int x = (int)(dx / LayoutObject.AdjustScaleX + shiftX / k);
            int y = (int)(dy / LayoutObject.AdjustScaleY + shiftY / k);
            // The root is the box's centre, so it goes up by half the height and 8 more: y 300 and
            // a height of 64 give 260, or 272 while m_ofsY is 12.
            root.setPosition(x, shown.m_ofsY + y - shown.m_rectH / 2f - TailRoom);
            root.priority = pri;
            int color = BalloonData.adjustNameColorIndex(nameColorIdx);
            if (root.GetChildByFromName(BalloonData.NameTag) is Text name)
            {
                BalloonData.Paint(
                    name,
                    DrawNameColorUtility.getColor(color),
                    DrawNameColorUtility.getShadowColor(color)
                );
            }
            root.setDispFlag(0, true, true);
            // Labels use flag 1, apart from flag 0 that shows the whole balloon, so a name can be
            // hidden alone. A label that was not built is skipped.
            root.GetChildByFromName(BalloonData.NameTag)?.setDispFlag(1, showName, false);
            root.GetChildByFromName(BalloonData.GroupNameTag)?.setDispFlag(1, showGroupName, false);
        }
        balloon.m_show = true;
    }

    /// <summary>Starts a line that is still running on a billboard that has just been made for its speaker.</summary>
    public void NameBBStartChatBalloon(int characterGroupId, int characterId)
    {
        if (Find(characterGroupId, characterId) is not { } balloon)
            return;
        // The exact opposite of having run out: own lines stop at m_showSec, others at the later
        // of m_showSec and ExtendSec.
        if (balloon.m_elapsedSec < balloon.m_showSec || !balloon.m_isMe && balloon.m_elapsedSec < ExtendSec)
            balloon.StartOnBillboard();
    }

    /// <summary>How far a 2D balloon reaches above its character's head, for what sits over it.</summary>
    public int getBalloonHeight(int characterGroupId, int characterId)
    {
        // Gives 0 for a hidden line and in billboard mode, where m_objC is null.
        if (Find(characterGroupId, characterId) is not { m_show: true, m_objC: { } shown })
            return 0;
        return shown.m_rectH + shown.m_groupH + (shown.m_showName ? GuiManager.defaultFont.getHeight() : 0);
    }

    /// <summary>
    /// Looked up at each use; a missing instance counts as flat mode.
    /// </summary>
    private bool UsesBillboards =>
        InstanceManager
            .find<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
            ?.isEnable3DNameBillboard() == true;

    private static CharacterNameBB? Billboard(BalloonData balloon) =>
        balloon.m_akae?.getCharacterNameBB(balloon.m_characterGroupId, balloon.m_characterId);

    /// <summary>
    /// With m_showSec 5 and extend 10, an own line runs out at 5 seconds and another's at 10.
    /// </summary>
    private static bool HasRunOut(BalloonData balloon, int extend) =>
        balloon.m_elapsedSec >= balloon.m_showSec && (balloon.m_isMe || balloon.m_elapsedSec >= extend);

    /// <summary>Near chat is heard only within its range, measured on the ground.</summary>
    private bool IsOutOfRange(BalloonData balloon)
    {
        if (balloon.m_msgType != GameDataSet.MESSAGETYPE_NEAR || balloon.m_range <= 0 || m_iGDS is null)
            return false;
        float dx = balloon.m_pos.X - m_iGDS.m_myPos.X;
        float dz = balloon.m_pos.Z - m_iGDS.m_myPos.Z;
        // Compares squares, so no root is needed; exactly at the range still counts as heard. The
        // cast comes before the product because an int would overflow from a range of 46341.
        return dx * dx + dz * dz > (float)balloon.m_range * balloon.m_range;
    }
}
