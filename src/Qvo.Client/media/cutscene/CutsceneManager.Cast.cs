/*
 * Builds the characters of a cutscene and puts them where the sequence's placeholders stand.
 * SetUpCast finds the placeholders and chooses by object name how each model is made;
 * LoadAttachments then dresses the humans, and WaitForCast hangs finished models under their
 * placeholders until each member is placed or skipped. The stage is kept in m_submode, and the
 * last two methods do a little per call and must be called again until they move it on. They share
 * m_objectList, and m_loadingIndex is a position in it.
 */
namespace Qvo.Client.cutscene;

// The cast: a model for each placeholder of the sequence, loaded one human at a time and hung under its placeholder.
public sealed partial class CutsceneManager
{
    private const string ResourceCameraPath = "resource/cam";
    private const float FirstStepFactor = 65536.0f;
    private const int FirstStepLimitMs = 1000;
    private const int AttachmentsFrom = 70;
    private const int AttachmentsSpan = 30;

    private void SetUpCast()
    {
        bool hasNpc = false;
        m_objectList ??= [];
        foreach (var info in m_sceneroot!.GetAllInChildren<CSModelInfo>(includeInactive: true))
        {
            string name = info.SceneObject.Name;
            // The tests are case-sensitive substring matches and the first hit wins, so "NPC_MD_1"
            // would become a person. A name that matches none gets no cast member.
            if (name.Contains("MyCharacter", StringComparison.Ordinal))
            {
                // If no own character can be made, none is added, and WaitForCast has nothing to
                // wait for on its account.
                if (m_iGDS?.createMyCharacter2() is { } mine)
                    m_objectList.Add(new CutsceneCharacter(CutsceneCharacter.TYPE_HUMAN, mine, info));
            }
            else if (name.Contains("NPC_", StringComparison.Ordinal))
            {
                var npc = NewCastModel();
                m_iGDS?.createHumanModel(npc, info.m_model, null, GameDataSet.isUseHiResoMode(), name, 1, 1);
                npc.setBaseTexture(1, 1);
                npc.setFace(info.m_face);
                npc.setHair(info.m_hair, info.m_color);
                npc.setShowShadow(true);
                StartLoading(npc);
                (m_loadingCharacter, m_loadingIndex, m_loadingRetryCount) = (null, 0, 0);
                hasNpc = true;
                m_objectList.Add(new CutsceneCharacter(CutsceneCharacter.TYPE_HUMAN, npc, info));
            }
            else if (name.Contains("MD_", StringComparison.Ordinal))
            {
                var monster = NewCastModel();
                monster.setModel(info.m_model, null, GameDataSet.isUseHiResoMode(), name);
                monster.setFace(info.m_face);
                monster.setShowShadow(true);
                StartLoading(monster);
                m_objectList.Add(new CutsceneCharacter(CutsceneCharacter.TYPE_MONSTER, monster, info));
            }
        }
        SetUpCameraEffects();
        // Only an NPC leads to the dressing stage. With just the own character or monsters the
        // cast goes straight to waiting, and the attachment lists are not applied.
        m_submode = hasNpc ? SUBMODE_LOAD_SETUP_CHARACTER : SUBMODE_LOAD_WAITING;
        if (!hasNpc)
            SetProgress(ProgressNoNpcs);
    }

    private static QVOPlayerCharacter NewCastModel()
    {
        var model = new QVOPlayerCharacter { m_async = true, m_asyncNoWait = true };
        model.create();
        return model;
    }

    /// <summary>
    /// Takes the model's first step at once; later steps come from the frame loop in proceed, which
    /// runs over the whole cast.
    /// </summary>
    private static void StartLoading(QVOPlayerCharacter model) =>
        model.proceed(FirstStepFactor, FirstStepLimitMs, Now, true);

    // The archive's camera effects light the cutscene's own scene, with the field's sun.
    private void SetUpCameraEffects()
    {
        if (m_sceneroot?.FindChild(ResourceCameraPath) is not { } cameras)
            return;
        foreach (var bloom in cameras.GetAllInChildren<Bloom>(includeInactive: true))
            bloom.Enabled = true;
        // Null when there is no main camera; the shafts are then enabled without a sun.
        var sun = Camera.Main?.Get<MainCameraBehaviour>()?.SunTransform;
        foreach (var shafts in cameras.GetAllInChildren<SunShafts>(includeInactive: true))
        {
            shafts.Sun = sun;
            shafts.Enabled = true;
        }
    }

