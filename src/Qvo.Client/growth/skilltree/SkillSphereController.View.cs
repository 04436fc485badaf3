/*
 * Builds the sphere from the class's tree and learned state, and then animates, scrolls and zooms
 * it. MapAnchors has to run first, because icons and lines are placed through m_spherePosList;
 * SetSphereParam(true) then fills m_skillItemList, keyed by base id, and makes the lines at length
 * 0. GrowLines lengthens the lines of learned groups outward from the centre and sets the task to
 * Main when none is left. Later calls of SetSphereParam(false) refresh the icons and keep the
 * lines. CheckCondition holds the rule for learning and serves both the icons and the
 * recommendation.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

// The sphere: anchors, icons, lines, the rule of what can be learned, growth, glow, pinch and the backgrounds.
public sealed partial class SkillSphereController
{
    private const float ScrollMoveSeconds = 0.3f;
    /// <summary>
    /// In percent of a line per second. With the jump at 90, a line starting from 0 is complete
    /// after about 0.3 s.
    /// </summary>
    private const float GrowthPerSecond = 300;
    /// <summary>
    /// Lines after the first generation start at this percentage instead of 0, so the growth seems
    /// to run on without a stop.
    /// </summary>
    private const float NextGeneration = 20;
    /// <summary>
    /// Beyond this percentage a line jumps to its full length.
    /// </summary>
    private const float LastStretch = 90;
    private const float Whole = 100;
    private const int FirstLayerStars = 130;
    private const int SecondLayerStars = 70;
    private const float StarSpread = 700;
    private const float MinZoom = 0.5f;
    private const float MaxZoom = 1.0f;

    /// <summary>One group on the sphere.</summary>
    public sealed class SkillSphereItem
    {
        /// <summary>
        /// True when the group is learned at level 1 or higher.
        /// </summary>
        public bool m_isEnable;
        /// <summary>
        /// The id of the learned level, or the group's base id while nothing is learned.
        /// </summary>
        public int m_skillID;

        /// <summary>The parent group's base id; 0 for the centre, -1 for a group on ring 0.</summary>
        public int m_parentSkillID;

        /// <summary>
        /// X is the ring and Y the place on it, the same pair that AnchorKey reads from an anchor's
        /// name.
        /// </summary>
        public Vector2 m_spherePos;
        public ConnectLineWidgets? m_connectLineWidget;
        /// <summary>
        /// True once the line has reached its full length; lines of child groups wait for it.
        /// </summary>
        public bool m_isConnectLine;
        /// <summary>
        /// Stays null for a group on ring 0, which gets no icon.
        /// </summary>
        public SkillItem? m_skillItem;
    }

    /// <summary>The widgets of a line: the line, its glow and its full-length shadow.</summary>
    public sealed class ConnectLineWidgets
    {
        public readonly Widget m_line;
        public readonly Widget? m_glow;
        public readonly Widget? m_shadow;

        public ConnectLineWidgets(SceneObject line, int length, float percent)
        {
            m_line = line.Get<Widget>()!;
            m_glow = line.Transform.Find("Glow")?.SceneObject.Get<Widget>();
            m_shadow = line.Transform.Find("Black")?.SceneObject.Get<Widget>();
            // The shadow's height serves as the full length, so it has to be set before
            // SetCurrentLine reads it.
            m_shadow?.Height = length;
            SetCurrentLine(percent);
        }

        /// <summary>
        /// Without a shadow the length is 0, and the line then stays invisible at any percentage.
        /// </summary>
        public int FullLength => m_shadow?.Height ?? 0;

        public void SetCurrentLine(float p)
        {
            // The percentage is cut to whole units: a line of 240 at 50 percent gets a height of
            // 120.
            m_line.Height = (int)(FullLength * p / Whole);
            m_glow?.Height = m_line.Height;
        }
    }

    /// <summary>"Center" is (0, 0); "3-12" is ring 3, place 12.</summary>
    public static Vector2? AnchorKey(string name)
    {
        if (name == "Center")
            return Vector2.Zero;
        // A dash in first place or a part that is not a whole number gives null, so "-3" and "3-x"
        // are no anchors.
        int dash = name.IndexOf('-', StringComparison.Ordinal);
        return
            dash > 0
            && int.TryParse(name.AsSpan(0, dash), System.Globalization.CultureInfo.InvariantCulture, out int layer)
            && int.TryParse(name.AsSpan(dash + 1), System.Globalization.CultureInfo.InvariantCulture, out int index)
            ? new Vector2(layer, index)
            : null;
    }

    private void MapAnchors()
    {
        m_spherePosList.Clear();
        // Children with other names are skipped. If two anchors share a name, the later one is
        // kept.
        foreach (var child in m_transPosRoot.Children)
        {
            if (AnchorKey(child.SceneObject.Name) is { } key)
                m_spherePosList[key] = child;
        }
    }

    private void ScatterStars()
    {
        Scatter(m_starLayer1, FirstLayerStars, 0.05f, 0.1f);
        Scatter(m_starLayer2, SecondLayerStars, 0.1f, 0.15f);
    }

    private static void Scatter(Transform layer, int count, float smallest, float largest)
    {
        for (int n = 0; n < count; n++)
        {
            // If one star cannot be made the others would fail too, so the layer is left as it is.
            if (Resources.Instantiate(BIT_STAR, layer) is not { } star)
                return;
            // The random value from 0 to 1 is stretched to -1 to 1, so stars fall within 700 units
            // of the centre on both axes.
            star.Transform.LocalPosition = new Vector3(
                (Random.Shared.NextSingle() * 2 - 1) * StarSpread,
                (Random.Shared.NextSingle() * 2 - 1) * StarSpread,
                0
            );
            star.Transform.LocalScale = new Vector3(smallest + (Random.Shared.NextSingle() * (largest - smallest)));
        }
    }

    private void MoveScrollView()
    {
        if (!m_isMoveScrollView)
            return;
        // The share of the whole way that belongs to this step: 0.03 s of the 0.3 s moves the view
        // by a tenth.
        var step = (m_scrollViewMoveToPos - m_scrollViewMoveFromPos) * (Clock.Delta / ScrollMoveSeconds);
        m_view.Transform.LocalPosition += step;
        m_timeOfMoveScrollView -= Clock.Delta;
        if (m_timeOfMoveScrollView <= 0)
        {
            m_isMoveScrollView = false;
            // The steps rarely add up to the exact distance, so the last one sets the target
            // itself.
            m_view.Transform.LocalPosition = m_scrollViewMoveToPos;
        }
        var position = m_view.Transform.LocalPosition;
        // The clip moves against the view, which keeps the visible window in place while the
        // content slides under it.
        m_viewPanel.ClipOffset = -new Vector2(position.X, position.Y);
    }

    /// <summary>Starts a scroll of the sphere to a position of the view, over 0.3 s.</summary>
    private void StartScrollMove(Vector3 to)
    {
        m_scrollViewMoveToPos = to;
        m_scrollViewMoveFromPos = m_view.Transform.LocalPosition;
        m_timeOfMoveScrollView = ScrollMoveSeconds;
        m_isMoveScrollView = true;
    }

    /// <summary>
    /// Layers follow the view by different shares, which gives depth: a view at 100 puts the back
    /// at 10 and the star layers at 20 and 30.
    /// </summary>
    private void Parallax()
    {
        var position = m_view.Transform.LocalPosition;
        m_BGBack.Transform.LocalPosition = position * 0.1f;
        m_starLayer1.LocalPosition = position * 0.2f;
        m_starLayer2.LocalPosition = position * 0.3f;
    }

    /// <summary>Builds the icons and lines (start), or refreshes the icons; false when the tree cannot be shown.</summary>
    public bool SetSphereParam(bool start = true)
    {
        // Incomplete data shows up as one of the caught exceptions: no tree, a missing anchor, a
        // missing parent or a base id that occurs twice. The caller gets false, while items made
        // before the failure remain.
        try
        {
            BuildIcons(start);
            if (start)
                BuildLines();
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or KeyNotFoundException or ArgumentException)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "err:SetSphere():" + e.Message);
            return false;
        }
    }

    private void BuildIcons(bool start)
    {
        var tree = ClassTree ?? throw new InvalidOperationException("no tree for the class");
        var state = ClassState ?? throw new InvalidOperationException("no learned state for the class");
        if (start)
            m_skillItemList.Clear();
        foreach (var group in tree.m_groupInfoList)
        {
            var learned = state.getSkillStatus(group.m_baseSkillId);
            // An unlearned group is shown by its base id, a learned one by the id of the level
            // reached.
            int shown = learned != null ? learned.m_skillId : group.m_baseSkillId;
            var info =
                tree.getSkillInfo(shown) ?? throw new InvalidOperationException($"skill {shown} is not on the tree");
            SkillSphereItem item;
            if (start)
            {
                item = new SkillSphereItem
                {
                    m_skillID = shown,
                    m_parentSkillID = group.m_layoutLayer != 0 ? group.m_parentBaseSkillId : -1,
                    m_spherePos = new Vector2(group.m_layoutLayer, group.m_layoutIndex),
                };
                // Add throws on a second group with the same base id, which SetSphereParam turns
                // into false.
                m_skillItemList.Add(group.m_baseSkillId, item);
            }
            else
                item = m_skillItemList[group.m_baseSkillId];
            item.m_skillID = shown;
            item.m_isEnable = learned is { m_level: > 0 };
            // Ring 0 has an entry in the list but no icon, so the rest is skipped for it.
            if (group.m_layoutLayer == 0)
                continue;

            if (start)
                item.m_skillItem = AddIcon(item.m_spherePos);
            item.m_skillItem!.SetParam(info, group, item.m_isEnable, LearnStatusOf(item, state, shown), weak: false);
        }
    }

    private SkillItem AddIcon(Vector2 place)
    {
        // A place without an anchor throws here, and the tree then counts as one that cannot be
        // shown.
        var anchor = m_spherePosList[place];
        var icon =
            Resources.Instantiate(SKILL_ITEM, anchor)
            ?? throw new InvalidOperationException(SKILL_ITEM + " cannot be made");
        // Gives the icon the sphere's view as its scroll target, so a drag that begins on an icon
        // can move the sphere.
        icon.GetOrAdd<DragScroll>().View = m_view;
        if (icon.Get<Button>() is { } button)
            button.Clicked.Add(() => TapSkillIcon(icon));
        return icon.Get<SkillItem>() ?? throw new InvalidOperationException(SKILL_ITEM + " has no SkillItem");
    }

    /// <summary>An unlearned group joined to the centre or to a learned parent can be learned, or shows that it soon can.</summary>
    private static IconLearnStatus LearnStatusOf(
        SkillSphereItem item,
        SkillTreeStatus.ClassSkillTreeStatus state,
        int shown
    )
    {
        // A learned group has nothing left to learn in this sense; its look comes from the enabled
        // flag passed beside this status.
        if (item.m_isEnable)
            return IconLearnStatus.Disable;
        bool joined =
            item.m_parentSkillID == 0
            || (item.m_spherePos.X >= 1 && state.getSkillStatus(item.m_parentSkillID) is { m_level: > 0 });
        if (!joined)
            return IconLearnStatus.Disable;
        // Joined groups fall in two kinds: those that meet the conditions, and those that still
        // lack something such as the rank or a quest.
        return CheckCondition(shown) ? IconLearnStatus.Enable : IconLearnStatus.DisableButConnected;
    }

    private void BuildLines()
    {
        m_connectLineList.Clear();
        var template =
            Resources.Load<Template>(CONNECT_LINE) ?? throw new InvalidOperationException(CONNECT_LINE + " is missing");
        foreach (var item in m_skillItemList.Values)
        {
            // A group on ring 0 hangs from no group (-1), which no item is: the tree cannot be shown.
            var from = item.m_parentSkillID == 0 ? Vector2.Zero : m_skillItemList[item.m_parentSkillID].m_spherePos;
            var parent = m_spherePosList[from];
            var child = m_spherePosList[item.m_spherePos];
            var line = template.Instantiate(parent);
            var delta = line.Transform.Position - child.Position;
            // The half-turn arithmetic points the line's own upward direction at the child. A
            // child straight above the parent gives an angle of -90, plus 90 makes 0, so the line
            // is not turned.
            float degrees = MathF.Atan2(delta.Y, delta.X) * 180 / MathF.PI + 90;
            line.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180);
            // Both anchors are children of the same root, so their local positions can be
            // compared, and the length does not depend on the zoom.
            int length = (int)Vector3.Distance(parent.LocalPosition, child.LocalPosition);
            // Lines begin at 0 percent, and GrowLines lengthens those of learned groups.
            item.m_connectLineWidget = new ConnectLineWidgets(line, length, 0);
            m_connectLineList.Add(item.m_connectLineWidget);
        }
    }

    /// <summary>Whether the skill can be learned now: rank, needed skills, parent and quests. The chosen ids count as learned.</summary>
    public static bool CheckCondition(int skillid) => CheckCondition(skillid, null);

    /// <summary>
    /// Joins the conditions so that one failure refuses the skill. Ids in tmpList count as learned,
    /// which lets a recommendation build on its own earlier choices; null means that the learned
    /// state alone counts. Without a game, tree entry or learned state the answer is false.
    /// </summary>
    public static bool CheckCondition(int skillid, List<int>? tmpList)
    {
        if (Game is not { } game || ClassTree?.getSkillInfo(skillid) is not { } info || ClassState is not { } state)
            return false;
        bool ok = game.m_myStatus.nSkillLevel >= info.m_needSkillRank;
        foreach (int needed in info.m_needSkillIdList)
            ok &= tmpList?.Contains(needed) == true || state.getSkillStatus(needed) is { m_level: >= 1 };
        // The list is keyed by base id, so the parent is tested when the id is a group's base id.
        // Other ids are not found here and rest on the remaining conditions. A parent of 0 is the
        // centre and needs no test.
        if (m_skillItemList.TryGetValue(skillid, out var item) && item.m_parentSkillID != 0)
            ok &=
                item.m_spherePos.X >= 1
                && (
                    tmpList?.Contains(item.m_parentSkillID) == true
                    || state.getSkillStatus(item.m_parentSkillID) is { m_level: > 0 }
                );
        foreach (var quest in info.m_needQuestIdList)
            ok &= state.m_questIdMap.GetValueOrDefault(quest.m_questId) > 0;
        return ok;
    }

    /// <summary>One step of the lines' growth, generation after generation, ending in the task Main.</summary>
    private void GrowLines()
    {
        m_workf += Clock.Delta * GrowthPerSecond;
        if (m_workf > LastStretch)
            m_workf = Whole;
        string effect = m_isGetSkillLightEffectLong ? EFFECT_LONG : EFFECT_SHORT;
        // Groups completed in this very step. Without the list, a child visited after its parent
        // would see the parent connected and jump to full length at once instead of growing in the
        // next generation.
        var finished = new List<int>();
        bool grew = false;
        bool effectShown = false;
        var tree = ClassTree;
        foreach (var (baseId, item) in m_skillItemList)
        {
            if (item.m_spherePos.X == 0 || item.m_isConnectLine || !item.m_isEnable)
                continue;
            if (item.m_parentSkillID != 0)
            {
                // The parent's id is translated to its group's base id, since the items are keyed
                // that way.
                int parentGroup = tree?.getSkillInfo(item.m_parentSkillID)?.m_baseSkillId ?? item.m_parentSkillID;
                if (
                    !m_skillItemList.TryGetValue(parentGroup, out var parent)
                    || !parent.m_isConnectLine
                    || finished.Contains(parentGroup)
                )
                    continue;
            }

            item.m_connectLineWidget?.SetCurrentLine(m_workf);
            grew = true;
            if (m_workf < Whole)
                continue;
            item.m_isConnectLine = true;
            finished.Add(baseId);
            if (m_getSkillLightEffect && item.m_skillItem.Exists())
            {
                Resources.Instantiate(effect, item.m_skillItem!.Transform);
                effectShown = true;
            }
        }

        if (m_workf >= Whole)
        {
            m_workf = NextGeneration;
            // While a learned group is still unconnected, growth goes on with the next generation
            // at 20 percent. Otherwise the icons are refreshed and the screen accepts taps again.
            if (
                !m_skillItemList.Values.Any(item => item.m_spherePos.X >= 1 && item.m_isEnable && !item.m_isConnectLine)
            )
            {
                SetSphereParam(false);
                m_playedConnectLineSound = false;
                m_task = Task.Main;
                if (m_finishSoundFlag)
                {
                    m_finishSoundFlag = false;
                    Play(m_soundLong);
                    // Leaves before the sounds below, so the finishing sound is not doubled by the
                    // glitter's.
                    return;
                }
            }
        }

        // Plays once per generation when glitter is shown, because the glitter clears the flag,
        // and once for the whole growth when it is not. The test of the task leaves out the step
        // that has just ended the growth.
        if (grew && !effectShown && !m_playedConnectLineSound && m_task == Task.Introduction)
        {
            Play(m_soundConnectLine);
            m_playedConnectLineSound = true;
        }
        if (effectShown)
        {
            m_playedConnectLineSound = false;
            Play(m_isGetSkillLightEffectLong ? m_soundLong : m_soundShort);
        }
    }

    public void GlowConnectLine()
    {
        // The value runs from -1 to 1 and starts over. The cosine is about 0.54 at both ends and 1
        // in the middle, so the pulse has no jump; the glow's width swings between 10 and 15.
        m_glowSign += Clock.Delta;
        if (m_glowSign >= 1)
            m_glowSign = -1;
        float c = MathF.Cos(m_glowSign);
        foreach (var line in m_connectLineList)
            line.m_glow?.Width = (int)(9 * c + 6);
        foreach (var item in m_skillItemList.Values)
        {
            if (item.m_isConnectLine)
                item.m_skillItem?.SetFlash(true, 2 * c + 1.5f);
            item.m_skillItem?.SetEnableFrame(0.375f * c + 0.6f);
        }
    }

    public void ProcPinch()
    {
        if (m_task is not (Task.Introduction or Task.Main))
            return;
        var touches = Input.Touches;
        // The view takes drags again only after the last finger is lifted, so the finger that
        // remains after a pinch does not drag the sphere.
        if (touches.Length == 0 && m_isPinched)
        {
            m_isPinched = false;
            m_view.Enabled = true;
        }
        if (touches.Length != 2)
            return;

        float distance = Vector2.Distance(touches[0].Position, touches[1].Position);
        // The first step of a pinch just records the distance and the view's position at scale 1.
        // Changing the zoom here would compare with the distance of an earlier pinch.
        if (touches[0].Phase == TouchPhase.Began || touches[1].Phase == TouchPhase.Began)
        {
            m_pinchDistanceInterval = distance;
            m_pinchCenter = m_view.Transform.LocalPosition / m_bgScale;
            m_isPinched = true;
            m_view.Enabled = false;
            return;
        }

        // The zoom changes by the difference since the last step and stays between 0.5 and 1.
        m_bgScale = Math.Clamp(m_bgScale + ((distance - m_pinchDistanceInterval) / ZOOM_SPEED), MinZoom, MaxZoom);
        m_BG.Transform.LocalScale = new Vector3(m_bgScale);
        m_pinchDistanceInterval = distance;
        // Keeps the same point of the sphere in the middle: a view at (100, 0) with zoom 1 goes to
        // (50, 0) at zoom 0.5.
        m_view.Transform.LocalPosition = m_bgScale * m_pinchCenter;
        m_view.UpdatePosition();
    }

    /// <summary>The centre icon grows the tree again from the centre, with the short glitter.</summary>
    public void TapCenterButton()
    {
        if (m_task != Task.Main)
            return;
        // Lines go back to 0 and lose their connected mark, which makes GrowLines treat the
        // learned groups as new. Ring 0 is left out, as GrowLines skips it too.
        foreach (var item in m_skillItemList.Values.Where(item => item.m_spherePos.X >= 1))
        {
            item.m_isConnectLine = false;
            item.m_connectLineWidget?.SetCurrentLine(0);
            item.m_skillItem?.SetFlash(false, 0);
        }
        m_workf = 0;
        (m_getSkillLightEffect, m_isGetSkillLightEffectLong) = (true, false);
        m_task = Task.Introduction;
    }
}
