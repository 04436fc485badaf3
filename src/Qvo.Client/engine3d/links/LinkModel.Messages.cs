/*
 * Turns messages into changes of one model object. CreateObj comes first: it copies a template and
 * fills gobo, behaviour, renderers and the face, body and skirt references that later messages and
 * the texture code work on. Messages that hang the model on a bone, play a clip, tag or tint it
 * return quietly while gobo does not exist. Where work needs an active object, ActivateForCall and
 * EndCall enclose it and restore the former state.
 */
using System.Globalization;

namespace Qvo.Client.qvoRendo;

public sealed partial class LinkModel
{
    private const string LinkCharactersName = "LinkCharacters";
    internal const string RangeCircleTemplate = "effect/range_circle/range_circle_prefab";
    private const string TargetCircleTemplate = "effect/target_circle/target_circle_prefab";
    private const string BodyRenderer = "ch1:body";
    private const string FaceRenderer = "ch1:face";
    private const string LegRenderer = "ch1:leg";
    private const string SkirtRenderer = "ch1:skirt";
    private const string SkirtMaterial = "body_skirt";
    private const string MouthMaterial = "face00_mouth";
    private const string RightEyeMaterial = "face00_eye_right";
    private const string LeftEyeMaterial = "face00_eye_left";
    private const string HeadBone = ":head";
    private const string NullCBody = "null_c_body";
    private const int BodyFaceMaterials = 4;
    private const int FaceMaterials = 3;
    /// <summary>
    /// Slots are compared as strings because Text turns the attach id into one, whether it arrives
    /// as a number or as text.
    /// </summary>
    private const string HeadSlot = "4";
    private const string HairSlot = "5";
    private static readonly Vector3 RangeCirclePosition = new(0, 5, 0);

    /// <summary>
    /// CreateObj is the one message that uses the callback. Values read with a cast must be present
    /// and of the right type; an unknown id throws.
    /// </summary>
    public override void recvMessage(MessageParam param, RendoLink.MessageCallback? callback)
    {
        switch (param.messageID)
        {
            case MID.CreateObj:
                CreateObj(param, callback);
                break;
            case MID.SetParent:
                SetParent(param);
                break;
            case MID.DestroyObj:
                // The message just logs a warning; the object and the references to it stay as
                // they are.
                Utilbz3d.log(Utilbz3d.LOG_WARN, "これ呼ばれていいの？onRemove呼ばれないとまずいのでは？");
                break;
            case MID.ChangeAnimation:
                ChangeAnimation((int)param[PN.AnimNo]!);
                break;
            case MID.SetTexture:
                ApplyTextures(param.GetValueOrDefault(PN.TextureArray) as TextureArrayRendo.TextureInfoArray);
                break;
            case MID.SetTag:
                SetTag(Text(param, PN.TagName), (int)param[PN.CharaID]!, (int)param[PN.GroupID]!);
                break;
            case MID.EndEffect:
                endEffect();
                break;
            case MID.SetAmbientColor:
                SetAmbientColor((string)param[PN.AmbientColor]!);
                break;
            case MID.CharacterName:
                setCharacterName((string?)param.GetValueOrDefault(PN.CharacterName));
                break;
            default:
                throw new InvalidOperationException();
        }
    }

    /// <summary>
    /// Gives an empty string for a missing or null value, and formats numbers the same way under
    /// every culture.
    /// </summary>
    private static string Text(MessageParam param, string name) =>
        Convert.ToString(param.GetValueOrDefault(name), CultureInfo.InvariantCulture) ?? "";

    /// <summary>
    /// Searched anew at each read. When it is not found, copies are instantiated without a parent.
    /// </summary>
    private static SceneObject? LinkCharacters => Scene.Find(LinkCharactersName);

    /// <summary>An optional template: asking for one that is not there would count as a missing asset.</summary>
    private static Template? BuiltInTemplate(string path) =>
        Resources.Contains(path) ? Resources.Load<Template>(path) : null;

