/*
 * Exercises the scene tree through a running engine: callback order, activation, destruction,
 * living-object counts, logged exceptions, routines and the maths of nested transforms. The
 * callback tests attach a Probe, which appends a word to the shared list s_calls for each
 * callback, then compare the drained list with an expected sentence. Frames pass when a test calls
 * Step, so words that appear without a step were caused directly by the preceding calls. Each test
 * has its own engine, disposed when the test ends.
 */
using System.Collections;
using System.Numerics;
using CsCheck;

namespace Rendo.Tests;

public sealed class LifeCycleTests : IDisposable
{
    /// <summary>
    /// Static so that Probe and the static iterators can write to it without a reference to the
    /// test. It outlives each test instance, hence the clearing in the constructor: leftover words
    /// would otherwise open the next test's sentence.
    /// </summary>
    private static readonly List<string> s_calls = [];
    private readonly TestEngine m_engine = new();

    public LifeCycleTests() => s_calls.Clear();

    public void Dispose() => m_engine.Dispose();

    [Fact]
    public void Callbacks_come_in_order_from_activation_to_destruction()
    {
        // Under an inactive parent the added probe is not woken, so the list stays empty until
        // SetActive(true), which runs wake and enable before it returns.
        var parent = new SceneObject(active: false);
        var probe = new SceneObject(parent: parent.Transform).Add<Probe>();
        Assert.Equal("", Calls());
        parent.SetActive(true);
        Assert.Equal("wake enable", Calls());

        parent.Destroy(afterSeconds: 0.05f);
        // The start callback waits for the first frame. The 0.05 second delay outlasts this step
        // and runs out in the next one, where destruction falls after late and before gui, so that
        // frame records no gui.
        m_engine.Step();
        Assert.Equal("start frame late gui", Calls());
        m_engine.Step();
        Assert.Equal("frame late disable destroy", Calls());
        Assert.False(probe.Exists() || probe.Transform.Exists());

        // No step is taken before the stop, so start and frame are missing, while quit still
        // precedes disable and destroy.
        new SceneObject().Add<Probe>();
        Engine.Stop();
        Assert.Equal("wake enable quit disable destroy", Calls());
    }

    [Fact]
    public void A_tree_that_hides_another_as_it_is_shown_settles_both_and_showing_again_allocates_nothing()
    {
        var other = new SceneObject();
        var probe = new SceneObject(parent: other.Transform).Add<Probe>();
        var tree = new SceneObject(active: false);
        var hider = new SceneObject(parent: tree.Transform).Add<Hider>();
        // Set while the tree is hidden, because OnEnable reads Other as soon as the tree is shown
        // and does nothing if it is null.
        hider.Other = other;
        Calls();

        // Hider.OnEnable deactivates the other tree while this activation is still under way,
        // which disables the probe. Hiding the tree runs the chain in reverse and enables it
        // again.
        tree.SetActive(true);
        Assert.Equal((true, false, false), (hider.SceneObject.IsActive, other.IsActive, probe.SceneObject.IsActive));
        Assert.Equal("disable", Calls());
        tree.SetActive(false);
        Assert.Equal((false, true), (hider.SceneObject.IsActive, probe.SceneObject.IsActive));
        Assert.Equal("enable", Calls());

        // As pooled pictures are shown and hidden, frame after frame.
        probe.Enabled = false;
        // The probe is disabled first, so these turns add no words to s_calls, whose growth would
        // count as an allocation.
        void ShowAndHide()
        {
            tree.SetActive(true);
            m_engine.Step();
            tree.SetActive(false);
            m_engine.Step();
        }
        // One unmeasured turn absorbs first-use allocations; the three turns after it must add
        // exactly zero bytes on this thread.
        ShowAndHide();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int turn = 0; turn < 3; turn++)
            ShowAndHide();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_census_counts_what_is_made_until_it_is_destroyed()
    {
        // Objects and transforms are compared with a baseline, so any that already exist do not
        // matter. Probes are counted absolutely.
        var (objects, transforms) = (EngineObject.CountLiving<SceneObject>(), EngineObject.CountLiving<Transform>());
        var made = new SceneObject();
        new SceneObject(parent: made.Transform).Add<Probe>();
        Assert.Equal(
            (objects + 2, transforms + 2),
            (EngineObject.CountLiving<SceneObject>(), EngineObject.CountLiving<Transform>())
        );
        Assert.Equal(1, EngineObject.CountLiving<Probe>());

        made.Destroy();
        // Only the parent was told to go, so a probe count of zero after this step shows that the
        // child went with it.
        m_engine.Step();

        Assert.Equal((objects, 0), (EngineObject.CountLiving<SceneObject>(), EngineObject.CountLiving<Probe>()));
    }

    [Fact]
    public void An_exception_is_logged_and_the_frames_go_on()
    {
        var probe = new SceneObject().Add<Probe>();
        Assert.True(probe.Send("Break", true));
        // Break has set the flag, so OnFrame throws once in each of the two frames, giving two log
        // entries.
        m_engine.Step(2);
        Assert.Equal(2, m_engine.TakeErrors().Length);

        // A handler that throws is logged with its own exception, not one wrapped by the call.
        Assert.True(probe.Send("Refuse"));
        // Finding a single entry also shows that the earlier TakeErrors emptied the log.
        Assert.StartsWith("System.NotSupportedException: refused", Assert.Single(m_engine.TakeErrors()));
        Assert.EndsWith("late gui frame late gui", Calls());
    }

