/*
 * Drives sequences by hand with Advance, without stepping the engine, and checks events, pausing,
 * finishing, transform tracks and loading from JSON. MakeSequence puts a Sequence on a root object
 * and AddEvent hangs each event on a child of that root. Recorder notes the hooks the sequence
 * calls on it, so a test can compare their order with the play head's path.
 */
using System.Numerics;
using System.Text;

namespace Rendo.Tests;

public sealed class SequenceTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    private sealed class Recorder : SequenceEvent
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Makes the event pause its own sequence from inside FireEvent, while Advance is still
        /// running.
        /// </summary>
        public bool PausesAtFire;

        protected override void FireEvent()
        {
            Calls.Add("fire");
            if (PausesAtFire)
                Sequence?.Pause();
        }

        protected override void ProcessEvent(float runningTime) => Calls.Add("process");

        protected override void EndEvent() => Calls.Add("end");

        protected override void StopEvent() => Calls.Add("stop");

        protected override void UndoEvent() => Calls.Add("undo");
    }

    private static (Sequence, SceneObject) MakeSequence(float duration)
    {
        var root = new SceneObject("Sequence");
        var sequence = root.Add<Sequence>();
        sequence.Duration = duration;
        return (sequence, root);
    }

    /// <summary>
    /// Fire time and duration are in the sequence's own time. With the default duration of 0 an
    /// event records fire and end, with no process between them.
    /// </summary>
    private static T AddEvent<T>(SceneObject root, float fireTime, float duration = 0)
        where T : SequenceEvent
    {
        var holder = new SceneObject(typeof(T).Name, root.Transform);
        var added = holder.Add<T>();
        (added.FireTime, added.Duration) = (fireTime, duration);
        return added;
    }

    [Fact]
    public void An_event_fires_is_processed_ends_and_a_stop_undoes_it()
    {
        var (sequence, root) = MakeSequence(2);
        var recorder = AddEvent<Recorder>(root, 0.5f, 0.5f);
        sequence.Play();

        // The play head reaches 0.6, inside the event's span of 0.5 to 1.0. The next advance takes
        // it to 1.1, which processes the event once more and ends it.
        sequence.Advance(0.6f);
        Assert.Equal(["fire", "process"], recorder.Calls);
        sequence.Advance(0.5f);
        Assert.Equal(["fire", "process", "process", "end"], recorder.Calls);
        // Stopping undoes even an event that has already ended, and returns the running time to 0.
        sequence.Stop();
        Assert.Equal(["fire", "process", "process", "end", "stop", "undo"], recorder.Calls);
        Assert.Equal((SequenceState.Stopped, 0f), (sequence.State, sequence.RunningTime));
    }

    [Fact]
    public void A_pausing_event_holds_the_play_head_and_what_follows_waits()
    {
        var (sequence, root) = MakeSequence(5);
        var wait = AddEvent<Recorder>(root, 1);
        wait.PausesAtFire = true;
        var later = AddEvent<Recorder>(root, 1.2f);
        sequence.Play();

        // Asks for 2 seconds, but the pause at 1 cuts the advance short; the rest is dropped and
        // the event at 1.2 stays untouched.
        sequence.Advance(2);
        Assert.False(sequence.IsPlaying);
        Assert.True(sequence.IsPaused);
        Assert.Equal(1, sequence.RunningTime);
        Assert.Empty(later.Calls);

        sequence.Play();
        // Moves from 1 to 1.5 and so passes 1.2. The pausing event must not fire again on
        // resuming, or it would hold the play head at 1 once more.
        sequence.Advance(0.5f);
        Assert.Equal(["fire", "end"], later.Calls);
    }

    [Fact]
    public void A_finished_sequence_does_not_start_again_when_played_and_an_event_added_while_playing_takes_part()
    {
        var (sequence, root) = MakeSequence(1);
        bool finished = false;
        sequence.Finished += _ => finished = true;
        sequence.Play();
        sequence.Advance(0.2f);
        // Added with the play head at 0.2, ahead of its fire time, so the running sequence has to
        // pick it up without a new Play.
        var added = AddEvent<Recorder>(root, 0.5f);

        // Would reach 1.2, beyond the duration of 1, so the sequence finishes after the event at
        // 0.5 has fired and ended.
        sequence.Advance(1);
        Assert.True(finished);
        Assert.Equal(["fire", "end"], added.Calls);
        sequence.Play();
        Assert.Equal(SequenceState.Finished, sequence.State);
    }

    [Fact]
    public void A_transform_track_places_its_actor_on_its_keys()
    {
        var (sequence, root) = MakeSequence(2);
        var actor = new SceneObject("Actor", root.Transform);
        var timeline = new SceneObject("Timeline", root.Transform).Add<ActorTimeline>();
        timeline.ActorPath = "Actor";
        // With smoothing off, the track moves evenly between its keys, so halfway through its one
        // second X is 5.
        var track = new SceneObject("Track", timeline.Transform).Add<TransformTrack>();
        (track.Duration, track.Smooth) = (1, false);
        track.Keys = [new(0, Vector3.Zero, Vector3.Zero), new(1, new Vector3(10, 0, 0), Vector3.Zero)];
        sequence.Play();

        sequence.Advance(0.5f);
        Assert.Equal(5, actor.Transform.LocalPosition.X, 0.01f);
        // The play head is now at 1.5, past the track's end, and the actor must rest on the last
        // key instead of running on to 15.
        sequence.Advance(1);
        Assert.Equal(10, actor.Transform.LocalPosition.X, 0.01f);
    }

    [Fact]
    public void A_file_builds_its_tree_and_a_file_naming_an_unlisted_kind_is_refused()
    {
        const string Good = """
            { "format": 1, "root": { "name": "Sequence", "components": [{"kind": "Sequence", "Duration": 3}],
              "children": [{ "name": "Cam", "position": [1, 2, 3],
                             "components": [{"kind": "Camera", "FieldOfView": 40}] }] } }
            """;
        // Read yields a template; Instantiate then builds the objects, with component properties
        // set from the JSON entries of the same name.
        var template = SequenceFile.Read(new AssetFile("cut/Sequence.sequence", Encoding.UTF8.GetBytes(Good)));
        var made = template.Instantiate();
        Assert.Equal(3, made.Get<Sequence>()!.Duration);
        var camera = made.FindChild("Cam")!;
        Assert.Equal((new Vector3(1, 2, 3), 40f), (camera.Transform.LocalPosition, camera.Get<Camera>()!.FieldOfView));

        // The cases are an unlisted kind, an unknown property, another format number, a value of
        // the wrong type and text that is not JSON. Callers get InvalidDataException for all five,
        // so a parser's own exception must not escape from Read.
        foreach (
            string bad in new[]
            {
                """{ "format": 1, "root": { "components": [{"kind": "SoundSource"}] } }""",
                """{ "format": 1, "root": { "components": [{"kind": "Sequence", "Nonsense": 1}] } }""",
                """{ "format": 2, "root": {} }""",
                """{ "format": 1, "root": { "components": [{"kind": "Sequence", "Duration": "long"}] } }""",
                "not json",
            }
        )
            Assert.Throws<InvalidDataException>(() =>
                SequenceFile.Read(new AssetFile("x.sequence", Encoding.UTF8.GetBytes(bad)))
            );
    }
}
