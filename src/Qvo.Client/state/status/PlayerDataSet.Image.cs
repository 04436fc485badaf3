/*
 * Takes a status message from the server, brings the mirrored image up to date and copies the
 * image into the fields of this object. The SetStatusTransBuf methods only choose a layout;
 * ApplyImage does the work, with recv_init for the first frame and recv_modify for a change to an
 * image that is already there. Only after the frame is accepted do the Copy methods run, and they
 * read the image, not the message. The exception is the buff list, whose last entries can follow
 * the frame in the message itself.
 */
using static Qvo.Client.zrMobile.PLS10;

namespace Qvo.Client.zrMobile;

// The own status, from the image that the server mirrors. The readers answer 1 when the record is up to date, else 0.
public sealed partial class PlayerDataSet
{
    // A list in the image is a head that begins with its count, then entries of one size.
    private const int ListHeadSize = 36;
    private const int EffectEntrySize = 118;
    private const int AttachmentEntrySize = 41;
    private const int BuffEntrySize = 54;
    /// <summary>
    /// Buffs with index 0 to 63 lie in the image; from index 64 on they are read from the bytes
    /// after the frame.
    /// </summary>
    private const int BuffsInImage = 64;
    /// <summary>
    /// The potential skill list has a shorter head of its own, so its entries are not placed with
    /// ListHeadSize.
    /// </summary>
    private const int PotentialHeadSize = 10;
    private const int PotentialEntrySize = 188;

    /// <summary>
    /// The entry points differ only in the layout they pass on. bOtherPlayer has no influence on
    /// the result.
    /// </summary>
    public int SetStatusTransBuf6(byte[] bytes, int bytesLength, DrbTransBuf tb, bool bOtherPlayer) =>
        ApplyImage(bytes, bytesLength, tb, StatusImageLayout.PLS6);

    public int SetStatusTransBuf7(byte[] bytes, int bytesLength, DrbTransBuf tb, bool bOtherPlayer) =>
        ApplyImage(bytes, bytesLength, tb, StatusImageLayout.PLS7);

    public int SetStatusTransBuf8(byte[] bytes, int bytesLength, DrbTransBuf tb, bool bOtherPlayer) =>
        ApplyImage(bytes, bytesLength, tb, StatusImageLayout.PLS8);

    public int SetStatusTransBuf10(byte[] bytes, int bytesLength, DrbTransBuf tb, bool bOtherPlayer) =>
        ApplyImage(bytes, bytesLength, tb, StatusImageLayout.Newest);

    private static void LogError(string line) => Utilbz3d.log(Utilbz3d.LOG_ERROR, line);

    /// <summary>
    /// The initializer reads in the order it is written, so that order is the format of an entry:
    /// moving a line would shift the values after it.
    /// </summary>
    private static Buff_Detail ReadBuff(BinaryAdapter entry, bool signedIcon) =>
        new()
        {
            m_buffId = entry.readInt32(),
            m_skillId = entry.readInt32(),
            m_flags = entry.readInt32(),
            m_iconIndex = signedIcon ? entry.readInt16s() : entry.readInt16(),
            m_coverSkillGroupId = entry.readInt32(),
            m_buffLine = entry.readInt32(),
        };

    /// <summary>
    /// Gives a new reader over the whole image that starts at the offset. Each call has its own
    /// position, so reading one entry does not move the reader of another.
    /// </summary>
    private static BinaryAdapter At(DrbTransBuf image, int offset) =>
        new(image.get_buffer(), 0, image.gbuf_size(), offset);

