/*
 * Advances the map screen frame by frame and answers its touches and buttons. OnFrame first steps
 * m_task, then runs Pinch and Drag, which test for Task.Main themselves, and last fits the view to
 * the screen's shape. Gestures share m_isPinched, m_isSwipe and m_isScroll, while a chosen marker
 * is kept in m_selectedPlaceItem and m_currentIndex. The buttons mostly just switch the task: an
 * area change is then carried out by ChangeAreaStep over several frames, and leaving sets
 * m_isClose, which the hosting window polls.
 */
using Kivi;

namespace Qvo.Client.zrMobile;

// The screen's frames: loading an area, pinch and drag, and its buttons.
public sealed partial class WorldMapControl
{
    private const float MaskFade = 0.5f;
    private const float ModalAlpha = 0.5f;
    private const float ModalFade = 0.2f;
    private const float MarkerGrow = 0.2f;
    private const float MarkerShrink = 0.1f;
    private const float SelectedScale = 1.25f;
    private const float ScrollingAlpha = 0.2f;
    private const float RayLength = 100_000;

    protected override void OnFrame()
    {
        switch (m_task)
        {
            case Task.Init:
                if (CheckLoadMap())
                    SetTask(Task.Introduction);
                break;
            case Task.Introduction:
                SetTask(Task.Main);
                break;
            case Task.ChangeArea:
                ChangeAreaStep();
                break;
        }
        // Pinch goes before Drag because it updates m_isPinched, which Drag reads in the same
        // frame to stay out of a two-finger gesture.
        Pinch();
        Drag();
        UpdateFieldOfView();
    }

    /// <summary>
    /// Swaps the area behind the touch mask in three steps kept in m_ctask: wait until the mask is
    /// opaque and load, place the map and build its markers, then wait until the mask has faded
    /// out. A mask without a Widget has no alpha to wait for, so those steps pass at once.
    /// </summary>
    private void ChangeAreaStep()
    {
        var mask = m_touchMask.Get<Widget>();
        switch (m_ctask)
        {
            case 0 when mask == null || mask.Alpha >= 1:
                if (!LoadMap(m_nextArea))
                {
                    TapCloseButton();
                    return;
                }
                m_ctask = 1;
                break;
            case 1:
                if (!CheckLoadMap())
                    return;
                // Comes after CheckLoadMap, so the zoom it starts, with the new area's own rate,
                // replaces the one CheckLoadMap began.
                InitMapdata(m_nextArea);
                AlphaTween.Begin(m_touchMask, MaskFade, 0);
                m_ctask = 2;
                break;
            case 2 when mask == null || mask.Alpha <= 0:
                m_touchMask.SetActive(false);
                // The task returns to Main only now, so pinches, drags and the area and help
                // buttons stay idle during the whole change.
                SetTask(Task.Main);
                m_ctask = 0;
                break;
        }
    }

    private void Pinch()
    {
        if (m_task != Task.Main || m_3DControl is not { } map)
            return;
        var touches = Input.Touches;
        // The flag falls only when no finger is left, so the one that remains after a pinch does
        // not start panning the map.
        if (touches.Length == 0)
            m_isPinched = false;
        if (touches.Length != 2)
            return;
        float distance = Vector2.Distance(touches[0].Position, touches[1].Position);
        // The first frame of a pinch only records the distance to measure from; any pan under way
        // ends here.
        if (touches[0].Phase == TouchPhase.Began || touches[1].Phase == TouchPhase.Began)
        {
            (m_isPinched, m_pinchDistanceInterval, m_isSwipe, m_isScroll) = (true, distance, false, false);
            return;
        }
        // The negative divisor makes spreading fingers lower the camera: 80 more pixels change the
        // rate by 80 / -800 = -0.1, within 0.2 to 1.25.
        m_bgScale = Math.Clamp(
            m_bgScale + ((distance - m_pinchDistanceInterval) / -ZOOM_SPEED),
            SmallestRate,
            LargestRate
        );
        map.SetCameraZ(m_bgScale);
        m_pinchDistanceInterval = distance;
    }

    /// <summary>Where a touch meets the map's ground, if it does.</summary>
    private Vector3? GroundPoint(Vector2 screen)
    {
        if (m_mapCamera == null)
            return null;
        return Physics.Raycast(m_mapCamera.ScreenRay(screen), out var hit, RayLength, TouchCollisionMask)
            ? hit.Point
            : null;
    }

