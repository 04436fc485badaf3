namespace Qvo.Client.gameMainParts;

// What a tap on the field touched, the yaw hand-over into the pad data and the saved camera.
public sealed partial class MyCharacterController
{
    private const int TouchMaskBattleEasyPad = 0x108500;
    private const int TouchMask = 0x109d00;

    /// <summary>Keeps the screen position of a field tap, unless new taps are refused for now.</summary>
    public void setOnTouchPos(Vector2 pos)
    {
        if (m_touchMoveInvalidTime <= 0)
            (m_setTouchPos, m_onTouchPos) = (true, pos);
    }

    public void clearOnTouchPos() => (m_setTouchPos, m_touchMoveInvalidTime) = (false, 0);

    public void setTouchMoveInvalidTime(float invalidTime) => m_touchMoveInvalidTime = invalidTime;

    public static void setTouchPosOffset(int ofs) =>
        m_touchPosOffsetList = [new(0, ofs), new(ofs, ofs), new(-ofs, ofs)];

    public static int compareRaycastHitDistance(RayHit l, RayHit r) => l.Distance.CompareTo(r.Distance);

    /// <summary>The field touch test: a tap touched a character, the ground or nothing.</summary>
    public void onTouch()
    {
        if (m_touched > 0 || Launcher.Current?.GameMain?.imeGetInfo() == wrap.imeSystem.IME_TYPE_INPUT)
            return;
        if (m_iGDS?.m_MessageUI.touchCheck() == true || m_iGDS?.m_MainUI.touchCheck() == true)
            return;

        bool battle = m_iGDS is { m_battleMode: true };
        if (!battle || PlayerControlData.IsEasyPadMode)
        {
            m_controlData.m_TargetObj = null;
            if (m_setTouchPos)
                ActOnTouch(battle);
        }
        clearOnTouchPos();
    }

    /// <summary>Classifies the hits of one ray, nearest first.</summary>
    public HitType onTouch(List<RayHit> raycastHitList)
    {
        foreach (RayHit hit in raycastHitList)
        {
            if (hit.Collider is null)
                continue;

            SceneObject top = TopObject(hit.Transform);
            if (top.Tag == RendoUtil.Tag.map)
                return HitType.Map;

            SceneObject touched = top;
            int group;
            int id;
            if (top.Tag == RendoUtil.Tag.targetCircle)
            {
                if (top.GetInChildren<QVOCharacterInfo>() is not { } circle)
                    continue;
                (group, id) = (circle.characterGroupId, circle.characterId);
                if (m_dom?.getObject(group, id)?.m_sprite.getGobo() is not { } model)
                    continue;
                touched = model;
            }
            else if (top.Tag == RendoUtil.Tag.player || m_dom is null)
                return HitType.Map;
            else if (top.Get<ModelBehaviour>()?.GetParam<CharacterParam>() is { } param)
                (group, id) = (param.groupID, param.characterID);
            else if (top.Get<QVOCharacterInfo>() is { } info)
                (group, id) = (info.characterGroupId, info.characterId);
            else
                continue;

            if (touchCharacter(touched, group, id))
                return HitType.Character;
        }
        return HitType.None;
    }

    /// <summary>Selects a touched field object; the second tap on the player's selection opens its action.</summary>
    public bool touchCharacter(SceneObject select_obj, int characterGroupId, int characterId)
    {
        // A figure left out of the frame shown keeps its body where it was last drawn, far from where it now is, and
        // one in view but held back by the crowd's limit is not drawn at all: a tap finds only what the player sees.
        if (
            m_dom?.getChara(characterGroupId, characterId) is not { } touched
            || !touched.m_inDrawList
            || touched.m_draw == 0
            || touched.isStateFlag_NoTarget()
            || touched.isStateFlag_NoTouch()
            || touched.m_hp < 1 && touched.m_hpMax != 0 && !touched.isStateFlag_DeadTalk()
        )
            return false;

        // The first tap selects; a second tap on the player's own selection acts on it.
        bool act = false;
        if (ReferenceEquals(m_dom.getSelect(), touched) && m_dom.isUserSelect())
            act = characterGroupId != GameDataSet.OBJECT_GROUP_PC || m_gods?.isEnableTouchPlayerPopupMenu() == true;
        m_dom.setSelect(characterGroupId, characterId, true);
        if (act)
            m_controlData.onTouchCharacter(select_obj);
        return true;
    }

    public void resetControl(bool bResetTarget) => m_controlData.ResetControl(bResetTarget);

    public void resetAutoRun() => m_controlData.ResetAutoRun();

    public int countTouchEvent() => m_controlData.OnTouch is null ? 0 : 1;

    public void clearTouchEvent() => m_controlData.OnTouch = null;

    public void cancelMove(int frame) => m_controlData.m_cancelMoveFrame = frame;

    /// <summary>The character's yaw, and the camera's yaw read from the camera state.</summary>
    public void copyToInnerParam(float chara_rot_y)
    {
        m_controlData.rotationEuler = new Vector3(0, chara_rot_y, 0);
        if (m_iGDS is not { } gds)
            return;

        Vector3 v = gds.m_myCamera.m_cameraFocusPos.Value - gds.m_myCamera.m_cameraPos.Value;
        v = v.Length() > Tiny ? Vector3.Normalize(v) : Vector3.Zero;
        float a = float.RadiansToDegrees(MathF.Acos(Math.Clamp(v.Z, -1, 1)));
        float yaw =
            gds.m_viewMode == GameDataSet.VIEWMODE_BEHIND ? gds.m_myCameraCfgBack.m_ang[1]
            : v.X < 0 ? -a
            : a;
        m_controlData.FollowCamera.SetRotateYCamera(yaw, false);
    }