    private int ApplyImage(byte[] bytes, int bytesLength, DrbTransBuf image, StatusImageLayout layout)
    {
        int frameSize = new BinaryAdapter(bytes, 0, bytesLength, PLS_POS_TBUF_SIZE).readInt32();
        // Taken before the frame is applied, because the check of the result and the log label
        // must both know which of the two calls was made.
        bool hasImage = image.gbuf_size() > 0;
        int applied;
        try
        {
            applied = hasImage
                ? image.recv_modify(
                    bytes,
                    PLS_POS_TBUF_START,
                    frameSize,
                    $"PlayerDataSet.SetStatusTransBuf{layout.Version}"
                )
                : image.recv_init(bytes, PLS_POS_TBUF_START, frameSize);
        }
        catch (InvalidDataException error)
        {
            // A frame that breaks while it is applied is only logged: the next change no longer follows the image,
            // and its refusal asks for the status again.
            LogError($"SetStatusTransBuf{ApplyLabel(layout, hasImage)}: {error.Message}");
            return 0;
        }
        // The two calls report success differently: recv_modify fails only below 0, recv_init on
        // anything but 0. A result of 5 is accepted for a change and refused for a first frame.
        if (hasImage ? applied < 0 : applied != 0)
        {
            // A refused frame leaves the fields as they were and asks the server for the status
            // again.
            InstanceManager.get<SendMessage>(INSTANCEID.SENDMESSAGE).clientMyStatusRequest();
            return 0;
        }

        CopyValues(image, layout);
        CopyPotentialSkills(image, layout.OffsetOf(PLS_TBUF_POS_POTENTIAL_SKILL));
        if (image.gbuf_lookbe4(layout.MagicTail) != PLS_TBUF_MAGIC_TAIL)
            LogError("Error MagicTail!!");
        CopyEffects(image);
        CopyAttachments(image);
        string? broken = CopyBuffs(
            image,
            layout.OffsetOf(PLS_TBUF_POS_BUFFDETAIL),
            new(bytes, 0, bytesLength, PLS_POS_TBUF_START + frameSize)
        );
        if (broken == null)
            return 1;

        // The frame is applied and the fields before the break are copied: the record is up to date but for the rest.
        string copyLabel = layout.Version < StatusImageLayout.PLS8.Version ? "3" : $"{layout.Version}";
        // Versions below that of PLS8 share the mark 3 here; later ones log their own version.
        LogError($"SetStatusTransBuf{copyLabel}: {broken}");
        return 1;
    }

    /// <summary>The mark of the line for a frame that broke: 2 over an image, 1 for the first frame.</summary>
    private static string ApplyLabel(StatusImageLayout layout, bool hasImage)
    {
        string step = hasImage ? "2" : "1";
        // PLS6 logs the bare step. For another layout a Version of 7 and a change would give
        // "7_2".
        return layout.Version == StatusImageLayout.PLS6.Version ? step : $"{layout.Version}_{step}";
    }

    private void CopyValues(DrbTransBuf image, StatusImageLayout layout)
    {
        // Cleared first, so that a layout without this field leaves 0 and not the value of an
        // earlier status.
        nMenuSubLevel = 0;
        foreach (var number in Numbers)
        {
            if (layout.Has(number.Offset))
                number.Set(this, image.gbuf_lookbe4(layout.OffsetOf(number.Offset)));
        }
        foreach (var text in Texts)
        {
            if (layout.Has(text.Offset))
                text.Set(this, image.gbuf_lookbe2string(layout.OffsetOf(text.Offset), text.SlotSize));
        }

        // Must follow the loop over Numbers, which sets nMaxHP: TrySetHP compares with it and
        // would otherwise use the old maximum.
        TrySetHP(image.gbuf_lookbe4(PLS_TBUF_POS_HP));
        nLevel = nLevel == 0 ? 1 : nLevel;
        ReadTrackingPosition(At(image, layout.OffsetOf(PLS_TBUF_TRACKING_TARGET_POS)));
        if (layout.Has(PLS_TBUF_POS_JOB_LEVEL_NUM))
            ReadJobLevels(At(image, PLS_TBUF_POS_JOB_LEVEL_NUM));
        if (layout.Has(PLS_TBUF_POS_CLTYPE))
            (m_clType, m_userBlockStatus) = (
                image.gbuf_lookbyte(PLS_TBUF_POS_CLTYPE),
                image.gbuf_lookbyte(PLS_TBUF_POS_USER_BLOCK_STATUS)
            );
    }

    private void ReadTrackingPosition(BinaryAdapter body) =>
        (m_trackingTargetPosX, m_trackingTargetPosZ) = (body.readInt32(), body.readInt32());

    /// <summary>
    /// The count byte is read before readList starts, so the levels follow it directly. The index
    /// in the list is the class id that GetJobLevel takes.
    /// </summary>
    private void ReadJobLevels(BinaryAdapter body) =>
        m_jobLevel = body.readList(body.readUByte(), level => level.readUByte());