    /// <summary>Copies the template; the sender hears of it whether or not the copy could be made whole.</summary>
    private void CreateObj(MessageParam param, RendoLink.MessageCallback? callback)
    {
        (modelId, modelName) = (Text(param, PN.ModelId), Text(param, PN.ModelName));
        textureFilterMode = (TextureFilter)param[PN.TextureFilterMode]!;
        enableStompSmoke = (int)param[PN.EnableStompSmoke]! != 0;
        enableShaderGlow = (int)param[PN.EnableShaderGlow]! != 0;

        var pool = ResPoolRendo.getCommonPool();
        // The pool reference is held just for the lookup and released on both paths. Without a
        // template no object is made and the callback is not invoked.
        if (pool.getResource(modelName, REF_NAME) is not Template template)
        {
            pool.releaseResource(modelName, REF_NAME);
            return;
        }
        pool.releaseResource(modelName, REF_NAME);

        try
        {
            // A failure part of the way leaves the fields set so far in place; it is logged, and
            // the callback still runs.
            BuildObject(template, param);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"{modelName} {e.Message}");
        }
        callback?.Invoke(param);
    }

    private void BuildObject(Template template, MessageParam param)
    {
        gobo = template.Instantiate(LinkCharacters?.Transform);
        // Set right after the copy, so that the callback finds the object even if a later step
        // throws.
        param[PN.Gobo] = gobo;
        gobo.Name += ":" + gobo.InstanceId;

        behaviour = gobo.Get<ModelBehaviour>();
        // Collected before SetUpCharacter hangs the range circle on the object, so nothing of the
        // circle is in this list.
        renderers = [.. gobo.GetAllInChildren<Renderer>()];
        replaceShader(renderers);
        setVisible(false);
        m_doi = gobo.Add<DrawObjectInfo>();
        if (behaviour != null)
        {
            // Sizes and ids are filled in before the character setup that follows.
            FillSizes(behaviour, m_doi);
            // Tests for any bit of the character mask, whereas the target circle below needs the
            // type to match exactly.
            if ((behaviour.typeFlag & ModelBehaviour.Type.MaskCharacter) != 0)
                SetUpCharacter(behaviour);
            TakeFaceAndBody(renderers);
        }

        foreach (var collider in gobo.GetAllInChildren<Collider>())
        {
            // Lowercased first, so the mark is found in any casing.
            if (collider.SceneObject.Name.ToLowerInvariant().Contains(NullCBody))
                collider.Enabled = false;
        }

        if (
            behaviour?.typeFlag == ModelBehaviour.Type.TargetCircle
            && BuiltInTemplate(TargetCircleTemplate) is { } circle
        )
        {
            targetCircle = circle.Instantiate();
            targetCircle.SetActive(false);
        }

        attachParticle(modelScale);
        effectVisible = false;
        setVisibleEffect();
    }

    private void FillSizes(ModelBehaviour model, DrawObjectInfo info)
    {
        (model.modelRadiusXZ, model.modelAddBattleRadiusXZ, model.modelScale, model.modelSize) = (
            modelRadiusXZ,
            modelAddBattleRadiusXZ,
            modelScale,
            modelSize
        );
        (info.m_characterGroupId, info.m_characterId) = (groupID, characterID);
        (info.m_modelRadiusXZ, info.m_modelAddBattleRadiusXZ) = ((int)modelRadiusXZ, (int)modelAddBattleRadiusXZ);
        info.m_modelEffectRadiusXZ = (int)modelEffectRadiusXZ;
        // The scale is kept as whole percent and the radii are integers. With scale 1.5, radius 33
        // and battle addition 10, the scale is 150, the hit radius 33 * 150 / 100 = 49 and the
        // battle radius 43 * 150 / 100 = 64. Multiplying before dividing keeps the fraction until
        // the last step.
        info.m_modelScale = (int)(modelScale * 100);
        info.m_modelHitRadiusXZ = info.m_modelRadiusXZ * info.m_modelScale / 100;
        info.m_modelBattleHitRadiusXZ =
            (info.m_modelRadiusXZ + info.m_modelAddBattleRadiusXZ) * info.m_modelScale / 100;
        (info.m_nameHeight, info.m_hitEffectHeight) = (nameHeight, hitEffectHeight);
        // Called once the radii, scale and heights above are in place.
        info.CaclEffectBaseScale();
        info.m_b1st = false;
    }

    private void SetUpCharacter(ModelBehaviour model)
    {
        setID(characterID, groupID);
        animationNumberMapper = gobo!.Add<AnimationNumberMapper>();
        if (enableStompSmoke)
        {
            // A component that came with the template is reused, so the object does not get a
            // second one.
            m_stompSmoke = gobo.Get<StompSmoke>() ?? gobo.Add<StompSmoke>();
            m_stompSmoke.m_isEnableStompSound = groupID > 0 && groupID != GameDataSet.OBJECT_GROUP_MONSTER;
            if (groupID == GameDataSet.OBJECT_GROUP_NPC)
                m_stompSmoke.m_isStandalone = true;
        }
        if (enableShaderGlow)
            gobo.Add<ShaderGlowQVO>();

        var scaleType = isHumanModel();
        if (scaleType != ModelBehaviour.ModelScaleType.NORMAL)
        {
            // Finds the first name ending in ":head", such as "ch1:head", in inactive parts too.
            // Without a match, SetHeadObj receives null.
            m_headObj = gobo.GetAllInChildren<Rendo.Transform>(includeInactive: true)
                .FirstOrDefault(each => each.SceneObject.Name.EndsWith(HeadBone))
                ?.SceneObject;
            model.SetHeadObj(m_headObj, scaleType);
        }

        // The circle is optional, and this return ends the method: a setup step added below it
        // would be skipped whenever the template is missing.
        if (BuiltInTemplate(RangeCircleTemplate) is not { } rangeCircle)
            return;

        var circle = rangeCircle.Instantiate(LinkCharacters?.Transform);
        // Placed in the space of LinkCharacters and then moved under the model with its world
        // placement kept, so the model's own scale does not change the circle's size at this
        // point.
        circle.Transform.SetLocal(
            RangeCirclePosition,
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
            Vector3.One
        );
        circle.Transform.SetParent(gobo.Transform, keepWorld: true);
        if (circle.GetInChildren<Projector>(includeInactive: true) is { } projector)
            projector.Enabled = false;
    }

    /// <summary>
    /// Body and leg names match as substrings, face and skirt names must be equal. If several
    /// renderers match, the last one wins, and a match that is not skinned leaves null, which
    /// switches off mesh swapping for that part.
    /// </summary>
    private void TakeFaceAndBody(Renderer[] found)
    {
        foreach (var renderer in found)
        {
            string name = renderer.SceneObject.Name;
            if (name.Contains(BodyRenderer))
            {
                // A body with this many materials carries the face as well, so the eye and mouth
                // animation goes on the body renderer.
                if (renderer.SharedMaterials.Length >= BodyFaceMaterials)
                    AnimateFace(renderer);
                m_bodyMesh = renderer as SkinnedMeshRenderer;
            }
            else if (name == FaceRenderer)
            {
                if (renderer.SharedMaterials.Length >= FaceMaterials)
                    AnimateFace(renderer);
                m_faceMesh = renderer as SkinnedMeshRenderer;
            }
            else if (name.Contains(LegRenderer))
                m_legMesh = renderer as SkinnedMeshRenderer;
            else if (name == SkirtRenderer)
            {
                foreach (var material in renderer.SharedMaterials)
                {
                    if (material?.Name.Contains(SkirtMaterial) == true)
                        (m_materialSkirt, m_rendererSkirt) = (material, renderer);
                }
            }
        }
    }

    private void AnimateFace(Renderer renderer)
    {
        var eye = renderer.SceneObject.Add<CharacterAnimationEye>();
        var mouth = renderer.SceneObject.Add<CharacterAnimationMouth>();
        (eye.m_characterId, mouth.m_characterId) = (characterID, characterID);
        // The materials are told apart by name; an eye or mouth without a match stays unassigned.
        foreach (var material in renderer.SharedMaterials)
        {
            string name = material?.Name ?? "";
            if (name.Contains(MouthMaterial))
                mouth.m_material = material;
            else if (name.Contains(RightEyeMaterial))
                eye.m_materialRight = material;
            else if (name.Contains(LeftEyeMaterial))
                eye.m_materialLeft = material;
        }
    }

    /// <summary>Hangs the model on a bone of the character that it belongs to.</summary>
    private void SetParent(MessageParam param)
    {
        if (!gobo.Exists())
            return;

        try
        {
            // The parent must be a linked model whose object exists. Otherwise the method ends
            // before m_isRoot changes, and the model stays a root.
            if (bodyModel?.findLinkModel() is not { gobo: { } parentObject } parentLink || !parentObject.Exists())
                return;

            bool wasInactive = !parentObject.ActiveSelf;
            if (wasInactive)
            {
                Utilbz3d.log(Utilbz3d.LOG_WARN, "SetParent: inactive " + parentObject.Name);
                parentObject.SetActive(true);
            }

            m_isRoot = false;
            string bone = Text(param, PN.BoneName);
            string slot = Text(param, PN.AttachId);
            // The collider is added before the model hangs on the bone. On a first attachment, the
            // search for the parent's collider therefore can't find the new box.
            if (slot is HeadSlot or HairSlot)
                AddHeadCollider(parentObject);
            HangOnBone(parentObject, bone);
            gobo.SetLayerOfTree(parentObject.Layer);

            // The attached part takes over the parent's current alpha, or 1 when the parent has no
            // behaviour. If the materials were already set up, initMaterial ignores the value.
            float alpha = parentLink.behaviour?.getCharaCurrentAlpha() ?? 1;
            initMaterial(alpha);
            parentObject.Get<ModelBehaviour>()?.UpdateCharaAmbientForced(alpha);
            renderers = [.. gobo.GetAllInChildren<Renderer>()];
            if (wasInactive)
                parentObject.SetActive(false);
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, "LinkModel.recvMessage.MID.SetParent: e=" + e.Message);
        }
    }

    /// <summary>A hat or hair can be tapped as the head: a trigger round its mesh, on when the body's collider is.</summary>
    private void AddHeadCollider(SceneObject parentObject)
    {
        var mesh =
            gobo!.GetInChildren<MeshRenderer>(includeInactive: true)?.Mesh
            ?? gobo.GetInChildren<SkinnedMeshRenderer>(includeInactive: true)?.Mesh;
        // An existing box collider is left as it is, so repeated SetParent messages do not stack
        // colliders.
        if (mesh == null || gobo.Get<BoxCollider>() != null)
            return;

        var box = gobo.Add<BoxCollider>();
        (box.Center, box.Size, box.IsTrigger) = (mesh.Bounds.Center, mesh.Bounds.Size, true);
        // Enabled as well when the parent has no collider to copy the state from.
        box.Enabled = parentObject.GetInChildren<Collider>(includeInactive: true)?.Enabled ?? true;
    }

    private void HangOnBone(SceneObject parentObject, string bone)
    {
        var target = parentObject
            .GetAllInChildren<Rendo.Transform>(includeInactive: true)
            .FirstOrDefault(each => each.SceneObject.Name.EndsWith(":" + bone));
        // An unknown bone leaves the model under its present parent.
        if (target == null)
            return;

        var place = gobo!.Transform;
        // Moving with keepWorld rewrites the local values. Saving them first and writing them back
        // makes the model's own offset, rotation and scale count from the bone instead.
        var (position, scale, euler) = (place.LocalPosition, place.LocalScale, place.LocalEulerAngles);
        place.SetParent(target, keepWorld: true);
        place.LocalEulerAngles = euler;
        place.LocalScale = scale;
        place.LocalPosition = position;
    }

    private void ChangeAnimation(int number)
    {
        // SetUpCharacter adds the mapper; a model without one ignores animation numbers.
        if (!gobo.Exists() || animationNumberMapper == null)
            return;

        bool wasInactive = ActivateForCall();
        if (gobo.Get<ClipPlayer>() is { } player)
        {
            string clip = animationNumberMapper.GetNameFromNumber(number);
            // A number whose clip the player lacks changes nothing: the current clip goes on and
            // no effect animation starts.
            if (player[clip] != null)
            {
                player.Play(clip);
                playEffectAnimation(number);
            }
        }
        EndCall(wasInactive);
    }

    private void SetTag(string tag, int characterId, int groupId)
    {
        if (!gobo.Exists())
            return;

        // Read before the tag is overwritten, because the player setup below runs just on a change
        // of tag. The ids are updated with every message.
        string oldTag = gobo.Tag;
        gobo.Tag = tag;
        (characterID, groupID) = (characterId, groupId);
        if (gobo.Get<ModelBehaviour>()?.GetParam<CharacterParam>() is { } character)
            (character.characterID, character.groupID) = (characterId, groupId);
        if (oldTag != tag)
        {
            if (tag == RendoUtil.Tag.player)
                setColliderEnable(false);
            // Runs after the new ids have reached the CharacterParam.
            gobo.Get<ModelBehaviour>()?.setupPlayer();
        }
        // The player's own character animates even off screen; other figures hold their pose while nothing shows them.
        if (tag == RendoUtil.Tag.player && (gmObjAnimation ??= gobo.Get<ClipPlayer>()) is { } player)
            player.HoldsPose = false;
    }

    private void SetAmbientColor(string argb)
    {
        if (!gobo.Exists())
            return;

        initMaterial(m_startAlpha);
        // Eight hex digits in the order alpha, red, green, blue, with no prefix: "80FF0000" gives
        // alpha 128/255, red 1, green 0 and blue 0. Six digits parse too, but give alpha 0; text
        // that is not hex throws.
        uint value = uint.Parse(argb, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        var color = new Color(
            ((value >> 16) & 255) / 255f,
            ((value >> 8) & 255) / 255f,
            (value & 255) / 255f,
            (value >> 24) / 255f
        );
        var tint = new PropertyOverrides();
        tint.SetColor(Material.ColorProperty, color);
        // The tint is set on the renderers as an override, and the colour that SetUpMaterial wrote
        // to the materials is not touched here. The renderers are searched afresh, so parts hung
        // on the model since its creation are tinted too.
        foreach (var renderer in gobo.GetAllInChildren<Renderer>())
            renderer.SetOverrides(tint);
    }

    /// <summary>Activates the object for the length of a call; true when it has to be deactivated again.</summary>
    private bool ActivateForCall()
    {
        // The object must exist, which callers check first. The result has to be handed to
        // EndCall, or an inactive object would stay switched on.
        bool wasInactive = !gobo!.ActiveSelf;
        if (wasInactive)
            gobo.SetActive(true);
        return wasInactive;
    }

    private void EndCall(bool wasInactive)
    {
        // Existence is tested again in case the work in between removed the object.
        if (wasInactive && gobo.Exists())
            gobo.SetActive(false);
    }
}
