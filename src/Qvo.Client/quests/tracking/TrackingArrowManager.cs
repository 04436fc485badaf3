/*
 * Steers the guide arrows for the tracked quest. init must run first to find the game objects and
 * load the models; after that, update runs once per frame and draw follows it. update clears all
 * visibility, stops if nothing is tracked, then decides about the ground arrow, the nearby notice
 * and the arrow over the target, in that order. State carried between frames keeps the arrows
 * steady: whether the ground arrow was shown, which monster is already near, and the last point
 * and direction aimed at.
 */
namespace Qvo.Client.zrMobile;

/// <summary>
/// Decides each frame whether the guide arrows of the tracked quest show and where they point: one on the ground at
/// the character's feet along the way to the target, one spinning over the target once it is on screen.
/// </summary>
public sealed class TrackingArrowManager
{
    public const int GUIDE_ARROW_SHOW_DISTANCE_WITH_APPROACH = 50;
    public const int GUIDE_ARROW_SHOW_DISTANCE_WITH_AWAY = 75;
    private const string ProjectorTemplate = "tracking_arrow_prefab";
    private const string TargetModel = "eff_arrow_003a_prefab";
    private const float NearbyNaviPoint = 200;
    private const float Tiny = 0.0001f;
    private const float TurnAtOnce = 10;
    private const float SmallTurnPerSecond = 60;
    private const float LargeTurnPerSecond = 900;

    public GameDataSet? m_iGDS;
    public DrawObjectManager? m_dom;
    public CNpcManager? m_npcManager;
    public readonly TrackingArrowProjector m_trackingArrow = new();
    public readonly TrackingArrow m_trackingArrowTarget = new();
    public readonly TrackingArrowController m_trackingArrowController;
    public readonly TrackingArrowControllerWithFPV m_trackingArrowControllerWithFPV;
    public readonly TrackingArrowControllerWithTarget m_trackingArrowControllerWithTarget;
    public bool m_tracking;
    public bool m_previousGuideArrowShow;
    public bool m_trackingQuestHideAreaIn;
    public int m_trackingQuestHideAreaInGroupId;
    public int m_trackingQuestHideAreaInCharacterId;
    public Vector3 m_myPos;
    public Vector3 m_cameraDirection;
    public Vector3 m_targetPosition;
    public Vector3 m_targetDir = Vector3.UnitZ;
    public Vector3 m_targetDistance;

    public TrackingArrowManager()
    {
        // The normal and first-person controllers share one arrow; update makes at most one of
        // them visible per frame.
        m_trackingArrowController = new(m_trackingArrow);
        m_trackingArrowControllerWithFPV = new(m_trackingArrow);
        m_trackingArrowControllerWithTarget = new(m_trackingArrowTarget);
    }

    public void init()
    {
        m_iGDS = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_dom = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        m_npcManager = InstanceManager.find<CNpcManager>(INSTANCEID.NPC_MANAGER);
        m_trackingArrow.init(ProjectorTemplate);
        m_trackingArrowTarget.init(TargetModel);
        (m_tracking, m_previousGuideArrowShow, m_trackingQuestHideAreaIn) = (false, false, false);
    }

    public void destroy()
    {
        m_trackingArrow.destroy();
        m_trackingArrowTarget.destroy();
    }

    /// <summary>
    /// Null means that there is no such object now; callers then aim at the position stored in the
    /// player's status.
    /// </summary>
    public DrawObjectManagerObject? getTargetObject()
    {
        var status = m_iGDS?.m_myStatus;
        return status == null
            ? null
            : m_dom?.getObject(status.m_trackingTargetGroupId, status.m_trackingTargetCharacterId);
    }

    /// <summary>
    /// Zero in m_targetPosition marks that no earlier point exists, so the next guidance starts
    /// without turning from an old heading.
    /// </summary>
    private void NoTarget()
    {
        m_tracking = false;
        (m_targetPosition, m_targetDir) = (Vector3.Zero, Vector3.UnitZ);
    }

