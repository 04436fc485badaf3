/*
 * Runs each box scene as a small timeline: a TreasureBoxDataSet with its own timer and a list of
 * DelayAction steps still to run. requestTreasureBox only queues; proceed places the collect
 * point, turns the queue into scenes through Build, then lets Advance run the steps that are due
 * and destroy the scenes that have ended. cleanup has to come before proceed, since it loads the
 * templates and makes the folders and the collect point that Build uses. exit destroys the scenes
 * and those objects, and a later cleanup makes them again. A playing cutscene drops the queue and
 * ends the live scenes.
 */
namespace Qvo.Client;

/// <summary>
/// Shows the treasure boxes that the server announces: at each, a box opens, a burst plays and the symbols of what
/// it held jump out and fly to the item button. The scenes carry no game state and end themselves after five seconds.
/// </summary>
public sealed class TreasureBoxManager : IModeGameMainObserver
{
    /// <summary>Live box scenes; a request is still served while this many live.</summary>
    public const int POP_LIMIT = 20;

    /// <summary>Seconds until the box shows and opens.</summary>
    public const float TIME_POP_DELAY = 2.0f;

    /// <summary>Seconds that a box scene lives.</summary>
    public const float TIME_POP_DURATION = 5.0f;

    private const string BoxPath = "prefabs/qvoKivi/TreasureBoxEffect/eff_box_001a";
    private const string ItemEffectPath = "prefabs/qvoKivi/TreasureBoxEffect/TreasureItemEffect";
    private const string ParticlePath =
        "prefabs/qvoKivi/TreasureBoxEffect/eff_takarabox_particle/eff_takarabox_particle";
    private const string ItemFolderName = "TreasureBoxEffectsKivi3D";
    private const string BoxFolderName = "TreasureBoxEffects";
    private const string CollectPointName = "ItemCollectPoint";
    private const string ParticleName = "TreasureEffectParticle";
    private const string FinishPointName = "finishpoint";
    private const string CameraChildName = "CameraMain";
    private const int ItemMenu = 0x30500;
    private const float SymbolsDelay = 2.8f;
    private const float BurstDelay = 2.5f;
    private const float SymbolsAboveGround = 13;
    private const float CollectPointDepth = 300;
    private static readonly Vector3 CollectPointStart = new(110, -43, 250);

    public readonly List<TreasureBoxRequest> m_request = [];
    public readonly List<TreasureBoxDataSet> m_treasurebox = [];
    public Template? m_boxTemplate;
    public Template? m_itemEffectTemplate;
    public Template? m_particleTemplate;
    public GameDataSet? m_gds;
    public SceneObject? m_TreasureBoxEffectFolderKivi3D;
    public SceneObject? m_TreasureBoxEffectFolder;
    public SceneObject? m_objCollectTargetPoint;

