/*
 * Decides what of the figure is seen and lets go of it at the end. The watched draw call leads in:
 * its first call, resume and suspend all end in setVisible, which switches the renderers, then the
 * shadow, then the skirt, and tells the player whether to hold its pose. onUpdate reports the
 * motion's progress to animationEvent and restarts the motions that are looped by hand. The shadow
 * has two components side by side: a DummyProjector with the settings and a Projector that draws,
 * which ThrowShadow keeps in step. onRemove destroys the object with its material copies.
 */
namespace Qvo.Client.qvoRendo;

public sealed partial class LinkModel
{
    private const string NullCollisionMark = "null_c_";
    private const string BlobShadowTemplate = "blobShadow";
    private const string BlobShadowName = "blobShadow";
    private const string PlainSkirtTexture = "pc01_m_bodylw_000";
    private const string PlainSkirtHiResoTexture = "pc01_m_bodylw_hi_000";
    private const float ShadowFieldOfView = 45;
    private const float ShadowHeight = 50;
    /// <summary>
    /// A radius up to this size counts as none, and initShadowSize then takes a unit of 1.
    /// </summary>
    private const float NoRadius = 0.0001f;
    private const float ShadowRadiusUnit = 20;
    private const float ShadowSizePerUnit = 18;
    private const float ShadowDepthPerUnit = 40;
    private const float ShadowLiftPerUnit = 13;
    private const string MaterialCopyMark = " (Instance)";

    // The object groups of the field whose motions are not looped by hand.
    private const int MonsterGroup = 16;
    private const int NpcGroup = 64;

    public override void onUpdate()
    {
        if (gobo.Exists() && !gobo.ActiveSelf)
            return;

        // Comes before the group test, so the observer also hears of motions of the groups that
        // are not looped by hand.
        if (animationEvent != null)
            FollowAnimation(animationEvent);
        if (groupID is MonsterGroup or NpcGroup || !manualAnimLoop || !gobo.Exists())
            return;
        if ((gmObjAnimation ??= gobo.Get<ClipPlayer>()) is not { } player)
            return;

        // A stopped player is simply started again. A clamped clip can still count as playing
        // while it holds its last pose, so its end is told by its time: a 2 second clip is rewound
        // once its time reaches 2.
        if (!player.IsPlaying)
            player.Play();
        else if (player[player.Clip?.Name] is { Wrap: ClipWrap.Clamp } state && state.Time >= state.Length)
            player.Rewind();
    }

