/*
 * Checks how clips pose objects and send events, by stepping a TestEngine frame by frame and
 * comparing what it leaves with values worked out beforehand or got by a second route. xUnit makes
 * a new instance of the class for each test case, so each case has an engine of its own, and
 * Dispose ends it; a logged error left unclaimed fails the test there. Slide and Playing make a
 * one-second clip and an object that plays it, while other tests write clips as text resources and
 * instantiate them. Puppet and Listener count the events that reach them. A frame is 1/30 s, so 30
 * steps take a one-second clip through one round.
 */
using System.Numerics;

namespace Rendo.Tests;

public sealed class ClipTests : IDisposable
{
    private readonly TestEngine m_engine = new();

    public void Dispose() => m_engine.Dispose();

    /// <summary>
    /// 75 frames are 2.5 s of a one-second clip. Looping, it stands halfway through its third
    /// round, at 5, and has met its event at 0, 1 and 2 s, hence three stomps. Once and Clamp both
    /// end at 10 with one stomp, and differ in whether the player still counts as playing.
    /// </summary>
    [Theory]
    [InlineData(ClipWrap.Once, 10, false, 1)]
    [InlineData(ClipWrap.Clamp, 10, true, 1)]
    [InlineData(ClipWrap.Loop, 5, true, 3)]
    public void The_wrap_decides_what_follows_the_end(ClipWrap wrap, float x, bool isPlaying, int stomps)
    {
        AnimationClip clip = Slide("walk", 0, 10, wrap);
        clip.Events.Add(new ClipEvent(0, "Stomp", 1));
        ClipPlayer player = Playing(clip);

        m_engine.Step(75);

        Assert.Equal(x, player.Transform.Position.X, 0.01f);
        Assert.Equal((isPlaying, stomps), (player.IsPlaying, player.Get<Puppet>()!.Stomps));
    }

    // A clip's events go to whom the object's own Send would reach at that moment, whatever changed since the
    // last event: the receivers found once must be found again after each of these.
    [Theory]
    [InlineData("nothing")]
    [InlineData("a listener added")]
    [InlineData("the puppet destroyed at once")]
    [InlineData("the puppet destroyed at the end of the frame")]
    [InlineData("the object switched off")]
    [InlineData("the clip replaced by one with another event")]
    [InlineData("the clip removed and added again with an argument")]
    public void Clip_events_reach_whom_a_fresh_send_would(string change)
    {
        AnimationClip clip = Slide("walk", 0, 1, ClipWrap.Loop);
        // 0.51 falls between frame 15 (0.5 s) and frame 16 (0.533 s), so rounding of the frame
        // times cannot move the event into another frame, and a round of 30 steps meets it once.
        clip.Events.Add(new ClipEvent(0.51f, "Stomp", 1));
        ClipPlayer player = Playing(clip);
        // Held here because the player may no longer find the puppet once it is destroyed, while
        // its counts can still be read from the object.
        Puppet puppet = player.Get<Puppet>()!;
        // One whole round before the change, so that the clip has already sent its event once to
        // the receivers it had then.
        m_engine.Step(30);

        // What the clip's event is expected to send after the change. The cases that swap the clip
        // set these anew, so that the direct Send below repeats the same call.
        string method = "Stomp";
        object? argument = 1;
        switch (change)
        {
            case "a listener added":
                player.SceneObject.Add<Listener>();
                break;
            case "the puppet destroyed at once":
                puppet.DestroyNow();
                break;
            case "the puppet destroyed at the end of the frame":
                puppet.Destroy();
                break;
            case "the object switched off":
                player.SceneObject.SetActive(false);
                break;
            case "the clip replaced by one with another event":
                AnimationClip hop = Slide("walk", 0, 1, ClipWrap.Loop);
                // The assignment inside the call also sets the method for the later Send.
                hop.Events.Add(new ClipEvent(0.51f, method = "Hop"));
                player.Add(hop);
                player.Play("walk");
                // An event made without an argument hands over itself, which is what Hop takes;
                // the direct Send must therefore pass the same event.
                argument = hop.Events[0];
                break;
            case "the clip removed and added again with an argument":
                AnimationClip stomp = Slide("walk", 0, 1, ClipWrap.Loop);
                // The method stays the same and only the argument changes, from 1 to 3, so a call
                // remembered from the old clip would add 1 where the direct Send adds 3.
                stomp.Events.Add(new ClipEvent(0.51f, method, argument = 3));
                player.Remove("walk");
                player.Add(stomp);
                player.Play("walk");
                break;
        }

        (int Stomps, int Hops, int Listened) Heard()
        {
            // Looked up at each call, since only one case adds a listener; without one its count
            // reads as 0. Reading also sets the counts back to zero, so each call gives only what
            // came since the one before.
            var listener = player.Get<Listener>();
            var heard = (puppet.Stomps, puppet.Hops, listener?.Heard ?? 0);
            (puppet.Stomps, puppet.Hops) = (0, 0);
            listener?.Heard = 0;
            return heard;
        }

        // Throws away the counts of the first round.
        Heard();
        m_engine.Step(30);
        var fromClip = Heard();
        // The same message sent directly, in the state the object is in now, gives the expected
        // counts; no case has to spell out who should hear it.
        player.Send(method, argument);
        Assert.Equal(Heard(), fromClip);
        // Two silent routes would also agree with each other. With nothing changed the event must
        // really have arrived, once, with its argument 1.
        if (change == "nothing")
            Assert.Equal((1, 0, 0), fromClip);
    }

