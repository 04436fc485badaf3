/*
 * Holds a character's status as one byte image of fixed layout and turns changes to it into
 * messages for one client. The setters write into the image, and nothing goes out until Next or
 * Whole is called. Next has the SyncStream compare the image with the copy it last sent and write
 * a frame, whole at first and then only the changed ranges. Buffs that do not fit the image's
 * table are kept apart and follow the frame. A returned message must be sent, in order, because
 * the stream already counts it as the client's state.
 */
using System.Buffers.Binary;
using Qvo.Protocol;

namespace Qvo.Server.Sync;

/// <summary>
/// The status that one client sees of its own character. Set what changed, or everything, then send <see cref="Next"/>.
/// </summary>
public sealed class StatusFeed
{
    private const int DataId = 3;
    private const int ImageSize = 31_832;
    private const int Tail = 0x12345678;
    private const int JobLevelsAt = 27_977;
    private const int MostJobLevels = 20;

    private static readonly Table Effects = new(At: 1011, HeadSize: 36, EntrySize: 118, Capacity: 8);
    /// <summary>
    /// Ends at 7083 + 36 + 32 * 41 = 8431, exactly where Buffs begins, so a larger entry or
    /// capacity would write over the buffs.
    /// </summary>
    private static readonly Table Attachments = new(At: 7083, HeadSize: 36, EntrySize: 41, Capacity: 32);
    private static readonly Table Buffs = new(At: 8431, HeadSize: 36, EntrySize: 54, Capacity: 64);
    private static readonly Table Potentials = new(At: 11_995, HeadSize: 10, EntrySize: 188, Capacity: 84);

    private readonly int characterId;
    private readonly ByteImage image = new(ImageSize);
    private readonly SyncStream stream = new(DataId);
    private Buff[] overflow = [];
    private bool overflowChanged;

    public StatusFeed(int characterId)
    {
        this.characterId = characterId;
        image.Int32(ImageSize - sizeof(int), Tail);
        // The image starts as zeros, so a field that must begin at another value is set before the
        // first frame.
        this[StatusField.TrackingTargetGroupId] = -1;
        this[StatusField.TrackingTargetCharacterId] = -1;
    }

    /// <summary>
    /// The enum's number is the field's byte offset. Reads come from the image too, so there is no
    /// second copy to keep in step.
    /// </summary>
    public int this[StatusField field]
    {
        get => System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(image.Bytes.AsSpan((int)field));
        set => image.Int32((int)field, value);
    }

    public string this[StatusText slot]
    {
        set => image.Text(slot.Offset, slot.SlotSize, value);
    }

    /// <summary>One level for each class, by class number.</summary>
    /// <summary>A character holds the one class it now has, at its own level.</summary>
    public void SetOwnJob(int classId, int level)
    {
        this[StatusField.HasJobBit] = 1 << classId;
        // Class 3 at level 50 gives the bit value 8 and the levels 0, 0, 0, 50. SetJobLevels keeps
        // 20 levels, so only classes 0 to 19 get theirs through.
        SetJobLevels(Enumerable.Range(0, classId + 1).Select(job => job == classId ? level : 0));
    }

    public void SetJobLevels(IEnumerable<int> levels)
    {
        byte[] bytes = [.. levels.Take(MostJobLevels).Select(level => (byte)level)];
        image.Write(JobLevelsAt, new MessageWriter().Int8(bytes.Length).Bytes(bytes));
    }

    public void SetBuffs(IReadOnlyList<Buff> buffs)
    {
        Buffs.Fill(buffs, (at, buff) => image.Write(at, buff.WriteTo(new MessageWriter())));
        // Counts the buffs that did not fit as well: of 70, the image holds 64 and the other 6
        // follow the frame.
        image.Int32(Buffs.At, buffs.Count);
        Buff[] rest = [.. buffs.Skip(Buffs.Capacity)];
        // Or-ed, so that a second call before Next cannot hide an earlier change. When only buff
        // 65 changes, the image stays equal, and this flag alone makes Next send.
        overflowChanged |= !rest.SequenceEqual(overflow);
        overflow = rest;
    }