    public void update()
    {
        // Cleared before the early returns below, so that leaving early shows none of the
        // controllers' arrows.
        m_trackingArrowController.m_visible = false;
        m_trackingArrowControllerWithFPV.m_visible = false;
        m_trackingArrowControllerWithTarget.m_visible = false;
        m_trackingArrowTarget.hide();
        if (m_iGDS is not { } game)
            return;
        var status = game.m_myStatus;
        bool tracking = status.m_trackingQuestId != 0 && status.IsTrackingPos();
        if (!tracking || game.m_battleMode || m_npcManager?.isActiveEvent() == true)
        {
            NoTarget();
            return;
        }
        m_tracking = true;
        var target = getTargetObject();
        var gui = GuiManager.guiManagerInstance();
        int hideDistance = gui.m_trackingQuestArrowHideDistance;
        bool monster = target?.isMonster() == true;
        float showDistance;
        bool distanceOnly;
        if (monster && hideDistance >= 1)
        {
            // Two limits prevent flicker at the edge. With a hide distance of 30 and a reset
            // distance of 10, the arrow hides inside 30 and returns only at 40, before the model's
            // size is added.
            showDistance = hideDistance + (m_trackingQuestHideAreaIn ? gui.m_trackingQuestArrowHideResetDistance : 0);
            distanceOnly = true;
        }
        else
        {
            // The same idea for other targets: an arrow that is showing may hide only inside 50,
            // and a hidden one returns from 75 on.
            showDistance = m_previousGuideArrowShow
                ? GUIDE_ARROW_SHOW_DISTANCE_WITH_APPROACH
                : GUIDE_ARROW_SHOW_DISTANCE_WITH_AWAY;
            distanceOnly = false;
            // Any value of 0 or less allows the arrow over the target further down; only a monster
            // with a hide distance of 1 or more suppresses it.
            if (!monster)
                hideDistance = -1;
        }
        // Must be set before the calls below, since getTargetPosition reads the field.
        m_myPos = game.m_myPos.Value;
        bool show = isGuideArrowShow(game, target, showDistance, distanceOnly);
        // Comes after the decision because it needs show. The flag it changes affects the distance
        // limit only from the next frame.
        NearbyNotice(target, distanceOnly, show, gui);
        if (show)
        {
            var to = getTargetPosition(game, target);
            var camera = getCameraDirection(game);
            if (game.m_viewMode == GameDataSet.VIEWMODE_FPV)
            {
                m_trackingArrowControllerWithFPV.m_visible = true;
                m_trackingArrowControllerWithFPV.update(m_myPos, to, camera);
            }
            else
            {
                m_trackingArrowController.m_visible = true;
                m_trackingArrowController.update(m_myPos, to, camera);
            }
        }
        else
            (m_targetPosition, m_targetDir) = (Vector3.Zero, Vector3.UnitZ);
        // Read in the next frame to choose between the 50 and 75 limits.
        m_previousGuideArrowShow = show;
        if (hideDistance <= 0 && isTargetArrowShow(target))
        {
            m_trackingArrowControllerWithTarget.m_visible = true;
            m_trackingArrowControllerWithTarget.update(target);
        }
    }

    /// <summary>The arrow over the target shows once the target is on screen.</summary>
    public static bool isTargetArrowShow(DrawObjectManagerObject? target) => target != null && IsOnScreen(target);

    private static bool IsOnScreen(DrawObjectManagerObject target) =>
        BZ3dEnvironment.getCommon().getViewVolume().isViewable(target.getDispBBox());

    private bool isGuideArrowShow(
        GameDataSet game,
        DrawObjectManagerObject? target,
        float showDistance,
        bool distanceOnly
    )
    {
        // Without an object there is nothing to measure or find on screen, so the arrow shows and
        // leads to the stored position.
        if (target == null)
            return true;
        float d;
        if (distanceOnly)
            d = target.calcAttackDist(game.m_myPos, game.m_myModelAddBattleRadiusXZ);
        else
        {
            if (!IsOnScreen(target))
                return true;
            var point = getTargetPosition(game, target);
            // Ground distance to the next point of the way, which need not be the target itself.
            d = Vector2.Distance(new(m_myPos.X, m_myPos.Z), new(point.X, point.Z));
        }
        // The radii are scaled by percent: 50 with radii 5 and 3 at scale 100 gives 58.
        float reach =
            showDistance
            + (target.getModelScale() * (target.getModelRadiusXZ() + target.getModelBattleRadiusXZ()) / 100f);
        if (d >= reach)
            return true;
        if (distanceOnly)
            return false;
        // Being near is not enough to hide the arrow here: it stays until the tracked object is
        // also the player's current target.
        return target.m_characterGroupId != game.m_nowTargetGroup || target.m_characterId != game.m_nowTargetId;
    }

    /// <summary>
    /// Announces a monster once when the ground arrow hides for nearness. The flag then blocks
    /// repeats until the arrow shows again under the distance rule or the target changes.
    /// </summary>
    private void NearbyNotice(DrawObjectManagerObject? target, bool distanceOnly, bool show, GuiManager gui)
    {
        if (m_trackingQuestHideAreaIn)
        {
            bool other =
                target != null
                && (
                    target.m_characterGroupId != m_trackingQuestHideAreaInGroupId
                    || target.m_characterId != m_trackingQuestHideAreaInCharacterId
                );
            if ((distanceOnly && show) || other)
                (m_trackingQuestHideAreaIn, m_trackingQuestHideAreaInGroupId, m_trackingQuestHideAreaInCharacterId) = (
                    false,
                    0,
                    0
                );
            // Also returns after a reset, so a new target can be announced in the next frame at
            // the earliest.
            return;
        }
        if (!distanceOnly || show || target == null)
            return;
        (m_trackingQuestHideAreaIn, m_trackingQuestHideAreaInGroupId, m_trackingQuestHideAreaInCharacterId) = (
            true,
            target.m_characterGroupId,
            target.m_characterId
        );
        var color = gui.m_trackingQuestHideAreaInColor;
        InstanceManager
            .find<SimplePopInfo>(INSTANCEID.GAMEMODE_GAMEMAIN_SIMPLE_POP_INFO)
            ?.addInfo(
                Util.getGameMessage(Msg.QuestTargetNearby),
                Graphics.getColorOfRGB((int)(color.R * 255), (int)(color.G * 255), (int)(color.B * 255))
            );
    }