    private void Drag()
    {
        if (m_3DControl is not { } map)
            return;
        if (m_topMenuUI?.Get<Widget>() is { } top)
            top.Alpha = m_isScroll ? ScrollingAlpha : 1;
        // Runs before the touch checks, so the camera keeps gliding with no finger down, as it
        // must after TapPlaceItem. Each frame covers a share of what is left: at 0.3, a gap of 100
        // becomes 70, then 49, and the glide ends once it is under CloseEnough.
        if (map.m_isCameraMove)
        {
            var pivot = map.m_transCamera.LocalPosition;
            var next = pivot + ((map.m_moveTargetPos - pivot) * Math.Clamp(map.m_moveSpeedRate, 0, 1));
            map.m_transCamera.LocalPosition = next;
            map.SetCameraZ(map.m_currentRate);
            if (Vector3.Distance(next, map.m_moveTargetPos) < CloseEnough)
                map.m_isCameraMove = false;
        }
        var touches = Input.Touches;
        if (m_task != Task.Main || touches.Length != 1 || m_isPinched)
        {
            if (touches.Length == 0)
                (m_isSwipe, m_isScroll) = (false, false);
            return;
        }
        var touch = touches[0];
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                // A touch that begins on a button or other widget must not pan the map, but one on
                // a marker may.
                if (Pointers.ObjectAt(touch.Position) is { } widget && !IsMarker(widget))
                    return;
                if (GroundPoint(touch.Position) is { } start)
                {
                    (m_isSwipe, m_dragPoint, m_swipeStartPosition, m_swipePosition) = (
                        true,
                        start,
                        new(start.X, start.Z),
                        touch.Position
                    );
                    m_lastTouch = touch.Position;
                    map.sphere?.Transform.Position = start;
                }
                break;
            case TouchPhase.Moved when m_isSwipe:
                // Both points are cast from the camera as it stands now, so that its own move feeds nothing back,
                // and the map moves by just what the finger covered: the ground under it stays under it.
                if (GroundPoint(touch.Position) is not { } point || GroundPoint(m_lastTouch) is not { } last)
                    return;
                // Last minus present makes the camera move against the finger: if the ground point
                // goes from x 10 to x 14, the camera's target shifts by -4.
                var delta = last - point;
                map.AddCameraPos(delta.X, 0, delta.Z);
                (m_dragPoint, m_lastTouch) = (point, touch.Position);
                map.sphere?.Transform.Position = point;
                if (Vector2.Distance(new(point.X, point.Z), m_swipeStartPosition) > ScrollDistance)
                    m_isScroll = true;
                break;
            case TouchPhase.Ended or TouchPhase.Canceled:
                // Worked out before the flags are cleared, since it needs m_isScroll. The screen
                // distance is brought to interface units first: at 2 pixels per unit, 30 pixels
                // count as 15, which is under 20 and still a tap.
                bool tapped =
                    !m_isScroll
                    && Vector2.Distance(touch.Position, m_swipePosition) / Root.ScreenPixelsPerUnit < ScrollDistance;
                (m_isSwipe, m_isScroll) = (false, false);
                // Letting go over a marker must not count as a tap on the empty map, which would
                // drop the selection.
                if (Pointers.ObjectAt(touch.Position) is { } over && IsMarker(over))
                    return;
                if (tapped)
                    TapWindowFrame();
                break;
        }
    }

    /// <summary>
    /// Markers are told apart only by a parent whose name contains "Scale", so renaming objects in
    /// the templates changes how touches are handled.
    /// </summary>
    private static bool IsMarker(SceneObject obj) => obj.Transform.Parent?.SceneObject.Name.Contains("Scale") == true;

    public void TapPlaceItem(int placeId)
    {
        (m_isSwipe, m_isScroll, m_isPinched) = (false, false, false);
        if (!m_placeDic.TryGetValue(placeId, out var item) || item.m_areaData is not { } place)
            return;
        // The target is clamped to the pan limits, so a place near the edge may not end up in the
        // middle of the view.
        m_3DControl?.MoveCameraPos(place.m_xpos, 0, place.m_zpos);
        // The one warp button is hung under the chosen marker, so it moves and scales with it; its
        // width starts at 0 for the tween to open it.
        m_warpButton.Transform.SetParent(item.m_transSelectScale, keepWorld: false);
        m_warpButton.Transform.LocalPosition = new Vector3(0, -41, 0);
        m_warpButton.Transform.LocalScale = new Vector3(0, 1, 1);
        m_warpButton.SetActive(true);
        ScaleTween.Begin(m_warpButton, MarkerGrow, Vector3.One);
        ScaleTween.Begin(item.m_transSelectScale.SceneObject, MarkerGrow, Vector3.One * SelectedScale);
        item.HighlightLabel(true);
        // Choosing the same marker again skips this, else it would shrink right after being
        // enlarged.
        if (m_selectedPlaceItem is { } old && old != item)
        {
            ScaleTween.Begin(old.m_transSelectScale.SceneObject, MarkerShrink, Vector3.One);
            old.HighlightLabel(false);
        }
        m_selectedPlaceItem = item;
        m_currentIndex = placeId;
        ShowShortcutsFor(place);
    }

    /// <summary>
    /// The fixed places' buttons give way to a chosen place, whose own button is the one to travel by; they come back
    /// once nothing is chosen.
    /// </summary>
    private void ShowShortcutsFor(gameMainParts.StageAdapter.WorldMapAreaData? chosen)
    {
        foreach (var shortcut in SceneObject.GetAllInChildren<WorldMapShortcutIcon>(includeInactive: true))
            shortcut.ShowFor(chosen);
    }

    public void TapWindowFrame()
    {
        if (m_selectedPlaceItem is not { } item)
            return;
        m_warpButton.SetActive(false);
        ScaleTween.Begin(item.m_transSelectScale.SceneObject, MarkerShrink, Vector3.One);
        item.HighlightLabel(false);
        (m_selectedPlaceItem, m_currentIndex) = (null, -1);
        ShowShortcutsFor(null);
        m_stageAdapter?.TapWindowFrameInworldMap();
    }

    public void TapWarpButton()
    {
        // With nothing chosen the index is -1, which finds no marker, and the tap does nothing.
        if (m_placeDic.TryGetValue(m_currentIndex, out var item))
            TapShortcutWarpButton(item.m_areaData);
    }

    public void TapShortcutWarpButton(gameMainParts.StageAdapter.WorldMapAreaData? place)
    {
        if (place == null)
            return;
        m_stageAdapter?.TapWarpButtonInWorldMap(place);
        ScaleTween.Begin(SceneObject, MarkerGrow, Vector3.Zero);
        m_isClose = true;
        SetTask(Task.Closing);
    }

    public void TapChangeAreaButton()
    {
        if (m_task != Task.Main || m_stageAdapter?.m_worldMapAreaList is not { Count: > 0 } areas)
            return;
        // Wraps round the list: with three areas, index 2 leads to (2 + 1) % 3 = 0.
        m_nextArea = areas[(m_currentAreaIndex + 1) % areas.Count].m_areaId;
        m_touchMask.SetActive(true);
        BZUITools.FadeIn(m_touchMask, MaskFade, 1);
        SetTask(Task.ChangeArea);
        m_ctask = 0;
    }

    public void TapHelpButton()
    {
        // Help opens from Main only, so the m_taskOld that TapHelpBackButton restores is Main.
        if (m_task != Task.Main)
            return;
        m_modalMask.SetActive(true);
        BZUITools.FadeIn(m_modalMask, ModalFade, ModalAlpha);
        m_helpWindow.SetActive(true);
        m_helpWindow.Transform.LocalScale = new Vector3(1, 0.1f, 1);
        ScaleTween.Begin(m_helpWindow, m_tweenOpenTime, Vector3.One);
        // The message marks its line breaks as the self-drawn windows do; a label breaks on real ones.
        m_helpLabel.Text = Util.getGameMessage(Msg.WorldMapHelp).Replace("@n", "\n", StringComparison.Ordinal);
        SetTask(Task.HelpDialog);
    }

    public void TapHelpBackButton()
    {
        m_modalMask.SetActive(false);
        // The window is switched off only when the tween ends, else its shrinking would not be
        // seen.
        ScaleTween
            .Begin(m_helpWindow, m_tweenCloseTime, new Vector3(1, 0, 1))
            .Then(() => m_helpWindow.SetActive(false));
        m_task = m_taskOld;
    }

    /// <summary>
    /// Also the way out when loading fails. It hides the screen and raises the flag; the hosting
    /// window sees IsClose in its proceed and does the actual teardown.
    /// </summary>
    public void TapCloseButton()
    {
        if (Get<Widget>() is { } widget)
            widget.Alpha = 0;
        m_isClose = true;
        SetTask(Task.Closing);
    }

    /// <summary>The phone's back closes the help when it is up, else leaves the map as the cross does.</summary>
    public void Back()
    {
        // In other tasks, such as an area change, back does nothing.
        if (m_task == Task.HelpDialog)
            TapHelpBackButton();
        else if (m_task == Task.Main)
            TapCloseButton();
    }
}