    public void SetElementalEffects(IEnumerable<(string Name, int Rate)> effects)
    {
        const int NameSize = 82;
        image.Int8(Effects.At, Effects.Fill(effects, Write));

        void Write(int at, (string Name, int Rate) effect)
        {
            image.Text(at, NameSize, effect.Name);
            image.Int8(at + NameSize, effect.Rate);
        }
    }

    /// <summary>What the character wears on top of its equipment, and how that changes its attack.</summary>
    public void SetAttachments(
        IEnumerable<Attachment> attachments,
        bool longRange = false,
        bool unexpectedTwist = false
    )
    {
        int count = Attachments.Fill(
            attachments,
            (at, worn) =>
                image.Write(
                    at,
                    new MessageWriter().Int8(worn.AttachId).Int32(worn.Model).Int16(worn.Texture).Int16(worn.WeaponType)
                )
        );
        image.Write(Attachments.At, new MessageWriter().Int8(count).Bool(longRange).Bool(unexpectedTwist));
    }

    public void SetPotentialSkills(IEnumerable<PotentialSkill> skills)
    {
        const int NameSize = 42;
        const int DescriptionSize = 130;
        image.Int16(Potentials.At, Potentials.Fill(skills, Write));

        void Write(int at, PotentialSkill skill)
        {
            image.Int32(at, skill.Line);
            // The offset moves along the entry: name at 4, description at 46, icon at 176, which
            // fills 180 of the 188 bytes.
            image.Text(at += sizeof(int), NameSize, skill.Name);
            image.Text(at += NameSize, DescriptionSize, skill.Description);
            image.Int32(at + DescriptionSize, skill.Icon);
        }
    }

    /// <summary>The whole status: for a field entry, and for a client that asks because it lost a change.</summary>
    public MessageWriter Whole()
    {
        stream.Restart();
        // Cannot be null, since without its old copy the stream always writes a whole frame.
        return Next()!;
    }

    /// <summary>What changed since the last message, or null when nothing did.</summary>
    public MessageWriter? Next()
    {
        // The frame goes straight behind its size, which is written once the frame is.
        var message = new MessageWriter(PROTOCOL_ID.SV_MY_PLSTATUS_NOTIFY10).Int32(characterId).Int32(0);
        int frameAt = message.Length;
        if (!stream.Next(message, image.Bytes, evenIfUnchanged: overflowChanged))
            return null;

        Span<byte> size = stackalloc byte[sizeof(int)];
        // Measured before the overflow is appended, so the size covers the frame alone.
        BinaryPrimitives.WriteInt32BigEndian(size, message.Length - frameAt);
        message.Overwrite(frameAt - sizeof(int), size);
        overflowChanged = false;
        // The overflow goes with every message, even when only the image changed.
        return message.Each(overflow, (entry, buff) => buff.WriteTo(entry));
    }

    public sealed record Buff(int Id, int Skill, int Flags, int Icon, int CoverGroup, int Line)
    {
        /// <summary>
        /// The fields take 22 bytes, and these 32 bring the entry to 54, the EntrySize of Buffs.
        /// </summary>
        private const int ReservedSize = 32;

        internal MessageWriter WriteTo(MessageWriter message) =>
            message
                .Int32(Id)
                .Int32(Skill)
                .Int32(Flags)
                .Int16(Icon)
                .Int32(CoverGroup)
                .Int32(Line)
                .Bytes(new byte[ReservedSize]);
    }

    public sealed record Attachment(int AttachId, int Model, int Texture, int WeaponType);

    public sealed record PotentialSkill(int Line, string Name, string Description, int Icon);

    private sealed record Table(int At, int HeadSize, int EntrySize, int Capacity)
    {
        /// <summary>Writes as many entries as fit, and returns their number.</summary>
        public int Fill<T>(IEnumerable<T> entries, Action<int, T> write)
        {
            int count = 0;
            // Entries past the new count keep their old bytes, so the caller must store the count.
            // The second attachment goes to 7083 + 36 + 41 = 7160.
            foreach (var entry in entries.Take(Capacity))
                write(At + HeadSize + (count++ * EntrySize), entry);
            return count;
        }
    }
}
