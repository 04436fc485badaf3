/*
 * Dresses a character by hanging item models on its bones or, for the texture slots, by changing
 * the textures of the body itself. Requests go through setAttachItemFromAI, which carries them out
 * if the body's model is created and otherwise leaves them in m_attachItemList.
 * modelLoadNotifyProcess_First, followed by repeated calls of modelLoadNotifyProcess, replays that
 * list once the body is there. Per slot, m_attachs holds the hung model and m_attachedItems the
 * record of what was put on; changeEquipAll compares a new table with these records so as to touch
 * only what differs.
 */
namespace Qvo.Client.qvo3DEngine;

// Putting items on the attach slots and taking them off; requests made while the body loads wait for it.
public sealed partial class QVOPlayerCharacter
{
    private const int ItemPriority = 4;
    private const int FirstProceedLimitMs = 40;
    private const int ShieldOrOffHandEquipType = 100;

    /// <summary>
    /// Null where nothing hangs; the texture slots change the body's textures and put no model
    /// here.
    /// </summary>
    public readonly AttachMdl?[] m_attachs = new AttachMdl?[ATTACH_ID_MAX];
    /// <summary>
    /// The methods here use the elements without a null test, so the records must exist before the
    /// first call. An empty slot is a reset record, not a null.
    /// </summary>
    public readonly AttachItem[] m_attachedItems = new AttachItem[ATTACH_ID_MAX];
    /// <summary>
    /// Index 0 belongs to ATTACH_ID_CHEST and index 1 to the slot number after it; the value 0
    /// means that nothing is worn there.
    /// </summary>
    public readonly int[] m_attachTex = new int[2];
    public readonly int[] m_baseTex = new int[2];
    /// <summary>
    /// modelLoadNotifyProcess walks this list by index, so a cancelled request is reset in its
    /// place and not removed.
    /// </summary>
    public readonly wrap.Vector<AttachItem> m_attachItemList = [];
    public int m_modelLoadNotifyProcessCount;
    public bool m_keepCreateAnimTime;

    /// <summary>What one slot holds, or a request waiting for the body.</summary>
    public sealed class AttachItem
    {
        /// <summary>
        /// -1 marks an empty record. A filled record in m_attachedItems carries the number of the
        /// slot it lies in, which changeEquipAll tests.
        /// </summary>
        public int m_attachId = -1;
        public int m_modelId = -1;

        /// <summary>Counts from 1.</summary>
        public int m_texId = -1;
        public int m_weaponType = GameDataSet.WEAPON_TYPE_NONE;
        public string m_label = "";
        public int m_equipType = GameDataSet.WEAPON_TYPE_NONE;

        public AttachItem() { }

        public AttachItem(AttachItem src) => copyFrom(src);

        public void copyFrom(AttachItem src) =>
            (m_attachId, m_modelId, m_texId, m_weaponType, m_label, m_equipType) = (
                src.m_attachId,
                src.m_modelId,
                src.m_texId,
                src.m_weaponType,
                src.m_label,
                src.m_equipType
            );

        /// <summary>Empties the record; the label and equipment type stay.</summary>
        public void reset() =>
            (m_attachId, m_modelId, m_texId, m_weaponType) = (-1, -1, -1, GameDataSet.WEAPON_TYPE_NONE);

        internal void Set(int attachId, int modelId, int texId, int weaponType, int equipType, string label) =>
            (m_attachId, m_modelId, m_texId, m_weaponType, m_equipType, m_label) = (
                attachId,
                modelId,
                texId,
                weaponType,
                equipType,
                label
            );
    }

    public void setAttachItem(int attachId, int modelId, int texId, int weaponType, int equipType, string? label) =>
        setAttachItemFromAI(attachId, modelId, texId, weaponType, equipType, label);