    private void CopyPotentialSkills(DrbTransBuf image, int list)
    {
        const int Name = sizeof(int);
        const int Exposition = Name + PLS_POTENTIAL_SKILL_NAME_LENGTH;
        const int Icon = Exposition + PLS_POTENTIAL_SKILL_EXPOSITION_LENGTH;
        int count = image.gbuf_lookbe2(list);
        m_potentialSkillDataList = count == 0 ? null : new PotentialSkillData[count];
        // Entry i starts at list + 10 + 188 * i, so the third one is at list + 386.
        for (int i = 0, entry = list + PotentialHeadSize; i < count; i++, entry += PotentialEntrySize)
        {
            m_potentialSkillDataList![i] = new PotentialSkillData
            {
                m_lineId = image.gbuf_lookbe4(entry),
                m_skillName = image.gbuf_lookbe2string(entry + Name, PLS_POTENTIAL_SKILL_NAME_LENGTH),
                m_skillExposition = image.gbuf_lookbe2string(entry + Exposition, PLS_POTENTIAL_SKILL_EXPOSITION_LENGTH),
                m_iconId = image.gbuf_lookbe4(entry + Icon),
            };
        }
    }

    private void CopyEffects(DrbTransBuf image)
    {
        // The entries are added one by one, so without the clear each status would add to the
        // effects of the last.
        m_elementalPowerEffect.clear();
        for (int i = 0; i < image.gbuf_lookbyte(PLS_TBUF_POS_ELEMENT_PW_EFT); i++)
        {
            int entry = PLS_TBUF_POS_ELEMENT_PW_EFT + ListHeadSize + (i * EffectEntrySize);
            m_elementalPowerEffect.addData(
                image.gbuf_lookbe2string(entry, PLS_ELEMENT_PW_EFT_NAME_LENGTH),
                image.gbuf_lookbyte(entry + PLS_ELEMENT_PW_EFT_NAME_LENGTH)
            );
        }
    }

    private void CopyAttachments(DrbTransBuf image)
    {
        var head = At(image, PLS_TBUF_POS_ADD_ATTACH_ITEM);
        int count = head.readUByte();
        m_additionalDressUpInfo.clear();
        // Carries on with the same reader just behind the count byte. It comes after the clear, so
        // the clear cannot undo the flags.
        ReadAttackStyle(head);
        for (int i = 0; i < count; i++)
            ReadAttachment(At(image, PLS_TBUF_POS_ADD_ATTACH_ITEM + ListHeadSize + (i * AttachmentEntrySize)));
    }

    private void ReadAttackStyle(BinaryAdapter body)
    {
        m_additionalDressUpInfo.setLongRangeAttack(body.readUByte() != 0);
        m_additionalDressUpInfo.setUnexpectedTwistAttack(body.readUByte() != 0);
    }

    /// <summary>
    /// Reads only the front of the 41-byte slot; the next entry gets a reader at its own offset.
    /// </summary>
    private void ReadAttachment(BinaryAdapter entry) =>
        m_additionalDressUpInfo.addData(entry.readUByte(), entry.readInt32(), entry.readInt16(), entry.readInt16());

    /// <summary>
    /// Replaces the buff list with the image's. A message that ends before its last buffs gives the list the buffs
    /// that it holds.
    /// </summary>
    /// <param name="overflow">The buffs that the image has no room for, which follow the frame in the message.</param>
    /// <returns>What broke the copy, or null.</returns>
    private string? CopyBuffs(DrbTransBuf image, int list, BinaryAdapter overflow)
    {
        int count = image.gbuf_lookbe4(list);
        // Returns before m_buff_detail is assigned, so the previous buffs stay.
        if (count < 0)
            return $"a buff count of {count}";

        // Limits the array to what can really be read. With a count of 70 and 200 bytes after the
        // frame, 200 / 54 gives 3, so 67 buffs are kept and buff 68 is reported. A negative rest
        // counts as 0.
        int held = Math.Min(count, BuffsInImage + (Math.Max(overflow.leftSize(), 0) / BuffEntrySize));
        var buffs = new Buff_Detail[held];
        for (int i = 0; i < held; i++)
            buffs[i] =
                i < BuffsInImage
                    ? ReadBuff(At(image, list + ListHeadSize + (i * BuffEntrySize)), signedIcon: false)
                    : ReadBuffEntry(overflow);
        m_buff_detail = NullIfEmpty(buffs);
        return held == count ? null : $"buff {held + 1} of {count} lies past the end of the message";
    }
}