    public override void onFirstCall(CallWathcer watcher)
    {
        if (watcher.name != CN.MdlBase_draw || !gobo.Exists())
            return;

        if (!gobo.IsActive)
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "非アクティブで呼ばれている！ " + gobo.Name);
        setVisible(true);
        // A model that belongs to a body starts with the alpha the body has now, or 1 if the
        // body's linker has no behaviour; any other starts with m_startAlpha. Both look right only
        // if the materials have not been set up before.
        if (!isInitMaterial)
            initMaterial(
                bodyModel?.findLinkModel() is { } parent ? parent.behaviour?.getCharaCurrentAlpha() ?? 1 : m_startAlpha
            );
        // attachParticle stopped the emitters it found before this first draw. Once firstCalled is
        // set, it leaves them running.
        foreach (var emitter in gobo.GetAllInChildren<ParticleEmitter>())
            emitter.Play();
        firstCalled = true;
    }

    public override void onCallResume(CallWathcer watcher)
    {
        if (watcher.name == CN.MdlBase_draw)
            setVisible(true);
    }

    public override void onCallSuspend(CallWathcer watcher)
    {
        if (watcher.name == CN.MdlBase_draw)
            setVisible(false);
    }

    /// <summary>Shows or hides the renderers, the shadow and the skirt; effect renderers also need the effects on.</summary>
    public void setVisible(bool f)
    {
        if (!gobo.Exists())
            return;

        bool wasInactive = ActivateForCall();
        visible = f;
        // A linker with a target circle switches only the circle; its renderers, shadow and skirt
        // are not touched.
        if (targetCircle.Exists())
        {
            targetCircle.SetActive(f);
            EndCall(wasInactive);
            return;
        }

        foreach (var renderer in renderers ?? [])
        {
            // Collision meshes keep the state they have, whether the figure is shown or hidden.
            if (!renderer.Exists() || renderer.SceneObject.Name.ToLowerInvariant().Contains(NullCollisionMark))
                continue;

            // The tag is sought up the tree, so an untagged mesh below an effect child counts as
            // an effect and also needs effectVisible.
            bool shows = f && (getTag(renderer.SceneObject) != RendoUtil.Tag.effect || effectVisible);
            if (renderer.Enabled != shows)
                renderer.Enabled = shows;
        }

        // An existing shadow follows both this call and showShadow. Without one, showing the
        // figure tries to find or make it, while hiding never does.
        if (shadowProjector.Exists())
        {
            bool shows = f && showShadow;
            if (shadowProjector.Enabled != shows)
                shadowProjector.Enabled = shows;
            ThrowShadow();
        }
        else if (f)
            initShadow();

        // Comes after the visible field is set, which it reads, and after the loop, so that the
        // skirt's own rule has the last word if its renderer is in the list too.
        setRendererSkirt(f);
        HoldPoseWhileUnseen(f);
        EndCall(wasInactive);
    }

    // A figure that nothing shows has its motions played on, with their events, but its bones left where they are
    // until it shows again. The own figure is always posed: what follows its hands goes on showing while the camera
    // stands in it.
    private void HoldPoseWhileUnseen(bool shown)
    {
        if (gobo is { } figure && (gmObjAnimation ??= figure.Get<ClipPlayer>()) is { } player)
            player.HoldsPose = !shown && figure.Tag != RendoUtil.Tag.player;
    }

    public void setVisibleEffect(bool visible)
    {
        effectVisible = visible;
        setVisibleEffect();
    }

    public void setVisibleEffect()
    {
        if (!gobo.Exists())
            return;

        // Found once and kept, from the last effect child only. Without such a child the array is
        // empty rather than null, so the search is not repeated.
        effectRenderers ??= EffectChildren().LastOrDefault() is { } child
            ? [.. child.GetAllInChildren<Renderer>()]
            : [];
        foreach (var renderer in effectRenderers)
            renderer.Enabled = effectVisible;
    }

    /// <summary>A refined body shows its skirt, unless its legs wear the plain texture.</summary>
    public void setRendererSkirt(bool f)
    {
        if (m_rendererSkirt == null || m_materialSkirt == null)
            return;

        var scale = isHumanModel();
        string texture = m_materialSkirt.MainTexture?.Name ?? "";
        // Both names are tested because "pc01_m_bodylw_hi_000" does not contain
        // "pc01_m_bodylw_000". A material without a texture hides the skirt as well.
        bool shows =
            f
            && scale is ModelBehaviour.ModelScaleType.MALE_REFINE or ModelBehaviour.ModelScaleType.FEMALE_REFINE
            && m_materialSkirt.MainTexture != null
            && !texture.Contains(PlainSkirtHiResoTexture)
            && !texture.Contains(PlainSkirtTexture);
        // The visible field is asked besides the argument, so a call made while the figure is
        // hidden cannot bring the skirt out.
        m_rendererSkirt.Enabled = shows && visible;
    }

    public void setID(int character_id, int group_id)
    {
        (characterID, groupID) = (character_id, group_id);
        if (findCallWathcer(CN.MdlBase_draw) is { } watcher)
            watcher.state = CallWathcer.State.None;
        if (!gobo.Exists() || behaviour == null)
            return;

        // An existing parameter is reused, so setting the ids again changes it instead of adding a
        // second.
        var character = behaviour.GetParam<CharacterParam>() ?? behaviour.AddParam<CharacterParam>();
        (character.characterID, character.groupID) = (character_id, group_id);
        // showShadow starts out false, so a figure without an object or behaviour, which returned
        // above, gets no leave for a shadow here.
        showShadow = true;
        initShadowSize();
    }

    public string getTag(SceneObject o)
    {
        // The nearest tag wins, beginning with the object itself. The walk goes on to the root of
        // the tree, past the figure's own object if need be.
        for (var node = o.Transform; node != null; node = node.Parent)
        {
            if (node.SceneObject.Tag is { Length: > 0 } tag && tag != SceneObject.Untagged)
                return tag;
        }
        return SceneObject.Untagged;
    }

    /// <summary>
    /// Only raises the flag; initShadowSize lowers it again, as when setID gives the figure new
    /// ids.
    /// </summary>
    public void onDead() => shadowFadeOut = true;

    public void initShadow()
    {
        if (shadowProjector.Exists() || !gobo.Exists())
            return;

        // A projector that came with the template is preferred, the last one if several match, and
        // a new shadow is made only if there is none.
        shadowProjector = gobo.GetAllInChildren<DummyProjector>()
            .LastOrDefault(projector => projector.SceneObject.Name.Contains(BlobShadowName));
        // A new shadow needs a behaviour of a character type. If the key is a Model, its shadow
        // scale must be valid too; other keys are not asked.
        bool wantsShadow =
            behaviour != null
            && (behaviour.typeFlag & ModelBehaviour.Type.MaskCharacter) != 0
            && (key is not Model body || body.isValidShadowScale());
        if (shadowProjector == null && wantsShadow)
            shadowProjector = createShadow(gobo, ShadowFieldOfView, 1)?.Get<DummyProjector>();
        initShadowSize();
    }

    public static SceneObject? createShadow(SceneObject parent, float fieldOfView, float aspectRatio)
    {
        if (BuiltInTemplate(BlobShadowTemplate) is not { } template)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, "[AssetBuilder] not found blobShadow");
            return null;
        }

        var shadow = template.Instantiate(parent.Transform);
        // Dividing by the parent's scale cancels it: at scale 2 the local height is 25, which is
        // 50 in the world. The quarter turn about X points the Z axis straight down. When
        // initShadow is the caller, initShadowSize then sets its own height.
        shadow.Transform.SetLocal(
            new Vector3(0, ShadowHeight / parent.Transform.LocalScale.Y, 0),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            Vector3.One
        );
        if (shadow.GetInChildren<DummyProjector>() is { } projector)
            (projector.fieldOfView, projector.aspectRatio) = (fieldOfView, aspectRatio);
        return shadow;
    }

    public void initShadowSize()
    {
        if (shadowProjector == null)
            return;

        shadowProjector.orthographic = true;
        float radius = modelRadiusXZ * modelScale * (key is Model body ? body.shadowScale : 1);
        // With radius 30 and both scales 1 the unit is 1.5, which gives size 27, depth 60 and lift
        // 19.5.
        float unit = MathF.Abs(radius) <= NoRadius ? 1 : radius / ShadowRadiusUnit;
        shadowProjector.orthographicSize = unit * ShadowSizePerUnit;
        shadowProjector.farClipPlane = modelScale * unit * ShadowDepthPerUnit;
        shadowProjector.Transform.LocalPosition = new Vector3(0, unit * ShadowLiftPerUnit, 0);
        shadowFadeOut = false;
        ThrowShadow();
    }

    /// <summary>The settings are the shadow's; the projector beside them is what draws it.</summary>
    private void ThrowShadow()
    {
        // Has to run after each change to the DummyProjector, or the drawn shadow keeps its former
        // size, clip planes and state.
        if (shadowProjector?.Get<Projector>() is not { } projector)
            return;

        (projector.OrthographicSize, projector.Aspect) = (
            shadowProjector.orthographicSize,
            shadowProjector.aspectRatio > 0 ? shadowProjector.aspectRatio : 1
        );
        (projector.NearClip, projector.FarClip) = (shadowProjector.nearClipPlane, shadowProjector.farClipPlane);
        if (projector.Enabled != shadowProjector.Enabled)
            projector.Enabled = shadowProjector.Enabled;
    }

    /// <summary>Lets go of the object and of the material copies that its renderers made.</summary>
    public override void onRemove()
    {
        if (gobo.Exists())
        {
            // The result is dropped because the object is destroyed below and needs no EndCall.
            ActivateForCall();
            animationNumberMapper?.ClearMap();
            // The copies are reached through the renderers, so they go before the object does;
            // inactive children are searched because they can hold copies too.
            foreach (var renderer in gobo.GetAllInChildren<Renderer>(includeInactive: true))
                DestroyMaterialCopies(renderer);

            // Each copy of the shadow's template has a material of its own.
            foreach (var projector in gobo.GetAllInChildren<Projector>(includeInactive: true))
                projector.Material?.DestroyNow();
            if (targetCircle.Exists())
                targetCircle.DestroyNow();
            // Has to precede the object's destruction, since it finds the clips through the
            // object's player.
            TakeStompOffClips();
            gmObjAnimation = null;
            gobo.DestroyNow();
        }
        m_stompSmoke = null;
    }

    // Every model of a body plays the same clips, and their events name the footsteps of the model that took them
    // last: once it goes, they must not keep it, and with it the whole object.
    private void TakeStompOffClips()
    {
        if (m_stompSmoke is null || gobo?.Get<ClipPlayer>() is not { } player)
            return;
        foreach (var state in player.States)
        {
            foreach (var each in state.Clip.Events)
            {
                // Only this model's own smoke is taken off; if another model has since put its own
                // on the shared clip, that one stays.
                if (ReferenceEquals(each.Attachment, m_stompSmoke))
                    each.Attachment = null;
            }
        }
    }

    private static void DestroyMaterialCopies(Renderer renderer)
    {
        foreach (var material in renderer.SharedMaterials)
        {
            // The name's ending tells a copy from a material that the template shares with other
            // figures, which must outlive this one.
            if (material.Exists() && material.Name.EndsWith(MaterialCopyMark, StringComparison.Ordinal))
                material.DestroyNow();
        }
    }

    // Asked at every change of motion, so walked in place rather than through a query.
    private EffectChildList EffectChildren() => new(gobo!.Transform);

    /// <summary>The children of the model that are tagged as effects, in their order.</summary>
    private readonly struct EffectChildList(Rendo.Transform parent)
    {
        /// <summary>
        /// The foreach statement binds to this method by its shape, so the struct needs no
        /// interface and the walk makes no garbage.
        /// </summary>
        public Enumerator GetEnumerator() => new(parent);

        public SceneObject? LastOrDefault()
        {
            SceneObject? last = null;
            foreach (var child in this)
                last = child;
            return last;
        }

        public struct Enumerator(Rendo.Transform parent)
        {
            /// <summary>
            /// Stands before the first child, so Current may be read only after MoveNext has
            /// returned true.
            /// </summary>
            private int m_index = -1;

            public readonly SceneObject Current => parent.Children[m_index].SceneObject;

            public bool MoveNext()
            {
                // Looks at direct children only and reads their count at each step, so children
                // must not be added or removed during a walk.
                while (++m_index < parent.ChildCount)
                {
                    if (parent.Children[m_index].SceneObject.Tag == RendoUtil.Tag.effect)
                        return true;
                }
                return false;
            }
        }
    }

    private void FollowAnimation(Action<LinkModel, AnimationPlayState, ClipState?> observer)
    {
        if (!gobo.Exists() || (gmObjAnimation ??= gobo.Get<ClipPlayer>()) is not { } player)
        {
            // The observer gets no End when the object or player is gone; the next motion begins
            // with Start again.
            animationState = AnimationPlayState.None;
            return;
        }

        var state = player[player.Clip?.Name];
        // A motion gives Start in the update that first sees it playing, Playing in the later ones
        // and End once it has stopped. Changing to another motion without a stop gives neither End
        // nor Start.
        if (animationState == AnimationPlayState.Playing)
        {
            if (player.IsPlaying)
                observer(this, AnimationPlayState.Playing, state);
            else
            {
                observer(this, AnimationPlayState.End, state);
                // Set after the call, so the observer still reads Playing in animationState during
                // End, and whatever it writes there is replaced.
                animationState = AnimationPlayState.None;
            }
        }
        else if (animationState == AnimationPlayState.None && player.IsPlaying)
        {
            animationState = AnimationPlayState.Playing;
            observer(this, AnimationPlayState.Start, state);
        }
    }
}
