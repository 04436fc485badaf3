/*
 * Maps motion numbers to clips and drives the figure's motions, effect children, particles, pose
 * and size. AddAnimation has to come first, because it fills the mapper in which setAction,
 * setActionTime and playEffectAnimation look up a clip's name. setAction picks a cut or a fade,
 * remembers the number in animationNameId and passes it on to the effect children; setActionTime
 * then works on the remembered number, and endEffect clears it. The pose and particle methods act
 * directly on the object, while setRadiusXZ, setScale and setSize keep a value here and copy it to
 * behaviour when there is one.
 */
using System.Globalization;

namespace Qvo.Client.qvoRendo;

public sealed partial class LinkModel
{
    private const int IdleMotion = 0;
    private const int MoveMotion = 1;
    private const int DeathMotion = 2;
    private const int IdleVariantMotion = 44;
    private const float QuickFadeSeconds = 0.15f;
    private const float FadeSeconds = 0.3f;
    private const float TargetCircleHeight = 50;
    private const string ParticleMark = "prefab:particle_";
    /// <summary>
    /// Index among the parts between underscores: "prefab:particle_a_b_150" splits into four, and
    /// part 3 is "150".
    /// </summary>
    private const int ParticleScaleField = 3;
    private const float PercentScale = 100;
    /// <summary>
    /// Compared with a squared length, so it stands for a distance of 0.00001 from the origin.
    /// </summary>
    private const float AtOrigin = 1e-10f;

    /// <summary>
    /// setAction raises manualAnimLoop for these numbers, and onUpdate then starts or rewinds the
    /// player when such a motion has run out.
    /// </summary>
    private static readonly int[] s_manuallyLooped = [11, 14, 40, 41, 79];
    private static readonly string[] s_loopingEndings = ["unadare"];
    private static readonly string[] s_holdingEndings = ["skill01_r", "skill03_r", "skillReady1", "byby1"];
    /// <summary>
    /// These are names of effect clips, with the "e" that AddAnimation expects before the body
    /// clip's name: the first goes with the body clip "m9535_drg_attack2".
    /// </summary>
    private static readonly string[] s_restartedEffects = ["em9535_drg_attack2", "em9543_drg_attack2"];

    /// <summary>Gives the object the clips of the motions, under their motion numbers.</summary>
    public void AddAnimation(wrap.ActionTable?[]? actTbl)
    {
        if (!gobo.Exists() || actTbl is not { Length: > 0 })
            return;

        // The result must reach EndCall on the way out, so that both know whether the object was
        // inactive before.
        bool wasInactive = ActivateForCall();
        gmObjAnimation = gobo.GetOrAdd<ClipPlayer>();
        animationNumberMapper ??= gobo.GetOrAdd<AnimationNumberMapper>();
        for (int number = 0; number < actTbl.Length; number++)
        {
            // Empty entries are passed over but still count: the entry at position 7 becomes
            // motion 7 even if those before it are empty. setAction looks clips up by the entry's
            // index, so index and position have to agree.
            if (actTbl[number]?.anim?.Clip is not { } clip)
                continue;

            clip.Wrap = WrapFor(clip);
            // The smoke is written into the clip's own events, which other models may play too;
            // onRemove therefore takes it off again.
            if (m_stompSmoke.Exists())
                clip.Events.ForEach(each => each.Attachment = m_stompSmoke);
            animationNumberMapper.AddAnimationName(number, clip.Name);
            gmObjAnimation.Add(clip);
            foreach (var child in EffectChildren())
            {
                // An effect child joins in only if its own player has the matching "e" clip. It
                // gets a mapper of its own, so one motion number finds the body's clip and the
                // effect's.
                if (child.Get<ClipPlayer>()?["e" + clip.Name] != null)
                    child.GetOrAdd<AnimationNumberMapper>().AddAnimationName(number, "e" + clip.Name);
            }
        }
        EndCall(wasInactive);
    }

    /// <summary>Switches to a motion: at once, or fading from the one before.</summary>
    public void setAction(wrap.ActionTable? act_table, float motionSpeed, bool force)
    {
        int previous = animationNameId;
        if (act_table == null || !gobo.Exists())
            return;
        int next = act_table.index;
        // A repeated request for the running motion is dropped, so callers may ask again and again
        // without restarting it.
        if (previous == next && !force)
            return;

        var player = gmObjAnimation ??= gobo.Get<ClipPlayer>();
        string? clip = animationNumberMapper?.GetNameFromNumber(next);
        if (player != null && player[clip] is { } state)
        {
            float fade = previous == IdleVariantMotion ? QuickFadeSeconds : FadeSeconds;
            // Going back to idle fades: from 44 in 0.15 seconds, from 1 in 0.3. Starting 1 or 44,
            // or going from 0 to 2, cuts at once, as does anything when the player stands still.
            // Other changes, such as 1 to 2, fade in 0.3 seconds.
            if (next == IdleMotion && previous is IdleVariantMotion or MoveMotion)
                player.CrossFade(clip, fade);
            else if (
                !player.IsPlaying
                || next is MoveMotion or IdleVariantMotion
                || (next == DeathMotion && previous == IdleMotion)
            )
                player.Play(clip);
            else if (previous == next && force)
            {
                // Reached when the running motion is forced again, except for 1 and 44, which the
                // branch above has taken. The rewind makes it begin anew instead of going on from
                // where it is.
                player.Rewind(clip!);
                player.Play(clip);
            }
            else
                player.CrossFade(clip, fade);

            // A setActionTime(0) that follows sees no change of time and so does not fade the same
            // clip in twice.
            animationTime = 0;
            // PauseAnimation, onUpdate and FollowAnimation reach the current state through the
            // player's Clip, so it has to change along with the motion.
            player.Clip = state.Clip;
            state.Speed = motionSpeed;
            playEffectAnimation(next);
        }

        // Remembered even when no clip was found, so the next change is still judged against the
        // motion last asked for.
        animationNameId = next;
        manualAnimLoop = s_manuallyLooped.Contains(next);
    }