    [Fact]
    public void A_cross_fade_blends_and_then_stops_the_old_clip()
    {
        // Clips that stand still at 0 and 8 make the position show the blend weights alone,
        // whatever the time within each clip.
        ClipPlayer player = Playing(Slide("low", 0, 0, ClipWrap.Loop));
        player.Add(Slide("high", 8, 8, ClipWrap.Loop));
        player.CrossFade("high", 1);
        // Half of the one-second fade: both weigh 0.5, so 0 * 0.5 + 8 * 0.5 = 4.
        m_engine.Step(15);
        Assert.Equal(4, player.Transform.Position.X, 0.01f);

        // 31 frames in all, one beyond the 30 of the fade, so that its end has surely been passed
        // despite rounding.
        m_engine.Step(16);
        Assert.Equal((8, false), (player.Transform.Position.X, player.IsPlayingClip("low")));
    }

    [Fact]
    public void A_held_pose_stands_while_its_clip_plays_on_with_its_events_and_takes_up_the_clip_where_it_has_come()
    {
        AnimationClip clip = Slide("walk", 0, 10, ClipWrap.Loop);
        clip.Events.Add(new ClipEvent(0.5f, "Stomp", 1));
        ClipPlayer player = Playing(clip);
        // Six frames are 0.2 s, and the clip goes from 0 to 10 in one second, hence 2.
        m_engine.Step(6);
        Assert.Equal(2, player.Transform.Position.X, 0.01f);

        player.HoldsPose = true;
        // The clip's time runs on from 0.2 to 0.7 s and passes the event at 0.5, while the
        // position stays at 2.
        m_engine.Step(15);
        Assert.Equal(2, player.Transform.Position.X, 0.01f);
        Assert.Equal((0.7f, 1), (MathF.Round(player["walk"]!.Time, 2), player.Get<Puppet>()!.Stomps));

        player.HoldsPose = false;
        // The 22nd frame: 22/30 of the way to 10 is 22/3, about 7.33. Had the clip waited during
        // the hold, it would be at 7/30, about 2.33.
        m_engine.Step();
        Assert.Equal(22 / 3f, player.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Only_the_clips_that_play_pose_however_they_were_started_stopped_or_replaced()
    {
        // Each clip holds one value of its own, so the position tells which of them pose: 2 for
        // low, 8 for high, 5 for side.
        ClipPlayer player = Playing(Slide("low", 2, 2, ClipWrap.Loop));
        player.Add(Slide("high", 8, 8, ClipWrap.Loop));
        player.Add(Slide("side", 5, 5, ClipWrap.Loop));
        m_engine.Step();
        Assert.Equal(2, player.Transform.Position.X);

        // Switched on from outside, a clip blends in with the one that plays.
        player["high"]!.Enabled = true;
        // Both now count alike: (2 + 8) / 2 = 5.
        m_engine.Step();
        Assert.Equal(5, player.Transform.Position.X);

        player.Stop("low");
        m_engine.Step();
        Assert.Equal(8, player.Transform.Position.X);

        // The state of a replaced clip no longer counts, even if switched on again.
        ClipState replaced = player["high"]!;
        // Added under a name already taken, the new clip gets a state of its own, and the one kept
        // in the variable belongs to the old clip. Were both counted, the position would be 6 and
        // not 4.
        player.Add(Slide("high", 4, 4, ClipWrap.Loop));
        replaced.Enabled = true;
        player.Play("high");
        m_engine.Step();
        Assert.Equal(4, player.Transform.Position.X);

        // Removed while it plays, the clip must stop posing as well; otherwise its 4 would be
        // mixed into side's 5.
        player.Remove("high");
        player.Play("side");
        m_engine.Step();
        Assert.Equal((5, false), (player.Transform.Position.X, player.IsPlayingClip("high")));
    }

    [Fact]
    public void Written_clips_drive_fields_and_follow_triggers()
    {
        // The text name glow reaches the private field m_glow, which no other code in the test
        // writes. The event stands at the very end of the clip, so it also shows that the last
        // moment is not skipped.
        m_engine.AddResource(
            "pop.clip",
            """
            tracks:
              .: {Puppet.glow: {0: 0, 1: 4}, Puppet.color: [ff0000, 0000ff], scale.y: {0: 1, 1: 3, ease: smooth}}
              Arm: {rotation: {0: 0, 1: 90}, active: {0: true, 0.4: false}}
            events: [{time: 1, method: Stomp, int: 5}]
            """
        );
        // The trigger Hit enters Pop, the clip from the file above, and Rest, written in place,
        // follows when Pop has ended.
        m_engine.AddResource(
            "toy.yaml",
            """
            Puppet:
            StateAnimator:
              states: {Pop: pop, Rest: {tracks: {.: {Puppet.glow: -1}}}}
              triggers: {Hit: Pop}
              next: {Pop: Rest}
            /Arm:
            """
        );
        SceneObject toy = Resources.Instantiate("toy")!;
        (Puppet puppet, SceneObject arm) = (toy.Get<Puppet>()!, toy.FindChild("Arm")!);

        toy.Get<StateAnimator>()!.Trigger("Hit");
        // At 0.5 s each track is halfway: glow 2 of 4, blue 0.5, height 2 between 1 and 3 (a
        // smooth ease is also at its half there), and turn 45 of 90 degrees. The arm went inactive
        // at 0.4 s.
        m_engine.Step(15);
        var seen = new Vector4(
            puppet.Glow,
            puppet.color.B,
            toy.Transform.LocalScale.Y,
            arm.Transform.LocalEulerAngles.Z
        );
        Assert.True(Vector4.Distance(new Vector4(2, 0.5f, 2, 45), seen) < 0.01f, $"{seen}");
        Assert.False(arm.ActiveSelf);

        // 35 frames, about 1.17 s, lie past Pop's end: its event has brought 5 stomps, and Rest
        // has set the glow to -1.
        m_engine.Step(20);
        Assert.Equal((-1, 5), (puppet.Glow, puppet.Stomps));
    }

    [Fact]
    public void Clips_curves_and_ramps_read_ahead_build_as_on_load_and_each_instance_has_clips_of_its_own()
    {
        const string Glowing = """
            Puppet:
            StateAnimator:
              states:
                Pop: {wrap: loop, length: 2, tracks: {.: {Puppet.glow: {0: 0, 1: 4, ease: smooth}}}, events: [{time: 1, method: Stomp, int: 5}]}
            ParticleEmitter: {sizeOverLife: [1.2, 0.2], colorOverLife: [ffffff, 7ad0ff, 4f7bf000]}
            """;
        // The same text in two folders, of which only one is read ahead, so the two ways of
        // building can be compared. The bad file lies in the folder read ahead, and must not make
        // that reading fail as a whole.
        m_engine.AddResource("ahead/glow.yaml", Glowing);
        m_engine.AddResource("late/glow.yaml", Glowing);
        m_engine.AddResource("ahead/bad.yaml", "StateAnimator: {states: {Pop: {tracks: {.: {Puppet.glow: {}}}}}}");
        var reading = Resources.PrepareAhead("/ahead");
        // Waits for the reading to finish before anything is instantiated, so that the first
        // folder is surely built from what was read ahead. The limit ends the test if the reading
        // never does.
        Assert.True(SpinWait.SpinUntil(() => reading.IsCompleted, TimeSpan.FromSeconds(30)));
        Assert.True(reading.IsCompletedSuccessfully);

        SceneObject[] built = [Resources.Instantiate("ahead/glow")!, Resources.Instantiate("ahead/glow")!];
        var late = Resources.Instantiate("late/glow")!;
        var clips = built.Select(each => each.Get<StateAnimator>()!.States["Pop"]).ToArray();
        var lateClip = late.Get<StateAnimator>()!.States["Pop"];
        var (emitters, lateEmitter) = (
            built.Select(each => each.Get<ParticleEmitter>()!).ToArray(),
            late.Get<ParticleEmitter>()!
        );
        foreach (var clip in clips)
        {
            Assert.Equal((lateClip.Name, lateClip.Wrap, lateClip.Length), (clip.Name, clip.Wrap, clip.Length));
            Assert.Equal(lateClip.Events, clip.Events);
            foreach (float time in new[] { 0, 0.3f, 0.5f, 1 })
                Assert.Equal(lateClip.Tracks[0].Sample(time), clip.Tracks[0].Sample(time));
        }
        foreach (float time in new[] { 0, 0.25f, 0.75f, 1 })
        {
            Assert.Equal(lateEmitter.SizeOverLife!.Evaluate(time), emitters[0].SizeOverLife!.Evaluate(time));
            Assert.Equal(lateEmitter.ColorOverLife!.Evaluate(time), emitters[0].ColorOverLife!.Evaluate(time));
        }

        // What cannot change is shared; a clip, whose wrap and events may change, is each instance's own.
        Assert.Same(clips[0].Tracks[0], clips[1].Tracks[0]);
        Assert.Same(emitters[0].SizeOverLife, emitters[1].SizeOverLife);
        Assert.Same(emitters[0].ColorOverLife, emitters[1].ColorOverLife);
        Assert.NotSame(clips[0], clips[1]);
        // Changes one instance's clip, then looks both at its neighbour and at an instance built
        // afterwards: neither may see the change.
        clips[0].Events.Clear();
        clips[0].Wrap = ClipWrap.Once;
        Assert.Equal((ClipWrap.Loop, 1), (clips[1].Wrap, clips[1].Events.Count));
        Assert.Single(Resources.Instantiate("ahead/glow")!.Get<StateAnimator>()!.States["Pop"].Events);

        // A clip that cannot be read ahead is told of by each instance.
        for (int i = 0; i < 2; i++)
            Assert.Contains(
                "bad.yaml:1: there are no keys",
                Assert.Throws<TemplateException>(() => Resources.Instantiate("ahead/bad")).Message
            );
    }

    /// <summary>
    /// Works out the mean separately from the player, at each frame of a one-second fade and for
    /// ten frames after it. Only walk drives position, only wave drives scale, and both drive the
    /// turn, so each kind of overlap occurs.
    /// </summary>
    [Fact]
    public void A_bone_takes_the_weighted_mean_of_each_of_its_place_turn_and_size()
    {
        var player = new SceneObject("Rig").Add<ClipPlayer>();
        var bone = new SceneObject("Bone").Transform;
        bone.SetParent(player.Transform, keepWorld: false);
        float[] times = [0, 0.5f, 1];
        Vector4 Turn(float yaw) => Quaternion.CreateFromYawPitchRoll(yaw, 0.2f, 0).AsVector4();
        AnimationClip walk = new(
            "walk",
            new SampledTrack("Bone", "quaternion", times, [Turn(0), Turn(1), Turn(2)], false),
            new SampledTrack("Bone", "position", times, [Vector4.Zero, new(1, 2, 3, 0), new(4, 0, 0, 0)], false)
        )
        {
            Wrap = ClipWrap.Loop,
        };
        AnimationClip wave = new(
            "wave",
            new SampledTrack("Bone", "scale", times, [Vector4.One, new(2, 2, 2, 0), Vector4.One], false),
            new SampledTrack("Bone", "quaternion", times, [Turn(-1), Turn(-3), Turn(-1)], false)
        )
        {
            Wrap = ClipWrap.Loop,
        };
        (player.Clips, player.Clip) = ([walk, wave], walk);
        player.Play();
        // Starts the fade with walk partway through, so the two clips are at different times in
        // their rounds.
        m_engine.Step(7);
        player.CrossFade("wave", 1);
        for (int frame = 0; frame < 40; frame++)
        {
            m_engine.Step();
            // Read after the step, so that weights and times are those with which the bone was
            // just posed.
            ClipState[] playing = [.. player.States.Where(state => state.Enabled)];
            Vector3 scale = Mean("scale").AsVector3();
            Vector3 position = Mean("position").AsVector3();
            Quaternion turn = Quaternion.Normalize(Mean("quaternion").AsQuaternion());
            Assert.True(Vector3.Distance(position, bone.LocalPosition) < 1e-5f, $"{frame}: {bone.LocalPosition}");
            Assert.True(Vector3.Distance(scale, bone.LocalScale) < 1e-5f, $"{frame}: {bone.LocalScale}");
            Assert.True(Rotations.Angle(turn, bone.LocalRotation) < 0.01f, $"{frame}: {bone.LocalRotation}");

            // Where no playing clip drives a value, it keeps the last one given.
            Vector4 Mean(string target)
            {
                (Vector4 sum, float weight) = (Vector4.Zero, 0f);
                // Only clips with a track for the target count, and the sum is divided by their
                // weight alone. Position driven by walk at weight 0.25 is thus walk's full value,
                // not a quarter of it.
                foreach (ClipState state in playing)
                {
                    if (state.Clip.Tracks.FirstOrDefault(track => track.Target == target) is not { } track)
                        continue;
                    Vector4 value = track.Sample(state.PoseTime);
                    // A quaternion and its negative are the same turn, so one that points away
                    // from the sum is subtracted instead of added. It matters here: yaws of 2 and
                    // -3 radians have a dot product of cos 2.5, about -0.8, and added as they
                    // stand would partly cancel.
                    sum +=
                        value * (target == "quaternion" && Vector4.Dot(sum, value) < 0 ? -state.Weight : state.Weight);
                    weight += state.Weight;
                }
                return weight > 0 ? sum / weight
                    : target == "scale" ? bone.LocalScale.AsVector4()
                    : target == "position" ? bone.LocalPosition.AsVector4()
                    : bone.LocalRotation.AsVector4();
            }
        }
    }

    /// <summary>
    /// One second long. With from equal to to it holds a single value, which makes blends easy to
    /// read off.
    /// </summary>
    private static AnimationClip Slide(string name, float from, float to, ClipWrap wrap) =>
        new(name, new CurveTrack("", "position.x", Curve.Linear(0, from, 1, to))) { Wrap = wrap };

    private static ClipPlayer Playing(AnimationClip clip)
    {
        // The puppet is added before the player, so the clip's events have a receiver from the
        // first frame.
        var player = new SceneObject().Add<Puppet>().SceneObject.Add<ClipPlayer>();
        player.Clip = clip;
        player.Play();
        return player;
    }

    private sealed class Puppet : Behaviour
    {
        public Color color;
        private float m_glow;

        public float Glow => m_glow;

        public int Stomps { get; set; }

        public int Hops { get; set; }

        private void Stomp(int count) => Stomps += count;

        /// <summary>
        /// Adds 100 for an event of another name, so that a wrong event handed over shows in the
        /// count.
        /// </summary>
        private void Hop(ClipEvent clipEvent) => Hops += clipEvent.Method == "Hop" ? 1 : 100;
    }

    private sealed class Listener : Behaviour
    {
        public int Heard { get; set; }

        /// <summary>
        /// Takes no argument, unlike the puppet's method of the same name, so both forms of
        /// receiver are tried with one message.
        /// </summary>
        private void Stomp() => Heard++;
    }
}