    private void LoadAttachments()
    {
        var cast = m_objectList ?? [];
        bool done = NextAttachments(cast);
        // With four members and index 2 this is 70 + 30 * 2 / 4 = 85, passed on as 8500.
        // Multiplying before dividing keeps the integer result from dropping to 0, and the count
        // check avoids dividing by zero for an empty cast.
        if (cast.Count > 0)
            SetProgress(100 * Math.Min(AttachmentsFrom + AttachmentsSpan * m_loadingIndex / cast.Count, 100));
        if (!done)
            return;
        (m_loadingCharacter, m_loadingIndex, m_loadingRetryCount) = (null, 0, 0);
        m_submode = SUBMODE_LOAD_WAITING;
    }

    /// <summary>One step of dressing the humans; true when every one has been dressed or given up.</summary>
    private bool NextAttachments(List<CutsceneCharacter> cast)
    {
        // Settles the human handed out by an earlier call: finished, failed, or still loading, in
        // which case nothing else happens in this call.
        if (m_loadingCharacter is { } loading)
        {
            if (loading.m_chara.isModelCreatedAll())
                (m_loadingRetryCount, m_loadingIndex) = (0, m_loadingIndex + 1);
            else if (loading.m_chara.isError())
            {
                // One more try with the attachments given again, then it is passed over.
                if (m_loadingRetryCount == 1)
                    (m_loadingIndex, m_loadingRetryCount) = (m_loadingIndex + 1, 0);
                else
                    m_loadingRetryCount++;
            }
            else
                return false;
            // With nobody in hand, the loop below takes the member at m_loadingIndex: the same one
            // after a first error, the next after success or a second error.
            m_loadingCharacter = null;
        }
        // Nobody new is dressed until the download queue reports true; a missing download manager
        // counts as not ready.
        if (Downloads?.checkLeftQueue() != true)
            return false;
        // Monsters are stepped over here, so only humans are ever handed out.
        for (; m_loadingIndex < cast.Count; m_loadingIndex++, m_loadingRetryCount = 0)
        {
            var member = cast[m_loadingIndex];
            if (member.m_type != CutsceneCharacter.TYPE_HUMAN)
                continue;
            foreach (var item in member.m_modelinfo.m_attachItems)
                member.m_chara.setAttachItemFromAI(item.m_attachId, item.m_model, item.m_texture, 0, 0, "");
            // Returning right after one member keeps a single human in progress. One without
            // attachments takes the same path and is checked on the next call.
            m_loadingCharacter = member;
            return false;
        }
        return true;
    }

    private void WaitForCast()
    {
        bool allReady = true;
        foreach (var member in m_objectList ?? [])
        {
            // Types from TYPE_MAP upwards are not hung under anything; marking them as placed
            // leaves only their loading to wait for.
            if (member.m_type >= CutsceneCharacter.TYPE_MAP)
                member.m_changeparent = true;
            bool created = member.m_chara.isModelCreatedAll();
            if (!member.m_changeparent && created)
                HangUnderPlaceholder(member);
            else if (!member.m_changeparent && member.m_chara.isError() && !member.m_skip)
            {
                Log.Error("error: QVOPlayerCharacter: " + member.m_modelinfo.SceneObject.Name);
                member.m_skip = true;
            }
            // Judged after the hanging above, so a member placed in this very call already counts.
            // A skipped one counts as ready, so a failed model does not hold up the cutscene.
            allReady &= member.m_skip || (created && member.m_changeparent);
        }
        if (!allReady)
            return;
        SetProgress(ProgressReady);
        m_submode = SUBMODE_LOAD_PROGRESS;
    }

    private void HangUnderPlaceholder(CutsceneCharacter member)
    {
        // Leaves m_changeparent unset when the model object is not there yet, so the next
        // WaitForCast call tries again.
        if (member.m_chara.findLinkModel() is not { gobo: { } model } linker || !model.Exists())
            return;
        var placeholder = member.m_modelinfo.SceneObject;
        // The model takes over its placeholder's place: the local position and rotation are zeroed
        // so that moving the placeholder moves the character.
        model.Transform.SetParent(placeholder.Transform, keepWorld: false);
        model.Transform.LocalPosition = Vector3.Zero;
        if (!IsInheritModelScale(member.m_modelinfo))
            model.Transform.LocalScale = Vector3.One;
        model.Transform.LocalRotation = Quaternion.Identity;
        model.Name = placeholder.Name;
        linker.noUpdatePose = true;
        // Set last, and it keeps WaitForCast from hanging the model a second time.
        member.m_changeparent = true;
    }

    /// <summary>People keep the scale their loader gave them; monsters take their placeholder's.</summary>
    public static bool IsInheritModelScale(CSModelInfo? placeholder) =>
        placeholder.Exists()
        && placeholder.SceneObject.Name is var name
        && (name.Contains("MyCharacter", StringComparison.Ordinal) || name.Contains("NPC", StringComparison.Ordinal));
}