    /// <summary>The engine side plays on by itself; only a restart at time 0 fades the motion in again.</summary>
    public void setActionTime(int t, float motionSpeed)
    {
        if (!gobo.Exists() || (gmObjAnimation ??= gobo.Get<ClipPlayer>()) is not { } player || t == animationTime)
            return;

        string? clip = animationNumberMapper?.GetNameFromNumber(animationNameId);
        // With times 5, 6, 0 only the 0 fades the clip in; 5 and 6 are merely stored, and it is
        // they that make the later 0 count as a change.
        if (t == 0 && player[clip] is { } state)
        {
            player.CrossFade(clip);
            state.Speed = motionSpeed;
        }
        animationTime = t;
    }

    public void PauseAnimation(bool isPause, float motionSpeed)
    {
        float speed = isPause ? 0 : motionSpeed;
        if (gobo.Exists() && gobo.Get<ClipPlayer>() is { Clip: { } clip } player && player[clip.Name] is { } state)
            state.Speed = speed;
        // The own character's speed is written whichever model this linker serves, and even if it
        // has no object or clip.
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.m_myCharacter is { } own)
            own.m_motionSpeed = speed;
    }

    public void playEffectAnimation(int no)
    {
        if (!gobo.Exists())
            return;

        // A key that is not a Model is asked as an MdlBase, and with neither the effects count as
        // not shown; their clips are still played, but the effect renderers are left alone.
        bool modelShows = model?.isVisible() ?? (key as MdlBase)?.isVisible() ?? false;
        foreach (var child in EffectChildren())
        {
            if (child.Get<ClipPlayer>() is not { } player || child.Get<AnimationNumberMapper>() is not { } mapper)
                continue;

            string name = mapper.GetNameFromNumber(no);
            if (player[name] is { } state)
            {
                if (modelShows)
                    setVisibleEffect(true);
                player.Clip = state.Clip;
                // The state is put back to time 0 and switched off before Play, so that these
                // effects start from their beginning when the motion is repeated.
                if (s_restartedEffects.Contains(name))
                    (state.Time, state.Enabled) = (0, false);
                player.Play(name);
            }
            else if (modelShows)
                setVisibleEffect(false);
        }
    }

    /// <summary>
    /// With the number at -1, the next setAction takes any motion from 0 up as a change, the one
    /// that was just playing included. The fields are reset even if the object is gone.
    /// </summary>
    public void endEffect()
    {
        (manualAnimLoop, animationNameId, animationTime) = (false, -1, 0);
        if (!gobo.Exists())
            return;

        bool wasInactive = ActivateForCall();
        gobo.Get<ClipPlayer>()?.Stop();
        EndCall(wasInactive);
    }

    /// <summary>Places the object where the logic side's pose says, with the X axis mirrored.</summary>
    public void updatePose(Matrix m, bool isDebug)
    {
        if (!gobo.Exists() || noUpdatePose)
            return;

        var place = gobo.Transform;
        place.Position = m.getPos().ToEngineSpace();
        var forward = m.getAt().ToEngineSpace();
        // A zero direction cannot be normalised, so the object keeps the rotation it had.
        if (forward.LengthSquared() > 0)
            place.LocalRotation = Rotations.Look(Vector3.Normalize(forward));
        place.LocalScale = new Vector3(modelScale);
        if (targetCircle.Exists())
        {
            targetCircle.Transform.Position = place.Position + new Vector3(0, TargetCircleHeight, 0);
            if (targetCircle.Get<TargetCircleAnimation>() is { } ring)
                ring.Scale = modelScale;
        }
    }

    /// <summary>Scales each particle child by the percentage in its name and keeps it still until the first draw.</summary>
    public void attachParticle(float modelScale)
    {
        if (!gobo.Exists())
            return;

        foreach (var node in gobo.GetAllInChildren<Rendo.Transform>(includeInactive: true))
        {
            string name = node.SceneObject.Name.ToLowerInvariant();
            if (!name.Contains(ParticleMark))
                continue;

            string[] fields = name.Split('_');
            // "prefab:particle_a_b_150" gives 150 / 100 = 1.5. With fewer than four parts, or a
            // fourth that is no number, the scale is 1. The invariant culture keeps the point as
            // decimal sign on every system.
            float scale =
                fields.Length > ParticleScaleField
                && float.TryParse(
                    fields[ParticleScaleField],
                    NumberStyles.Float,
                    CultureInfo.InvariantCulture,
                    out float percent
                )
                    ? percent / PercentScale
                    : 1;
            node.LocalScale = new Vector3(scale);
            foreach (var emitter in node.GetAllInChildren<ParticleEmitter>())
            {
                emitter.ScalesWithParents = true;
                // onFirstCall starts the emitters at the first draw; those attached after it are
                // left running.
                if (!firstCalled)
                    emitter.Stop();
            }
        }
    }

    public void detachParticle() { }

    public void stopParticle()
    {
        if (gobo is null)
            return;
        foreach (var emitter in Emitters(gobo))
            emitter.Stop(withChildren: false);
    }

    public void playParticle()
    {
        // An object still at the origin starts no particles.
        if (!gobo.Exists() || gobo.Transform.Position.LengthSquared() < AtOrigin)
            return;

        // The list holds the children of every emitter too, so each starts alone: starting one with its children
        // would gather them into a new list.
        foreach (var emitter in Emitters(gobo))
        {
            if (!emitter.IsPlaying)
                emitter.Play(withChildren: false);
        }
    }

    // Every drawn model asks each frame, so its list is kept while nothing in its tree changes; starting or stopping
    // an emitter changes nothing there.
    private readonly List<ParticleEmitter> m_emitters = [];
    private SceneObject? m_emittersOf;
    private int m_emittersShape;

    private List<ParticleEmitter> Emitters(SceneObject of)
    {
        // The list is filled anew when the object or its ShapeVersion differs from the last time.
        // Callers get the shared list itself, so they must neither change it nor keep it.
        if (of != m_emittersOf || of.ShapeVersion != m_emittersShape)
        {
            m_emitters.Clear();
            of.CollectInChildren(m_emitters);
            (m_emittersOf, m_emittersShape) = (of, of.ShapeVersion);
        }
        return m_emitters;
    }

    public void setRadiusXZ(float r)
    {
        // The shadow takes its size from this value only when initShadowSize runs.
        modelRadiusXZ = r;
        behaviour?.modelRadiusXZ = r;
    }

    public void setAddBattleRadiusXZ(float r)
    {
        modelAddBattleRadiusXZ = r;
        behaviour?.modelAddBattleRadiusXZ = r;
    }

    public void setScale(float s)
    {
        modelScale = s;
        behaviour?.modelScale = s;
    }

    /// <summary>
    /// The behaviour's value wins over the one kept here, so a scale changed there directly is seen
    /// too.
    /// </summary>
    public float getScale() => behaviour?.modelScale ?? modelScale;

    public float getDefaultScale() => behaviour?.modelDefaultScale ?? modelScale;

    public void setSize(float x, float y, float z)
    {
        modelSize = new Vector3(x, y, z);
        behaviour?.modelSize = modelSize;
    }

    public void setEffectRadiusXZ(float r) => modelEffectRadiusXZ = r;

    public void setNameHeight(int height) => nameHeight = height;

    public void setHitEffectHeight(int height) => hitEffectHeight = height;

    public SceneObject? getTargetCircle() => targetCircle;

    /// <summary>The radius of the body's sphere, switching off the colliders met before it.</summary>
    public float getNullCBodyRadius()
    {
        if (!gobo.Exists())
            return 0;

        // The walk ends at the first collider named as the body, so later ones keep their state.
        // If none is, all those found end up switched off and the result is 0.
        foreach (var collider in gobo.GetAllInChildren<Collider>())
        {
            if (!collider.SceneObject.Name.ToLowerInvariant().Contains(NullCBody))
            {
                collider.Enabled = false;
                continue;
            }
            // A radius of 12 under a local X scale of 1.5 gives 18; a body collider of another
            // shape gives 0.
            return collider is SphereCollider sphere ? sphere.Radius * sphere.Transform.LocalScale.X : 0;
        }
        return 0;
    }

    private static ClipWrap WrapFor(AnimationClip clip)
    {
        // The name is asked before the clip's own flag: this ending loops even a clip that is not
        // marked as looping.
        if (EndsWithAny(clip.Name, s_loopingEndings))
            return ClipWrap.Loop;
        // These endings hold their last pose even if the clip is marked as looping. onUpdate can
        // still rewind a clamped clip while manualAnimLoop is set.
        if (EndsWithAny(clip.Name, s_holdingEndings) || !clip.IsLooping)
            return ClipWrap.Clamp;
        return ClipWrap.Loop;
    }

    // Asked for each of a figure's hundreds of motions as it is made.
    private static bool EndsWithAny(string name, string[] endings)
    {
        foreach (string ending in endings)
        {
            if (name.EndsWith(ending, StringComparison.Ordinal))
                return true;
        }
        return false;
    }
}