    public void setAttachItemFromAI(int attachId, int modelId, int texId, int weaponType, int equipType, string? label)
    {
        label ??= "";
        // Without a body the request is dropped, not queued.
        if (m_character is not { } body || attachId < 0)
            return;
        if (attachId >= ATTACH_ID_MAX)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"error attachId={attachId} label:{label}");
            return;
        }
        // Tested before the model number, so that a removal, model -1, also waits and overrides an
        // earlier request for the slot.
        if (!body.isModelCreated_LNP())
        {
            setAttachItemFromAILater(attachId, modelId, texId, weaponType, equipType, label);
            return;
        }
        if (modelId == -1)
        {
            detachItem(attachId, false);
            return;
        }

        // A texture slot has no model to take off or build. Its number is stored before
        // textureApply, so that the new texture is known when the textures are applied.
        if (isEquipTexture(attachId))
        {
            m_attachTex[attachId - ATTACH_ID_CHEST] = texId;
            textureApply();
            m_attachedItems[attachId].Set(attachId, modelId, texId, weaponType, equipType, label);
            return;
        }

        // Looked up before anything is taken off, so an unknown slot leaves the character's items
        // as they are.
        if (getAttachData(attachId) is not { } slot)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"attachId not found {attachId} label:{label}");
            return;
        }
        // Empties the slot, its record and any waiting request. If the build below fails, the
        // record stays empty, so changeEquipAll sees a difference and tries the item again at its
        // next call.
        detachItem(attachId, false);

        bool isHair = attachId == ATTACH_ID_HAIR;
        // Only hair is looked up in a cache, by model and texture together; a hit is put back on
        // without loading a model.
        var cached = isHair ? m_hairCache.getCache(modelId, texId) : null;
        AttachMdl attachment;
        if (cached != null)
        {
            attachment = cached.m_attachMdl;
            m_attachs[attachId] = attachment;
            HandOverHair(body, attachment);
            m_hasUnsettingTexture = false;
        }
        else if (BuildItem(body, slot, attachId, modelId, texId, label) is { } built)
            attachment = built;
        else
            return;

        m_attachedItems[attachId].Set(attachId, modelId, texId, weaponType, equipType, label);
        if (isHair)
            StartHairAttach(attachment, modelId, texId, isNew: cached == null);
    }

    /// <summary>Loads an item model and hangs it on the slot's bone; null when that fails, with the slot left empty.</summary>
    private AttachMdl? BuildItem(Model body, AttachData slot, int attachId, int modelId, int texId, string label)
    {
        if (getItemModelName(modelId, label) is not { } name)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"error illegal modelId {modelId} label:{label}");
            return null;
        }

        bool isHair = attachId == ATTACH_ID_HAIR;
        bool saveCache = isHair && m_saveCache;
        var item = new Model();
        item.setResourcePri(ItemPriority);
        bool created = m_async
            ? item.createFromFileAsyncEx(
                body,
                name,
                modelId,
                body.m_useHiReso,
                false,
                saveCache,
                !m_asyncNoWait,
                true,
                true,
                m_label
            )
            : item.createFromFileEx(body, name, modelId, body.m_useHiReso, saveCache, true, true, m_label);
        if (!created)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"MdlBase create error {name}");
            return null;
        }

        var attachment = body.attach(
            attachId,
            body.getBoneIdFromName(slot.getBoneName()),
            item,
            slot.getMatrix(),
            isHair,
            !isHair
        );
        if (attachment == null)
        {
            Utilbz3d.log(Utilbz3d.LOG_WARN, $"MdlBase attach error {name}");
            return null;
        }
        // Entered only once the item hangs on the body, so the failures above leave the slot as
        // empty as detachItem made it.
        m_attachs[attachId] = attachment;

        // Texture numbers count from 1 here and from 0 in the model, so 3 selects index 2. At 0 or
        // below no texture is set.
        if (texId > 0)
        {
            if (saveCache)
                item.setSaveTextureCache(FaceSlot, texId - 1);
            item.setTexture(FaceSlot, texId - 1);
            item.textureApply();
        }
        // The hair's colour is set now; its download is followed by isHairTextureCreated, so nothing stays unset.
        if (isHair)
            m_hasUnsettingTexture = false;

        if (isHumanModel())
            StartItemMotions(item, attachId);
        return attachment;
    }

    /// <summary>Gives an item the body's motions under its own names, and puts it on the body's current action.</summary>
    private void StartItemMotions(Model item, int attachId)
    {
        // Body kind and infix are all that the motion names depend on, so slots with the same
        // infix, such as head and hair, share one list.
        var key = (IsFemaleBody, SlotInfix(attachId));
        if (!s_itemMotions.TryGetValue(key, out var motions))
            s_itemMotions[key] = motions = ItemMotions(key.IsFemaleBody, key.Item2);
        // The motions go in first, so that setAnimate can find the body's current action among
        // them.
        item.setMotion(motions);
        item.setAnimate(m_currentActionNo, isFireMotionId(m_currentActionNo), true);
        item.proceed(
            0,
            m_motionSpeed,
            FirstProceedLimitMs,
            Now,
            true,
            attachId == ATTACH_ID_HAIR ? ATTACH_ID_HAIR : -1,
            m_asyncNoWait,
            true,
            attachId
        );
    }

    // Every piece that a figure puts on takes the same names of its body and slot: each list is made once.
    private static readonly Dictionary<(bool IsFemaleBody, string Infix), MotionData[]> s_itemMotions = [];

    /// <summary>
    /// For a female body and the infix h, each motion name gets pc01_f_h_ in front. The ids stay
    /// those of s_attachmentMotions, so an action number of the body also picks the item's motion.
    /// </summary>
    private static MotionData[] ItemMotions(bool isFemaleBody, string infix)
    {
        string prefix = $"pc01_{(isFemaleBody ? "f" : "m")}_{infix}_";
        return [.. s_attachmentMotions.Select(motion => new MotionData(motion.Id, prefix + motion.Name))];
    }

    /// <summary>
    /// Slots not listed, the right hand among them, use r. A new slot whose motions carry another
    /// infix needs a case here, or its items look for the wrong names.
    /// </summary>
    private static string SlotInfix(int attachId) =>
        attachId switch
        {
            ATTACH_ID_HND_L => "l",
            ATTACH_ID_ARM_R => "ar",
            ATTACH_ID_ARM_L => "al",
            ATTACH_ID_HEAD or ATTACH_ID_HAIR => "h",
            ATTACH_ID_BACK or ATTACH_ID_SHOULDER => "rt",
            _ => "r",
        };

    /// <summary>
    /// Copies the attachment's fields into the separate hair record and notes the time. Only newly
    /// built hair is added to the cache, since hair that came from there would be entered twice.
    /// </summary>
    private void StartHairAttach(AttachMdl attachment, int modelId, int texId, bool isNew)
    {
        m_hairAttachModel.m_attachId = attachment.m_attachId;
        m_hairAttachModel.m_at = attachment.m_at;
        m_hairAttachModel.m_local = attachment.m_local;
        m_hairAttachModel.m_obj = attachment.m_obj;
        m_hairAttachModel.m_loadedAfterAttachDestroy = attachment.m_loadedAfterAttachDestroy;
        m_hairAttachTimer = Now;
        if (isNew)
            m_hairCache.addCache(new HairAttachInfo(modelId, texId, attachment));
    }

    /// <summary>Keeps one waiting request per slot, the last one made.</summary>
    public void setAttachItemFromAILater(
        int attachId,
        int modelId,
        int texId,
        int weaponType,
        int equipType,
        string? label
    )
    {
        // Overwriting in place keeps the request's position in the list. A cancelled request has
        // slot -1 and is not found, so a new one for the same slot is appended behind it.
        if (WaitingAttach(attachId) is { } waiting)
        {
            (waiting.m_modelId, waiting.m_texId, waiting.m_weaponType, waiting.m_equipType) = (
                modelId,
                texId,
                weaponType,
                equipType
            );
            return;
        }
        var request = new AttachItem();
        request.Set(attachId, modelId, texId, weaponType, equipType, "");
        m_attachItemList.Add(request);
    }

    /// <summary>
    /// The request waiting for this slot. A loop rather than a lambda, whose capture of the slot would be allocated on
    /// every call, even those that return before the look-up: a model's end detaches every slot.
    /// </summary>
    private AttachItem? WaitingAttach(int attachId)
    {
        foreach (var request in m_attachItemList)
        {
            if (request.m_attachId == attachId)
                return request;
        }
        return null;
    }

    /// <summary>
    /// Empties a slot and cancels the request waiting for it. The destroy flag only spares the
    /// texture update; a hung model is destroyed either way, except for hair, which is merely let
    /// go.
    /// </summary>
    public void detachItem(int attachId, bool destroy)
    {
        if (m_character is not { } body || attachId < 0)
            return;
        if (attachId >= ATTACH_ID_MAX)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"error attachId={attachId}");
            return;
        }

        // Without this, an item taken off while the body loads would come back with the replay.
        // The request is reset and not removed because this also runs during the replay, where a
        // removal would shift the later requests and make one be skipped.
        WaitingAttach(attachId)?.reset();

        if (isEquipTexture(attachId))
        {
            int half = attachId - ATTACH_ID_CHEST;
            // The textures are applied again only if something was worn here, so emptying a bare
            // slot costs nothing.
            if (m_attachTex[half] > 0)
            {
                m_attachTex[half] = 0;
                if (!destroy)
                    textureApply();
            }
        }
        else if (m_attachs[attachId] is { } attachment)
        {
            m_attachs[attachId] = null;
            if (attachId == ATTACH_ID_HAIR)
            {
                // The hair stays on the body until another replaces it, and in the cache.
                ClearHairAttachRecord();
                m_attachedItems[attachId].reset();
                return;
            }
            // Taken off the body before it is destroyed, so that the body does not go on using a
            // destroyed attachment.
            body.detach(attachment);
            attachment.destroy();
        }

        // Head gear may hide the hair, so emptying the head slot shows it again, even if the slot
        // was already bare.
        if (attachId == ATTACH_ID_HEAD && m_attachs[ATTACH_ID_HAIR] is { } hair)
        {
            hair.setVisible(true);
            hair.setVisibleRendo(true);
        }
        m_attachedItems[attachId].reset();
    }

    /// <summary>
    /// Clearing the list first drops the waiting requests for good. The hair slot is emptied too,
    /// which is why setEquipAll and detachEquipAll call setHair afterwards.
    /// </summary>
    public void detachAll(bool destroy)
    {
        m_attachItemList.Clear();
        for (int slot = 0; slot < ATTACH_ID_MAX; slot++)
            detachItem(slot, destroy);
    }

    public void setEquipAll(EquipItemInfo?[] table, int count)
    {
        // The order matters: detachAll also lets go of the hair, so setHair follows it, and the
        // table comes last so that an entry for the hair slot replaces the character's own hair.
        detachAll(false);
        setHair(m_modelHairNo, m_texHairNo);
        foreach (var entry in Entries(table, count))
            setAttachItemFromAI(
                entry.m_attachId,
                entry.m_modelId,
                entry.m_texId,
                entry.m_weaponType,
                entry.m_equipType,
                entry.m_label
            );
    }

    public void detachEquipAll()
    {
        detachAll(false);
        setHair(m_modelHairNo, m_texHairNo);
    }

    /// <summary>Changes only the slots whose item differs, and never takes the hair off.</summary>
    public void changeEquipAll(EquipItemInfo?[] table, int count)
    {
        // Every image of every dressed character comes through here, so nothing is made on the way.
        Span<bool> kept = stackalloc bool[ATTACH_ID_MAX];
        // findDetachItemItem is called for its effect as well as its answer: it takes off an item
        // that the table no longer names. An empty record holds -1, equals no slot and is passed
        // over.
        for (int slot = 0; slot < ATTACH_ID_MAX; slot++)
        {
            if (m_attachedItems[slot].m_attachId == slot)
                kept[slot] = findDetachItemItem(m_attachedItems[slot], table, count) >= 0;
        }
        // Slots that keep no item may still have a request waiting. One that the table no longer
        // names is cancelled here, or the replay would put it on; the result is not needed.
        for (int slot = 0; slot < ATTACH_ID_MAX; slot++)
        {
            if (!kept[slot] && WaitingRequest(slot) is { } waiting)
                findDetachItemItem(waiting, table, count);
        }

        int entries = Math.Min(count, table.Length);
        for (int i = 0; i < entries; i++)
        {
            if (table[i] is not { } entry || entry.m_attachId < 0)
                continue;
            if (entry.m_attachId >= ATTACH_ID_MAX)
            {
                Utilbz3d.log(Utilbz3d.LOG_ERROR, $"changeEquipAll:attachId failed. {entry.m_attachId}");
                continue;
            }
            // Of two entries for one slot the last is what the slot ends with; putting the first on as well would
            // take the piece off and make it again at every image.
            if (IsNamedAgain(table, i, entries))
                continue;
            var held = m_attachedItems[entry.m_attachId];
            // Slot, model and texture decide whether the item is the same. A held slot 2, model
            // 57, texture 1 is left alone when the entry says the same, while texture 2 sends the
            // item through setAttachItemFromAI again.
            if (
                held.m_attachId == entry.m_attachId
                && held.m_modelId == entry.m_modelId
                && held.m_texId == entry.m_texId
            )
                continue;
            setAttachItemFromAI(
                entry.m_attachId,
                entry.m_modelId,
                entry.m_texId,
                entry.m_weaponType,
                entry.m_equipType,
                entry.m_label
            );
        }
    }

    /// <summary>
    /// The entry at index must not be null, which the caller has checked. With one slot named at
    /// indexes 0 and 4, the answer is true for 0 and false for 4, so only the entry at 4 is put on.
    /// </summary>
    private static bool IsNamedAgain(EquipItemInfo?[] table, int index, int entries)
    {
        int slot = table[index]!.m_attachId;
        for (int later = index + 1; later < entries; later++)
        {
            if (table[later]?.m_attachId == slot)
                return true;
        }
        return false;
    }

    /// <summary>
    /// Reads no further than the shorter of count and the table, and leaves out null places and
    /// entries with slot -1.
    /// </summary>
    private static IEnumerable<EquipItemInfo> Entries(EquipItemInfo?[] table, int count) =>
        table.Take(Math.Min(count, table.Length)).OfType<EquipItemInfo>().Where(entry => entry.m_attachId != -1);

    private AttachItem? WaitingRequest(int slot)
    {
        foreach (var request in m_attachItemList)
        {
            if (request.m_attachId == slot)
                return request;
        }
        return null;
    }

    /// <summary>The record's slot when the table still fills it; otherwise the slot is emptied, unless it is the hair.</summary>
    public int findDetachItemItem(AttachItem record, EquipItemInfo?[] table, int count)
    {
        // An empty record has slot -1, which matches no entry and makes detachItem return at once.
        // Hair that the table does not name also gives -1, but stays on.
        int slot = record.m_attachId;
        for (int i = 0; i < Math.Min(count, table.Length); i++)
        {
            if (slot != -1 && table[i]?.m_attachId == slot)
                return slot;
        }
        if (slot != ATTACH_ID_HAIR)
            detachItem(slot, false);
        return -1;
    }

    /// <summary>
    /// Three stores are asked because each can be filled alone: a worn texture has a record but no
    /// model, and a request waiting for the body has neither.
    /// </summary>
    public bool isAttachedModel() =>
        m_attachedItems.Any(item => item.m_attachId >= 0)
        || m_attachItemList.Any(request => request.m_attachId >= 0)
        || m_attachs.Any(attachment => attachment != null);

    /// <summary>
    /// Empty slots hold WEAPON_TYPE_NONE, so a search for that type succeeds as soon as one slot is
    /// bare.
    /// </summary>
    public bool findWeaponType(int weaponType) => m_attachedItems.Any(item => item.m_weaponType == weaponType);

    public bool findWeaponTypeL(int weaponType) =>
        m_attachedItems[ATTACH_ID_HND_L].m_weaponType == weaponType
        || m_attachedItems[ATTACH_ID_ARM_L].m_weaponType == weaponType;

    /// <summary>
    /// True when each side has a weapon, in the hand or on the arm. A type outside
    /// WEAPON_TYPE_BEGIN to WEAPON_TYPE_END, both included, does not count.
    /// </summary>
    public bool isTwoSword()
    {
        static bool IsWeapon(AttachItem item) =>
            item.m_weaponType is >= GameDataSet.WEAPON_TYPE_BEGIN and <= GameDataSet.WEAPON_TYPE_END;
        return (IsWeapon(m_attachedItems[ATTACH_ID_HND_R]) || IsWeapon(m_attachedItems[ATTACH_ID_ARM_R]))
            && (IsWeapon(m_attachedItems[ATTACH_ID_HND_L]) || IsWeapon(m_attachedItems[ATTACH_ID_ARM_L]));
    }

    /// <summary>
    /// Read in the last step of modelLoadNotifyProcess, so it has to be set before that step to
    /// have an effect.
    /// </summary>
    public void setKeepCreateAnimTime(bool keep) => m_keepCreateAnimTime = keep;

    public void modelLoadNotifyProcess_First()
    {
        // Starts the steps over. Without this, the next body would go on from the old count and
        // miss its face and its first requests.
        m_modelLoadNotifyProcessCount = 0;
        try
        {
            // A fault here is logged and goes no further, so the steps that finish the body can
            // still run.
            Linker?.showShadow = isShowShadow() == SHOWSHADOW.SHOW;
        }
        catch (Exception e)
        {
            Utilbz3d.log(Utilbz3d.LOG_ERROR, $"modelLoadNotifyProcess_First: e={e}");
        }
    }

    /// <summary>One step of finishing a loaded body: the face, then each waiting request, then the action.</summary>
    public bool modelLoadNotifyProcess()
    {
        // True asks for another call. With two requests waiting, the first call sets the face, the
        // second and third handle the requests, and the fourth ends the work and returns false.
        // The count rises before the work, so a step that throws is not repeated.
        int step = m_modelLoadNotifyProcessCount++;
        if (step == 0)
        {
            setFace(m_faceNo);
            return true;
        }
        if (step <= m_attachItemList.Count)
        {
            // The values are read before the call, in which detachItem may reset this very
            // request. Its place in the list remains, so the next step still finds the next
            // request; a cancelled one has slot -1 and only uses up a step.
            var request = m_attachItemList[step - 1];
            setAttachItemFromAI(
                request.m_attachId,
                request.m_modelId,
                request.m_texId,
                request.m_weaponType,
                request.m_equipType,
                request.m_label
            );
            return true;
        }

        // Cleared only now, because the steps above find their request by its index.
        m_attachItemList.Clear();
        if (m_character is not { } body)
            return false;
        body.m_AdditionalMotionPlaying = false;
        body.setRepeat(m_currentAnimRepaet);
        body.setAnimate(m_currentAnimNo, isFireMotionId(m_currentActionNo), true);
        calcTransform();
        // Resumes the action where the character stood. With a current time of 500 and a getInTime
        // of 200, it goes on at 700 if m_keepCreateAnimTime is set and at 500 if not.
        body.setTime(m_currentAnimTime + (m_keepCreateAnimTime ? body.getInTime() : 0));
        body.m_mlo = null;
        m_box = body.getBox(m_hintSize, true);
        return false;
    }
}