    [Fact]
    public void A_routine_runs_at_once_nests_waits_and_dies_with_its_object()
    {
        var host = new SceneObject().Add<Probe>();
        // A disabled probe records no frame words, leaving only those of the routine, which runs
        // regardless.
        host.Enabled = false;
        Calls();
        var routine = host.StartRoutine(Outer());
        Assert.Equal("inner", Calls());
        m_engine.Step();
        Assert.Equal("drawn", Calls());
        m_engine.Step(3);
        Assert.Equal("waited", Calls());
        // Outer is suspended at its last yield, inside the try, so ending the routine with its
        // object must still run the finally block.
        host.SceneObject.SetActive(false);
        Assert.Equal(("unwound", true), (Calls(), routine.IsDone));

        static IEnumerator Inner()
        {
            s_calls.Add("inner");
            yield return Wait.EndOfFrame;
            s_calls.Add("drawn");
        }

        static IEnumerator Outer()
        {
            try
            {
                yield return Inner();
                yield return Wait.Seconds(0.09f);
                s_calls.Add("waited");
                yield return null;
            }
            finally
            {
                s_calls.Add("unwound");
            }
        }
    }

    [Fact]
    public void Euler_angles_read_back_as_the_same_rotation_and_reparenting_keeps_the_world_place()
    {
        // Multiples of 15 from -360 to 360 hit the quarter turns exactly, where Euler angles are
        // ambiguous.
        var angle = Gen.Int[-24, 24].Select(step => step * 15f);
        Gen.Select(angle, angle, angle)
            .Sample(
                (x, y, z) =>
                {
                    // Different angle triples can describe one rotation, so the rotations are
                    // compared, not the numbers. The angles read must also not be negative: -90
                    // cannot come back as -90.
                    var read = Rotations.Euler(x, y, z).ToEuler();
                    return Rotations.Angle(Rotations.Euler(x, y, z), Rotations.Euler(read)) < 0.1f
                        && Vector3.GreaterThanOrEqualAll(read, default);
                },
                iter: 2000
            );

        var (parent, child) = (new SceneObject("A").Transform, new SceneObject("B").Transform);
        // The child's world offset from the parent is (4, 0, 0). Halved by the scale of 2 and
        // turned back 90 degrees about Y, it becomes the local place (0, 0, 2).
        parent.SetLocal(new Vector3(1, 0, 0), Rotations.Euler(0, 90, 0), new Vector3(2));
        child.Position = new Vector3(5, 0, 0);
        child.SetParent(parent);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2), child.LocalPosition) < 1e-4f);
        Assert.Same(child.SceneObject, Scene.Find("A/B"));
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void A_world_matrix_is_the_scale_then_the_turn_then_the_place_then_the_parent()
    {
        var (parent, child) = (new SceneObject("A").Transform, new SceneObject("B").Transform);
        child.SetParent(parent, keepWorld: false);
        var number = Gen.Float[-3, 3];
        // Zero and -1 are mixed in to cover flattened and mirrored scales.
        var scale = Gen.OneOf(number, Gen.Const(0f), Gen.Const(-1f));
        var place = Gen.Select(number, number, number, (x, y, z) => new Vector3(x, y, z));
        var size = Gen.Select(scale, scale, scale, (x, y, z) => new Vector3(x, y, z));
        var turn = Gen.Select(number, number, number, (x, y, z) => Quaternion.CreateFromYawPitchRoll(x, y, z));
        Gen.Select(Gen.Select(place, turn, size), Gen.Select(place, turn, size))
            .Sample(
                (up, down) =>
                {
                    parent.SetLocal(up.Item1, up.Item2, up.Item3);
                    child.SetLocal(down.Item1, down.Item2, down.Item3);
                    // The comparison is exact, without a tolerance, so a changed order of
                    // floating-point operations in LocalToWorld can fail here. Sampling stays on
                    // one thread because the samples reuse the same two transforms.
                    return child.LocalToWorld == Local(child) * Local(parent) && parent.LocalToWorld == Local(parent);
                },
                iter: 2000,
                threads: 1
            );

        static Matrix4x4 Local(Transform node)
        {
            // In System.Numerics the left factor applies first, hence scale before rotation. The
            // values are read back from the node, so whatever it stored is what counts.
            var local = Matrix4x4.CreateScale(node.LocalScale) * Matrix4x4.CreateFromQuaternion(node.LocalRotation);
            local.Translation = node.LocalPosition;
            return local;
        }
    }

    /// <summary>
    /// Drains the list as it reads, so each assertion sees only the words added since the previous
    /// call.
    /// </summary>
    private static string Calls()
    {
        string calls = string.Join(' ', s_calls);
        s_calls.Clear();
        return calls;
    }

    private sealed class Hider : Behaviour
    {
        public SceneObject? Other { get; set; }

        protected override void OnEnable() => Other?.SetActive(false);

        protected override void OnDisable() => Other?.SetActive(true);
    }

    private sealed class Probe : Behaviour
    {
        private bool m_isBroken;

        protected override void OnWake() => s_calls.Add("wake");

        protected override void OnEnable() => s_calls.Add("enable");

        protected override void OnStart() => s_calls.Add("start");

        protected override void OnLateFrame() => s_calls.Add("late");

        protected override void OnGui() => s_calls.Add("gui");

        protected override void OnQuit() => s_calls.Add("quit");

        protected override void OnDisable() => s_calls.Add("disable");

        protected override void OnDestroy() => s_calls.Add("destroy");

        protected override void OnFrame()
        {
            // Recorded before the throw, so a broken frame still leaves its word.
            s_calls.Add("frame");
            if (m_isBroken)
                throw new InvalidOperationException();
        }

        /// <summary>
        /// Private, and reached by name through Send, so renaming it means changing the string in
        /// the test.
        /// </summary>
        private void Break(bool broken) => m_isBroken = broken;

        private void Refuse() => throw new NotSupportedException("refused");
    }
}
