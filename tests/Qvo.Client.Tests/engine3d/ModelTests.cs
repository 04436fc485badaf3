/*
 * Takes models through their whole life on an offscreen engine: loading over several steps,
 * playing motions, hanging on a bone, failing and retrying, and being destroyed without leftovers.
 * Hold puts downloaded blocks into the shared pool, Load drives a model until it is made or in
 * error, and Frame plays one frame of the game. The order inside a frame matters: models proceed
 * and draw, updateAll then passes the draws to their linkers, and the engine steps last. The pools
 * and the linker registry are static, so a test that takes something from them has to give it
 * back.
 */
using System.Numerics;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.qvoRendo;
using Rendo;

namespace Qvo.Client.Tests;

public sealed class ModelTests : IDisposable
{
    /// <summary>
    /// Resources are registered and looked up under this name, so the pool checks have to use the
    /// same one as Hold.
    /// </summary>
    private const string Holder = "ModelTests";
    private const int Monster = 1001;
    /// <summary>
    /// Motion time is fixed point with 16 fraction bits: 0x10000 is one whole frame and 0x8000 half
    /// of one.
    /// </summary>
    private const int OneFrame = 0x10000;

    private readonly OffscreenEngine m_engine = new(BuiltContent.Resources, 320, 240);

    public ModelTests()
    {
        new SceneObject("LinkCharacters");
        var camera = new SceneObject("Camera").Add<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0, 25, -90);
        camera.Transform.LookAt(new Vector3(0, 18, 0));
        var ground = new SceneObject("Ground").Add<MeshRenderer>();
        (ground.Mesh, ground.SharedMaterial) = (
            Shapes.Cube(),
            new Material(Shader.Find("MapNormal")) { Color = new Rendo.Color(0.6f, 0.75f, 0.5f) }
        );
        // For a unit cube, a height of 2 centred at y -1 puts the top of the ground at y 0, where
        // the models stand.
        ground.Transform.SetLocal(new Vector3(0, -1, 0), Quaternion.Identity, new Vector3(300, 2, 300));
        // The block has to be in the pool before a test asks for m1001.
        Hold("MI010010");
    }

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void A_model_loads_over_frames_textured_and_shows_only_while_it_is_drawn()
    {
        var model = Load(Monster);
        var link = model.findLinkModel()!;
        Assert.Equal(Model.TASK_FINISHED, model.m_modelLoadTask);
        Assert.False(link.visible);

        // The first frame leaves the finished model hidden, and only the second shows it, so a
        // single Frame is not enough before looking at a picture.
        Frame(model);
        Assert.False(link.visible);
        Frame(model);
        Assert.True(link.visible);
        Assert.StartsWith("m1001_00", link.gobo!.GetInChildren<Renderer>()!.SharedMaterial!.MainTexture!.Name);
        Assert.True(link.shadowProjector!.Get<Projector>()?.Enabled);
        m_engine.Save("model-monster");

        // An update without a draw before it hides the model; the next drawn frame shows it again
        // at once, without a second frame of waiting.
        RendoLink.m_inst.updateAll();
        Assert.False(link.visible);
        Frame(model);
        Assert.True(link.visible);
        model.destroy();
    }

    [Fact]
    public void Motions_advance_in_whole_frames_loop_or_hold_and_cross_fade_on_the_engine_side()
    {
        var model = Load(Monster);
        // The search is lazy and setAnimate has an effect: it stops at the first number that is
        // accepted, which leaves the model set to that motion. If none is accepted, First throws.
        int walk = Enumerable.Range(1, model.getAnimMax() - 1).First(no => model.setAnimate(no, false, false));
        int length = model.getMaxTime(walk);
        Assert.True(length > OneFrame);

        var seen = new List<int>();
        // Half a frame is added per pass, so 2 × length / OneFrame passes cover the motion once
        // and four more go past its end. A motion of 30 frames gets 64 passes, or 32 frames.
        for (int frame = 0; frame < 2 * length / OneFrame + 4; frame++)
        {
            model.proceed(OneFrame / 2, 1, 100, 0, true, -1, false, false, -1);
            seen.Add(model.m_actTableTime);
        }
        // Although time goes in by halves, the table time must have no fraction bits set.
        Assert.All(seen, time => Assert.Equal(0, time & 0xFFFF));
        // The first four values may be 0 because the motion has just begun; a later 0 shows that
        // it came round to its start.
        Assert.Contains(0, seen.Skip(4));

        var player = model.getGobo()!.Get<ClipPlayer>()!;
        model.setAnimate(0, false, true);
        model.proceed(OneFrame, 1, 100, 0, true, -1, false, false, -1);
        // During a cross-fade the outgoing and the incoming motion are both enabled on the player.
        Assert.Equal(2, player.States.Count(state => state.Enabled));

        model.setRepeat(false);
        model.setAnimate(walk, false, true);
        // Three frames more than the motion has: without repeat the time must stay at the length
        // instead of wrapping to 0.
        for (int frame = 0; frame < length / OneFrame + 3; frame++)
            model.proceed(OneFrame, 1, 100, 0, true, -1, false, false, -1);
        Assert.Equal(length, model.getInTime());
        model.destroy();
    }

    [Fact]
    public void An_attached_model_follows_the_bone_it_is_hung_on()
    {
        var body = Load(Monster);
        var item = new MdlBase();
        Assert.True(item.createFromFileAsyncEx(body, "m1001", Monster, false, true, false, false, false, false));
        body.attach(3, 0, item, null, true, true);
        // Only the body is driven. Its proceed also has to finish the item's loading and then move
        // it from the waiting list to m_attach; 30 frames are the limit.
        for (int frame = 0; frame < 30 && body.m_attach.Count == 0; frame++)
            body.proceed(OneFrame, 1, 100, 0, true, 3, false, true, -1);
        Assert.True(item.isModelCreated());
        Assert.Empty(body.m_loadedAfterAttach);

        // Picks a leaf of the skeleton that draws nothing itself, so the item's place can be
        // compared with a plain bone.
        var bone = body.getGobo()!
            .GetAllInChildren<Rendo.Transform>()
            .First(node =>
                node.SceneObject.Name.StartsWith("ch1:") && node.Children.Count == 0 && node.Get<Renderer>() == null
            );
        var param = RendoLink.createMessageParam(LinkModel.MID.SetParent);
        // The message takes the bone's name without its prefix: "ch1:gem" is sent as "gem".
        param[LinkModel.PN.BoneName] = bone.SceneObject.Name.Split(':')[^1];
        // The same number as in the attach call above, here as text.
        param[LinkModel.PN.AttachId] = "3";
        item.sendMessageToLinkModel(param);

        // Moving the body after the item was hung on shows that the item follows, and was not just
        // placed once.
        body.m_pose.setTranslation(40, 0, 0);
        Frame(body);
        Frame(body);
        Assert.Equal(bone.Position, item.m_figure!.Transform.Position, new Tolerance(0.01f));
        Assert.True(item.findLinkModel()!.visible);
        body.destroy();
        // Destroying the body takes the attached item's figure with it, so the item needs no
        // destroy of its own.
        Assert.False(item.m_figure.Exists());
    }

    [Fact]
    public void Motions_given_by_name_while_an_item_loads_are_pooled_and_played_once_it_is_made()
    {
        Hold("CM000002");
        // The staff is a first weapon, kept with the common stock.
        Hold("CM000005");
        MotionData[] table = [new(0, "pc01_m_r_idling2"), new(1, "pc01_m_r_move1"), new(3, "pc01_m_r_not_made")];
        var staff = new Model();
        Assert.True(staff.createFromFileAsyncEx(null, "item11004", 11004, false, false, false, false, false, false));
        Assert.True(staff.setMotion(table));
        // Motions 0 and 1 are found. Number 2 is not in the table and number 3 names a motion that
        // does not exist, so both stay -1.
        Assert.Equal([0, 1, -1, -1], staff.m_act!.Select(motions => motions[0]));
        for (int step = 0; step < 200 && !staff.isModelCreated() && !staff.isError(); step++)
            staff.loadProceed(100, 0, false);

        // Made after its motions were given, the item's object plays them all the same.
        var player = staff.getGobo()!.Get<ClipPlayer>()!;
        Assert.NotNull(player["pc01_m_r_idling2"]);
        var gem = staff
            .getGobo()!
            .GetAllInChildren<Rendo.Transform>()
            .Single(node => node.SceneObject.Name == "ch1:gem");
        // Taken before the first frame: the changed position proves that the motion moves the
        // bones and is not merely selected.
        var before = gem.LocalPosition;
        for (int frame = 0; frame < 8; frame++)
            Frame(staff);
        Assert.Equal("pc01_m_r_idling2", player.Clip?.Name);
        Assert.NotEqual(before, gem.LocalPosition);

        // A second item takes the same motions from the pool; the last to go lets them go.
        var second = new Model();
        second.createFromFileAsyncEx(null, "item11004", 11004, false, false, false, false, false, false);
        second.setMotion(table);
        Assert.Same(staff.m_mot![0], second.m_mot![0]);
        // getResource itself adds a reference, which the - 1 leaves out: two items plus this look
        // make 3. The release on the next line gives it back, or the motion would outlive both
        // items.
        Assert.Equal(2, ObjPool.getCommonPool().getResource("pc01_m_r_idling2.mtra", Holder)!.refCounter - 1);
        ObjPool.getCommonPool().release("pc01_m_r_idling2.mtra", Holder);
        staff.destroy();
        second.destroy();
        Assert.Null(ObjPool.getCommonPool().getResource("pc01_m_r_idling2.mtra", Holder));
    }

    // The item table is a parameter file of tables alone; the other name is known nowhere.
    [Theory]
    [InlineData("itemmodel")]
    [InlineData("m4321")]
    public void A_damaged_or_unknown_model_ends_in_an_error_rather_than_loading_for_ever(string name)
    {
        var model = new Model();
        model.createFromFileAsyncEx(null, name, 4321, false, false, false, false, false, false);
        // The model must leave its creating state by itself; the limit of 20 steps turns endless
        // loading into a failed assertion.
        for (int step = 0; step < 20 && model.isModelCreating(); step++)
            model.loadProceed(100, 0, false);

        Assert.True(model.isError());
        m_engine.TakeErrors();
        model.destroy();
    }

    [Fact]
    public void A_failed_model_is_tried_again_at_once_then_after_ever_longer_waits()
    {
        var model = new MdlBase();
        model.createFromFileAsyncEx(null, "m4321", 4321, false, true, false, false, false, false);
        Assert.True(model.isError());

        var waits = new List<long>();
        long last = wrap.JavaSystem.currentTimeMillis();
        // The longest waits allowed below add up to 15.9 + 17.9 + 19.9 = 53.7 seconds, so 60
        // passes of one second are enough for four tries.
        for (int second = 0; second < 60 && waits.Count < 4; second++)
        {
            int before = model.m_retryCnt;
            long startedAt = model.m_retryTime;
            model.reload(null);
            if (model.m_retryTime != startedAt || (startedAt == 0 && model.m_retryTime != 0))
            {
                // A changed m_retryTime marks a new try, and the wait is counted from the try
                // before it, or from the start of the test for the first.
                waits.Add(model.m_retryTime - last);
                last = model.m_retryTime;
            }
            Assert.True(model.isError());
            Assert.True(model.m_retryCnt >= before);
            m_engine.Time.Advance(TimeSpan.FromSeconds(1));
        }

        Assert.Equal(0, waits[0]);
        // The least wait grows by 2000 ms a try: 5000, 7000, 9000. Up to 9900 ms may come on top,
        // and 1000 more because reload is called only once a second.
        Assert.InRange(waits[1], 5000, 5000 + 9900 + 1000);
        Assert.InRange(waits[2], 7000, 7000 + 9900 + 1000);
        Assert.InRange(waits[3], 9000, 9000 + 9900 + 1000);
        m_engine.TakeErrors();
        model.destroy();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 4)]
    public void The_pieces_waiting_for_a_model_go_on_within_one_forced_load_call_or_one_a_call(bool force, int calls)
    {
        // The observer puts on one waiting piece a step; the own character's model is loaded with force, within a
        // time limit, so that its outfit is on in the frame in which its body is made.
        var waiting = new WaitingPieces(3);
        var model = new Model { m_mlo = waiting };
        Assert.True(
            model.createFromFileAsyncEx(null, $"m{Monster}", Monster, false, false, false, false, false, false)
        );
        // Stops just before the observer is asked, so that the calls counted below contain nothing
        // but the notify stage.
        for (int step = 0; step < 200 && model.m_modelLoadTask != Model.TASK_LOAD_NOTIFY_PROCESS; step++)
            model.loadProceed(100, 0, false);
        Assert.Equal(Model.TASK_LOAD_NOTIFY_PROCESS, model.m_modelLoadTask);

        int made = 0;
        while (model.m_modelLoadTask != Model.TASK_FINISHED && made < 10)
        {
            model.loadProceed(1000, wrap.JavaSystem.currentTimeMillis(), force);
            made++;
        }

        // Without force, calls one to three put on a piece each and the fourth hears that none is
        // left, which ends the stage. With force a single call goes through all of that.
        Assert.Equal(calls, made);
        Assert.Equal(0, waiting.Left);
        model.destroy();
    }

    [Fact]
    public void A_template_that_is_not_there_makes_no_model_at_once()
    {
        var model = new MdlBase();
        Assert.False(model.createFromFileEx(null, "no/such/template", 1, false, false, false, false));
        Assert.False(model.isModelCreated());
        model.destroy();
    }

    [Fact]
    public void Making_and_releasing_two_hundred_models_leaves_nothing_behind()
    {
        // The first two bring in what is shared from then on: the built-in assets, such as the shadow's picture, and
        // the camera's buffer for shadows that look alike.
        var (first, second) = (Load(Monster), Load(Monster));
        Frame(first, second);
        Frame(first, second);
        first.destroy();
        second.destroy();
        // The tests before this one drew with devices of their own, and what the renderer still holds of those
        // keeps them and their own white picture: a release and a frame let them go before the count.
        UnusedAssets.Release();
        m_engine.Step();
        var before = Census();

        // ToList makes the models here and now; a lazy sequence would load new ones each time it
        // is walked.
        var models = Enumerable.Range(0, 200).Select(_ => Load(Monster)).ToList();
        for (int frame = 0; frame < 2; frame++)
        {
            models.ForEach(model => model.draw());
            RendoLink.m_inst.updateAll();
        }
        m_engine.Step();
        Assert.True(Census().Objects > before.Objects + 200);
        models.ForEach(model => model.destroy());
        m_engine.StepSeconds(6);

        // Exactly what there was: more is a leak, and less a shared asset given up while the field still uses it.
        Assert.Equal(before, Census());
    }

    /// <summary>
    /// The tuple compares by value, so one Assert.Equal checks all the counts together.
    /// </summary>
    private static (int Objects, int Meshes, int Textures, int Materials, int Linkers, int Pooled, int Used) Census()
    {
        // In play the assets that nothing refers to any more go after a collection that runs beside the game, some
        // frames later; what is counted here is what is still held.
        UnusedAssets.Release();
        return (
            EngineObject.CountLiving<SceneObject>(),
            EngineObject.CountLiving<Mesh>(),
            EngineObject.CountLiving<Texture>(),
            EngineObject.CountLiving<Material>(),
            RendoLink.m_inst.linkerList.Length,
            ObjPool.ms_instance.Count,
            Enumerable
                .Range(0, TextureArrayRendo.ms_instance.NumInfo)
                .Count(index => TextureArrayRendo.ms_instance.getTextureInfoFromIndex(index) is { refCounter: > 0 })
        );
    }

    /// <summary>
    /// Loads a block step by step until its state is no longer Loading, then registers it in the
    /// pool under the download's own name.
    /// </summary>
    private void Hold(string download)
    {
        var resource = new DownloadResourceInfo(BuiltContent.Download(download), download);
        while (resource.state == DownloadState.Loading)
            DownloadResourceInfoManager.getInstance().proceed(1);
        ResPoolRendo.ms_instance.registResourceContainer(download, resource, ResPoolRendo.PoolType.ALWAYS, Holder);
    }

    /// <summary>
    /// Returns when the model is made, in error or after 200 steps, whichever comes first. Only the
    /// acceptance of the request is asserted here; the caller's checks show whether the model was
    /// made.
    /// </summary>
    private static Model Load(int id)
    {
        var model = new Model();
        Assert.True(model.createFromFileAsyncEx(null, $"m{id}", id, false, false, false, false, false, false));
        for (int step = 0; step < 200 && !model.isModelCreated() && !model.isError(); step++)
            model.loadProceed(100, 0, false);
        return model;
    }

    /// <summary>
    /// All models share one updateAll and one engine step. Calling Frame for each model in turn
    /// would run updates in which the others had not been drawn, and hide them.
    /// </summary>
    private void Frame(params Model[] models)
    {
        foreach (var model in models)
        {
            model.proceed(OneFrame, 1, 100, 0, true, -1, false, false, -1);
            model.draw();
        }
        RendoLink.m_inst.updateAll();
        m_engine.Step();
    }

    /// <summary>
    /// Answers true for each piece it puts on and false once none is left, so n pieces take n + 1
    /// questions.
    /// </summary>
    private sealed class WaitingPieces(int count) : IModelLoadObserver
    {
        public int Left { get; private set; } = count;

        public void modelLoadNotifyProcess_First() { }

        public bool modelLoadNotifyProcess()
        {
            if (Left == 0)
                return false;
            Left--;
            return true;
        }
    }

    private sealed class Tolerance(float within) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= within;

        /// <summary>
        /// Vectors that differ slightly can count as equal, and equal values must have equal
        /// hashes, so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