    /// <summary>
    /// Without a cutscene manager the comparison with true fails, so the answer is no cutscene.
    /// </summary>
    private static bool CutscenePlaying =>
        InstanceManager.find<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER)?.IsPlaying() == true;

    /// <summary>
    /// Builds nothing itself: the request waits for the next proceed. Build takes the height from
    /// the ground under the box, not from y.
    /// </summary>
    public void requestTreasureBox(
        int cid,
        int gid,
        int x,
        int y,
        int z,
        bool item0_quest,
        int item1_equip,
        int item1_rank,
        bool item2_money,
        bool item3_use
    ) =>
        m_request.Add(
            new TreasureBoxRequest
            {
                m_cid = cid,
                m_gid = gid,
                m_item0 = item0_quest,
                m_item1_equip = item1_equip,
                m_item1_rank = item1_rank,
                m_item2 = item2_money,
                m_item3 = item3_use,
                m_posision = new Vector3D(x, y, z),
            }
        );

    /// <summary>
    /// Prepares rather than clears: queued requests and live scenes stay as they are. Folders are
    /// made only while their fields are null, so calling it twice does not double them.
    /// </summary>
    public void cleanup()
    {
        m_gds = InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET);
        m_boxTemplate = Resources.Load<Template>(BoxPath);
        m_itemEffectTemplate = Resources.Load<Template>(ItemEffectPath);
        m_particleTemplate = Resources.Load<Template>(ParticlePath);
        m_TreasureBoxEffectFolderKivi3D ??= new SceneObject(ItemFolderName, BZUITools.FindUIRoot3D()?.Transform);
        m_TreasureBoxEffectFolder ??= new SceneObject(BoxFolderName);
        // Tests existence, not only null, so a point that has been destroyed since is made anew
        // under the camera.
        if (!m_objCollectTargetPoint.Exists())
        {
            m_objCollectTargetPoint = new SceneObject(CollectPointName, BZUITools.FindKivi3DCamera()?.Transform);
            m_objCollectTargetPoint.Transform.SetLocal(CollectPointStart, Quaternion.Identity, Vector3.One);
        }
    }

    public void proceed(float flameTime)
    {
        if (CutscenePlaying)
            m_request.Clear();
        // Comes before the building, so a new scene is handed a point already placed for this
        // frame.
        PlaceCollectPoint();
        foreach (var request in m_request)
        {
            // With 20 scenes alive one more is built, making 21. The requests left after the break
            // are dropped by the Clear below, not kept for a later frame.
            if (m_treasurebox.Count > POP_LIMIT)
                break;
            m_treasurebox.Add(Build(request));
        }
        m_request.Clear();
        Advance(flameTime);
    }

    /// <summary>
    /// The fields are set to null because cleanup makes the folders again only when it finds null
    /// there.
    /// </summary>
    public void exit()
    {
        m_request.Clear();
        m_treasurebox.ForEach(scene => scene.Destroy());
        m_treasurebox.Clear();
        m_objCollectTargetPoint?.Destroy();
        m_TreasureBoxEffectFolderKivi3D?.Destroy();
        m_TreasureBoxEffectFolder?.Destroy();
        (m_objCollectTargetPoint, m_TreasureBoxEffectFolderKivi3D, m_TreasureBoxEffectFolder) = (null, null, null);
    }

    public void keyEventProceed(MultiKeyInput mkeyInp, int mCtrl) { }

    public void draw(Graphics g, int drawType, int dcFlags) { }

    // The symbols fly to the item button, or to the lower right corner while the item menu is closed to the player.
    private void PlaceCollectPoint()
    {
        // A failure here is logged and the point keeps its last place, so the scenes still advance
        // this frame.
        try
        {
            if (
                MainCameraUtil.getMainCameraObject()?.FindChild(CameraChildName)?.Get<Camera>() is not { } camera
                || !m_objCollectTargetPoint.Exists()
            )
                return;
            // A missing data set also fails the comparison with false, and so leads to the corner.
            // On a screen 1920 wide the corner's centre is (1920.5, 0.5).
            var rect =
                m_gds?.isMenuLimit(ItemMenu) == false
                    ? m_gds.m_MainUI.getItemMenuButtonRect()
                    : new Rect(Screen.Width, 0, 1, 1);
            var screen = new Vector3(rect.X + rect.Width / 2, rect.Y + rect.Height / 2, CollectPointDepth);
            m_objCollectTargetPoint.Transform.Position = camera.ViewportToWorld(camera.ScreenToViewport(screen));
        }
        catch (Exception e)
        {
            Utilbz3d.logException(e, this);
        }
    }

    private TreasureBoxDataSet Build(TreasureBoxRequest request)
    {
        var scene = new TreasureBoxDataSet { m_chara = Instantiate(m_boxTemplate, m_TreasureBoxEffectFolder) };
        var field = request.m_posision;
        float x = field.X,
            z = field.Z;
        var objects = InstanceManager.find<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        // While the character can still be found, its present X and Z replace those of the
        // request, so the box appears where it now stands.
        if (objects?.getChara(request.m_gid, request.m_cid) is { } standing)
            (x, z) = (standing.m_nowPos.X, standing.m_nowPos.Z);
        float ground = DrawObjectManager.testHitGround(x, 0, z, out float hit) ? hit : 0;
        // X changes sign between field and scene, but the ground test above takes the field's own
        // X: field (10, 5) over ground 2 becomes (-10, 2, 5).
        scene.m_position = new Vector3(-x, ground, z);
        // Without a data set the player counts as standing on the box; both directions below are
        // then zero and Level answers no rotation.
        var own = m_gds?.m_myPos.ToEngineSpace() ?? scene.m_position;
        var finish = new Vector2(scene.m_position.X, scene.m_position.Z);
        if (scene.m_chara is { } box)
        {
            box.Transform.Position = scene.m_position;
            box.Transform.Rotation = Level(own - scene.m_position);
            // Read only after the box is placed and turned, since the point's world position
            // follows from both. Without such a child the symbols and the burst use the box's own
            // position.
            if (box.FindChild(FinishPointName) is { } point)
                finish = new Vector2(point.Transform.Position.X, point.Transform.Position.Z);
        }

        scene.m_effect = Instantiate(m_itemEffectTemplate, m_TreasureBoxEffectFolderKivi3D);
        if (scene.m_effect is { } symbols)
        {
            symbols.Transform.SetLocal(
                new Vector3(finish.X, ground + SymbolsAboveGround, finish.Y),
                Level(scene.m_position - own),
                Vector3.One
            );
            // The symbols do not go through Later: their control is given its delay directly, 2.8
            // seconds against 2 for the box and 2.5 for the burst.
            if (symbols.Get<TreasureItemControl>() is { } control)
            {
                control.Init();
                control.SetCollectTargetPoint(m_objCollectTargetPoint);
                control.Setup(
                    request.m_item0,
                    request.m_item1_equip,
                    request.m_item1_rank,
                    request.m_item2,
                    request.m_item3
                );
                control.StartAnimation(SymbolsDelay);
            }
        }

        scene.m_effect2 = Instantiate(m_particleTemplate, m_TreasureBoxEffectFolder);
        if (scene.m_effect2 is { } burst)
        {
            burst.Name = ParticleName;
            burst.Transform.Position = new Vector3(finish.X, ground, finish.Y);
        }

        Later(scene, scene.m_chara, TIME_POP_DELAY, OpenBox);
        Later(scene, scene.m_effect2, BurstDelay, Burst);
        return scene;
    }

    /// <summary>
    /// Hides the object at once and queues the step that will show it. An object that could not be
    /// made gets no step, and the rest of the scene plays without it.
    /// </summary>
    private static void Later(TreasureBoxDataSet scene, SceneObject? gobo, float delay, Action<DelayAction> action)
    {
        if (gobo == null)
            return;
        gobo.SetActive(false);
        scene.m_delayActionList.Add(
            new DelayAction
            {
                m_delay = delay,
                m_gobo = gobo,
                m_action = action,
            }
        );
    }

    private static void OpenBox(DelayAction step)
    {
        // The object may have been destroyed during the wait, in which case the step does nothing.
        if (!step.m_gobo.Exists())
            return;
        step.m_gobo.SetActive(true);
        if (step.m_gobo.Get<ClipPlayer>() is { } clips)
        {
            clips.Rewind();
            clips.Play();
        }
    }

    private static void Burst(DelayAction step)
    {
        if (!step.m_gobo.Exists())
            return;
        step.m_gobo.SetActive(true);
        foreach (var emitter in step.m_gobo.GetAllInChildren<ParticleEmitter>(includeInactive: true))
        {
            // The loop already visits the emitters below, inactive ones too, so each is restarted
            // alone; including children would restart nested ones repeatedly.
            emitter.Stop(withChildren: false);
            emitter.Play(withChildren: false);
        }
    }

    private void Advance(float flameTime)
    {
        foreach (var scene in m_treasurebox)
        {
            if (CutscenePlaying)
            {
                // Puts the scene past its duration, so the RemoveAll below destroys it in this
                // same call and its waiting steps never run.
                scene.m_timer = float.MaxValue;
                continue;
            }
            // The counter is still 0 in the call that built the scene, so that frame's time is not
            // added and the timer starts from 0.
            if (scene.m_proccounter > 0)
                scene.m_timer += flameTime;
            if (scene.m_timer > TIME_POP_DURATION)
                continue;
            // Due steps are gathered first because removing from the scene's list while
            // enumerating it would throw. They keep their order: if a long frame takes the timer
            // from 1.9 to 2.6, the box opens and then the burst plays.
            s_due.Clear();
            foreach (var step in scene.m_delayActionList)
            {
                if (step.m_delay < scene.m_timer)
                    s_due.Add(step);
            }
            foreach (var step in s_due)
            {
                step.m_action(step);
                step.m_remove = true;
                scene.m_delayActionList.Remove(step);
            }
            scene.m_proccounter++;
        }
        s_due.Clear();
        m_treasurebox.RemoveAll(s_destroyIfEnded);
    }

    // This runs every frame, boxes or none: the steps that are due go through one kept list, and an ended box is
    // destroyed as it is taken out.
    private static readonly List<DelayAction> s_due = [];

    /// <summary>
    /// Uses the same comparison as Advance, so a scene skipped there is removed here, while one at
    /// exactly 5 seconds lives on. The predicate destroys as well as tests, so use it only for
    /// removal.
    /// </summary>
    private static readonly Predicate<TreasureBoxDataSet> s_destroyIfEnded = scene =>
    {
        if (!(scene.m_timer > TIME_POP_DURATION))
            return false;
        scene.Destroy();
        return true;
    };

    // Turned about the vertical only, so that its forward axis points along the direction.
    private static Quaternion Level(Vector3 direction)
    {
        var flat = direction with { Y = 0 };
        // A direction that is zero or purely vertical has no heading to look along, so anything up
        // to 0.0001 long once flattened gives no rotation. (3, 4, 0) flattens to (3, 0, 0) and
        // faces along X.
        return flat.LengthSquared() > 1e-8f ? Rotations.Look(flat) : Quaternion.Identity;
    }

    /// <summary>
    /// Answers null for a missing template or a failed creation, which is logged. Build checks each
    /// result, so one missing part does not stop the scene or the other requests.
    /// </summary>
    private SceneObject? Instantiate(Template? template, SceneObject? parent)
    {
        if (template == null)
            return null;
        try
        {
            return template.Instantiate(parent?.Transform);
        }
        catch (Exception e)
        {
            Utilbz3d.logException(e, this);
            return null;
        }
    }
}
