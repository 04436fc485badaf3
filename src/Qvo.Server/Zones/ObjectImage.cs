using Qvo.Server.Sync;

namespace Qvo.Server.Zones;

/// <summary>
/// The image of the field that one player sees: its own model's numbers, and a record for each object near it. Each
/// object keeps its slot while it stays in sight, so that the changes between two frames stay small. Every record
/// carries the image's sequence number, and its list indexes run from 0 without gaps; the own character is not listed.
/// </summary>
public sealed class ObjectImage
{
    public const int Slots = 40;

    private const int DataId = 1;
    private const int OwnSize = 244;
    private const int ControlSize = 44;
    private const int HeadSize = 20;
    private const int RecordSize = 1626;
    private const int ControlAt = OwnSize;
    private const int HeadAt = ControlAt + ControlSize;
    private const int FirstRecordAt = HeadAt + HeadSize;
    private const int Size = FirstRecordAt + (Slots * RecordSize);
    private const int MostAttachments = 20;
    private const int AttachmentSize = 22;
    private const int TextSize = 82;
    private const int NameIdSize = 10;
    private const int NoOne = -1;

    private readonly ByteImage image = new(Size);
    private readonly SyncStream stream = new(DataId, wideCounts: true);
    private readonly Dictionary<(int Group, int Id), int> slots = [];
    private int sequence;

    public ObjectImage()
    {
        image.Int32(0, OwnSize);
        image.Int32(ControlAt, ControlSize);
        image.Int32(HeadAt, HeadSize);
        image.Int32(HeadAt + 4, Slots * RecordSize);
        image.Int32(HeadAt + 8, RecordSize);
        image.Int32(HeadAt + 12, Slots);
    }

    /// <summary>The image as the client holds it after the last frame.</summary>
    internal ReadOnlySpan<byte> Bytes => image.Bytes;

    /// <summary>The objects in the last image.</summary>
    public IEnumerable<(int Group, int Id)> Listed => slots.Keys;

    /// <summary>Makes the next frame a whole one, for a client that has dropped its objects.</summary>
    public void Restart() => stream.Restart();

    /// <summary>
    /// Draws the image anew and returns the message that brings the client to it. At most <see cref="Slots"/> objects
    /// are listed, the first ones first.
    /// </summary>
    public MessageWriter Next(FieldObject own, IEnumerable<FieldObject> seen, uint serverTime)
    {
        var listed = seen.Where(other => other.Key != own.Key).Take(Slots).ToList();
        foreach (var gone in slots.Keys.Except(listed.Select(other => other.Key)).ToList())
        {
            image.Bytes.AsSpan(RecordAt(slots[gone]), RecordSize).Clear();
            slots.Remove(gone);
        }

        sequence = sequence == int.MaxValue ? 1 : sequence + 1;
        WriteOwn(own);
        image.Int32(ControlAt + 4, sequence);
        image.Int32(ControlAt + 8, (int)serverTime);
        image.Int32(HeadAt + 16, listed.Count);
        foreach (var (index, other) in listed.Index())
        {
            if (!slots.TryGetValue(other.Key, out int slot))
                slots[other.Key] = slot = Enumerable.Range(0, Slots).First(free => !slots.ContainsValue(free));
            WriteRecord(RecordAt(slot), index, other);
        }

        var frame = stream.Next(image.Bytes, evenIfUnchanged: true)!;
        return new MessageWriter(SV_DRAWOBJECTMANAGER_RENEWRESULT5).Bytes(frame);
    }

    private static int RecordAt(int slot) => FirstRecordAt + (slot * RecordSize);

    private static int Clamp16(int value) => Math.Clamp(value, 0, ushort.MaxValue);

    private void WriteOwn(FieldObject own)
    {
        image.Int32(4, 0);
        image.Text(8, TextSize, own.Title);
        image.Int32(90, own.Model);
        image.Int16(94, own.Scale);
        image.Int16(96, own.Height);
        image.Int16(98, own.Radius);
        WriteSize(100, own);
        image.Int8(112, own.JumpCounter);
        image.Int16(114, 100);
        image.Int16(116, own.Radius);
    }

    /// <summary>The model's box and its centre, from the object's radius and height.</summary>
    private void WriteSize(int at, FieldObject other)
    {
        image.Int16(at, other.Radius * 2);
        image.Int16(at + 2, other.Height);
        image.Int16(at + 4, other.Radius * 2);
        image.Int16(at + 6, 0);
        image.Int16(at + 8, other.Height / 2);
        image.Int16(at + 10, 0);
    }

    private void WriteRecord(int at, int index, FieldObject other)
    {
        image.Bytes.AsSpan(at, RecordSize).Clear();
        image.Int32(at, sequence);
        image.Int16(at + 4, index);
        image.Int8(at + 6, other.Group);
        image.Int32(at + 7, other.Id);
        image.Int32(at + 11, other.Model);
        image.Int16(at + 15, other.Scale);
        image.Int16(at + 17, other.Height);
        image.Int16(at + 19, other.Radius);
        WriteSize(at + 21, other);
        image.Text(at + 33, TextSize, other.Name);
        image.Text(at + 115, TextSize, other.Title);
        var (face, hair, hairColor) = other.Looks;
        image.Int8(at + 197, face);
        image.Int8(at + 198, hair);
        image.Int8(at + 199, hairColor);
        image.Int16(at + 200, other.Condition & 0xFFFF);
        image.Int8(at + 202, Math.Clamp(other.Level, 0, byte.MaxValue));
        WritePosition(at + 203, other.Spot, other.Y);
        image.Int16(at + 215, Clamp16(other.Speed));
        image.Int16(at + 217, ((other.Rotation % 360) + 360) % 360);
        var attachments = other.Attachments.Take(MostAttachments).ToList();
        image.Int8(at + 219, MostAttachments);
        image.Int8(at + 220, attachments.Count);
        foreach (var (number, worn) in attachments.Index())
        {
            int entry = at + 221 + (number * AttachmentSize);
            image.Int16(entry, worn.Slot);
            image.Int16(entry + 2, worn.Model);
            image.Int16(entry + 4, worn.Texture);
            image.Int16(entry + 6, worn.WeaponType);
        }

        image.Int32(at + 665, other.Hp);
        image.Int32(at + 669, other.MaxHp);
        image.Int32(at + 673, NoOne);
        image.Int8(at + 689, other.JumpCounter);
        image.Text(at + 690, NameIdSize, "");
        image.Int32(at + 702, other.StateFlags);
        image.Int32(at + 706, NoOne);
        image.Int32(at + 710, NoOne);
        image.Int16(at + 812, (other.Condition >> 16) & 0xFFFF);
        image.Int16(at + 814, other.Radius);
        image.Int16(at + 1455, 100);
        image.Int16(at + 1461, 32);
        WritePosition(at + 1425, other.Goal, other.Y);
        image.Int32(at + 1593, NoOne);
    }

    private void WritePosition(int at, FieldPoint spot, int y)
    {
        image.Int32(at, (int)spot.X);
        image.Int32(at + 4, y);
        image.Int32(at + 8, (int)spot.Z);
    }
}