    public void copyToInnerParam(float chara_rot_y, float camera_rot_y)
    {
        m_controlData.rotationEuler = new Vector3(0, chara_rot_y, 0);
        m_controlData.FollowCamera.SetRotateYCamera(camera_rot_y, false);
    }

    /// <summary>The facing of the own model in the scene becomes the control's.</summary>
    public void copyToInnerParam()
    {
        if (PlayerObject is { } player)
            copyToInnerParam(-player.Transform.EulerAngles.Y);
    }

    /// <summary>Saves both layouts' camera and the battle camera's distance and slide.</summary>
    public void saveCameraConfig()
    {
        if (m_iGDS is not { } gds)
            return;

        wrap.RecordStore.saveCameraConfig(
            m_controlData.FollowCamera,
            gds.m_myCameraCfgBtl.m_defaultDistanceAim,
            gds.m_myCameraCfgBtl.m_slideAtOfsY
        );
    }

    public bool autoRunState() => m_controlData.autoRun;

    private void ActOnTouch(bool battle)
    {
        int mask = battle && PlayerControlData.IsEasyPadMode ? TouchMaskBattleEasyPad : TouchMask;
        Ray first = MainCameraUtil.ScreenToPointRayFromMainCamera(m_onTouchPos);
        HitType result = Classify(first, mask);
        if (result != HitType.Character)
        {
            foreach (Vector2 offset in m_touchPosOffsetList)
            {
                Ray ray = MainCameraUtil.ScreenToPointRayFromMainCamera(
                    m_onTouchPos + offset * LayoutObject.ScreenDpiRate
                );
                if (Classify(ray, mask) == HitType.Character)
                    return;
            }
        }

        // The tap that closed or left the big map must not also send the character walking.
        if (
            result == HitType.Map
            && m_sa?.m_minimapNewContol is { } minimap
            && minimap.Exists()
            && minimap.IsCloseLargeMap
        )
            return;

        bool walks = PlayerControlData.IsEasyPadMode && (m_iGDS?.m_touchMyCharacterControl.Length ?? 0) <= 1;
        // A tap on the plate over an exit walks to the exit itself, not to the ground that shows under the plate.
        if (result != HitType.Character && walks && TappedExit(m_onTouchPos) is { } exit)
        {
            m_controlData.onTouchMap(new Ray(exit, -Vector3.UnitY));
            return;
        }

        if (result == HitType.Map)
        {
            if (walks)
                m_controlData.onTouchMap(first);
            else
                m_controlData.onTouchMap();
        }
        else if (result == HitType.None)
            m_controlData.onTouchNoCollider();
    }

    /// <summary>
    /// When a tap at this screen point touched the plate over an exit, a point high over the exit's cell nearest the
    /// plate, in the scene, from which the ground of the way out is looked for; the plate stands a little before it.
    /// </summary>
    private Vector3? TappedExit(Vector2 point)
    {
        foreach (var plate in Scene.FindAll<NextMapNameBB>())
        {
            if (
                BillboardCeiling.ScreenArea(plate.m_baseWidget) is not { } area
                || point.X < area.Min.X
                || point.X > area.Max.X
                || point.Y < area.Min.Y
                || point.Y > area.Max.Y
            )
                continue;
            Vector3 at = plate.Transform.Position;
            if (
                m_iGDS?.m_areaWarpDataList?.FirstOrDefault(warp => warp.m_areaWarpId == plate.m_areaWarpId)
                is not { } exit
            )
                return at;
            const int Cell = GameDataSet.MAPCELL_SIZE;
            int x = Math.Clamp((int)(-at.X / Cell), exit.m_sx, exit.m_ex);
            int z = Math.Clamp((int)(at.Z / Cell), exit.m_sz, exit.m_ez);
            return new Vector3(-(x * Cell + Cell / 2), at.Y + ExitLookHeight, z * Cell + Cell / 2);
        }
        return null;
    }

    // How high over the plate the ground of the way out is looked for from.
    private const float ExitLookHeight = 300;

    private HitType Classify(Ray ray, int mask)
    {
        List<RayHit> hits = Physics.RaycastAll(ray, mask: mask);
        if (hits.Count >= 2)
            hits.Sort(compareRaycastHitDistance);
        return onTouch(hits);
    }

    /// <summary>The top ancestor, or the child of the first ancestor that roots a category.</summary>
    private static SceneObject TopObject(Transform transform)
    {
        Transform top = transform;
        while (top.Parent is { } parent && parent.SceneObject.Tag != RendoUtil.Tag.categoryRoot)
            top = parent;
        return top.SceneObject;
    }

    /// <summary>The field hears of every touch that falls through the widgets, so that it knows when the last ends.</summary>
    public void OnKiviFallThoughPress(bool press, int touchID)
    {
        if (!press && m_kiviFallThrough is { PressedCount: 0 })
            m_lastFallThroughEndFrame = Clock.FrameCount;
    }

    /// <summary>The last touch that fell through to the field was lifted in this frame; the note lasts one frame.</summary>
    public bool isLastFallThroughEnded() => m_lastFallThroughEndFrame == Clock.FrameCount;

    private void ListenToFallThrough()
    {
        StopListeningToFallThrough();
        m_kiviFallThrough = Scene.Find(FallThroughObject)?.Get<KiviFallThough>();
        if (m_kiviFallThrough is not { } fallThrough)
            return;
        fallThrough.m_onFallThoughPress += OnKiviFallThoughPress;
        m_setKiviFallThroughDelegate = true;
    }

    private void StopListeningToFallThrough()
    {
        if (m_setKiviFallThroughDelegate && m_kiviFallThrough.Exists())
            m_kiviFallThrough!.m_onFallThoughPress -= OnKiviFallThoughPress;
        m_setKiviFallThroughDelegate = false;
    }
}