    /// <summary>The next point of the way: along the field's path grid, else the quest's path, else the target.</summary>
    public Vector3 getTargetPosition(GameDataSet game, DrawObjectManagerObject? target)
    {
        var status = game.m_myStatus;
        var goal =
            target != null
                ? target.m_nowPos.Value with
                {
                    Y = 0,
                }
                : new Vector3(status.m_trackingTargetPosX, 0, status.m_trackingTargetPosZ);
        // route[1] is the next step, so a route of fewer than two points falls through to the
        // quest's own path.
        var route = game.m_astar.searchRoute(game.m_myPos, new Vector3D(goal.X, goal.Y, goal.Z), true);
        if (route.Length > 1)
            m_targetPosition = route[1].Value;
        else if (game.getTrackingQuestNaviPos() is not { } navi)
            m_targetPosition = goal;
        else if (target != null && Vector2.Distance(new(m_myPos.X, m_myPos.Z), new(goal.X, goal.Z)) <= NearbyNaviPoint)
            m_targetPosition = goal;
        else if (m_targetPosition.X != 0 || m_targetPosition.Z != 0)
            m_targetPosition = interpolate(navi.Value, m_targetDir, m_myPos, game.m_oneFlameSpeed);
        else
            m_targetPosition = navi.Value;
        // Each call stores both the point and the direction, and the next call turns from them, so
        // this is not a plain getter.
        m_targetDir = calcDir(m_myPos, m_targetPosition);
        return m_targetPosition;
    }

    private static Vector3 calcDir(Vector3 from, Vector3 to)
    {
        var v = (to - from) with { Y = 0 };
        // Offsets shorter than 1 are returned as they are, so the result is not always of unit
        // length and can be zero; interpolate copes with both.
        return v.Length() < 1 ? v : Vector3.Normalize(v);
    }

    /// <summary>Turns the old heading toward the new point a little each frame, so that the arrow does not jump.</summary>
    public static Vector3 interpolate(Vector3 targetPos, Vector3 oldDir, Vector3 pos, float speed)
    {
        var v = (targetPos - pos) with { Y = 0 };
        float length = v.Length();
        if (length < Tiny)
            return targetPos;
        var old = oldDir with { Y = 0 };
        if (old.Length() < Tiny)
            return targetPos;
        // Rounding can push the product just past 1, where Acos gives NaN.
        float cos = Math.Clamp(Vector3.Dot(Vector3.Normalize(v), Vector3.Normalize(old)), -1, 1);
        float angle = float.RadiansToDegrees(MathF.Acos(cos));
        if (angle <= TurnAtOnce)
            return targetPos;
        // With a speed of 0.02 the limits are 1.2 and 18 degrees: an angle of 90 turns by 90 / 8 =
        // 11.25, and one of 180 is held to 18 instead of 22.5. The first case needs a speed above
        // 1/6, as angles up to 10 have already returned.
        float step =
            angle <= SmallTurnPerSecond * speed
                ? angle
                : Math.Clamp(angle / 8, SmallTurnPerSecond * speed, LargeTurnPerSecond * speed);
        // A positive turn about +Y carries +x toward -z, the side on which up x old points: so the sign of that
        // product against v is the sign of the turn that brings old round to v.
        float side = Vector3.Dot(Vector3.Cross(Vector3.UnitY, old), v) >= 0 ? 1 : -1;
        var turned = Vector3.Transform(
            Vector3.Normalize(old),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * float.DegreesToRadians(step))
        );
        return pos + (turned * length);
    }

    /// <summary>
    /// Points from the camera to its focus and is not normalized; the controllers do that.
    /// </summary>
    private static Vector3 getCameraDirection(GameDataSet game) =>
        game.m_myCamera.m_cameraFocusPos.Value - game.m_myCamera.m_cameraPos.Value;

    public void draw()
    {
        // m_tracking is the overall switch; past it, each controller checks its own m_visible.
        if (!m_tracking)
            return;
        m_trackingArrowController.draw();
        m_trackingArrowControllerWithFPV.draw();
        m_trackingArrowControllerWithTarget.draw();
    }
}
