using Qvo.Server.Sync;
using static Qvo.Server.Zones.ObjectLayout;

namespace Qvo.Server.Zones;

/// <summary>
/// The image of the field that one player sees: its own model's numbers, and a record for each object near it. Each
/// object keeps its slot while it stays in sight, so that the changes between two frames stay small. Every record
/// carries the image's sequence number, and its list indexes run from 0 without gaps; the own character is not listed.
/// </summary>
public sealed class ObjectImage
{
    /// <summary>As many as the client draws at most.</summary>
    public const int Slots = 100;

    private const int DataId = 1;
    private const int ControlAt = Own.End;
    private const int HeadAt = ControlAt + Control.End;
    private const int FirstRecordAt = HeadAt + Head.End;
    private const int Size = FirstRecordAt + (Slots * Record.Size);
    private const int WholePercent = 100;

    /// <summary>The party state of a member of the viewer's own party, which the client offers no invitation.</summary>
    public const int InOwnParty = 1;

    /// <summary>The small emotion icon over a name: none.</summary>
    private const int NoSmallEmotion = 255;

    /// <summary>The second state flags' bit by which the client shows a monster at the goal the world gives.</summary>
    private const int NoClientWobble = 0x1;

    private readonly SyncStream stream = new(DataId, wideCounts: true);
    private readonly Dictionary<(int Group, int Id), int> slots = [];

    // Which slots hold an object, and what one drawing lists and drops: kept between drawings so that a frame of a
    // crowded field makes no lists of its own.
    private readonly bool[] taken = new bool[Slots];

    // For each slot, the number of its object's moments that this image has shown.
    private readonly int[] momentsShown = new int[Slots];
    private readonly List<FieldObject> listed = [];
    private readonly HashSet<(int Group, int Id)> listedKeys = [];
    private readonly List<((int Group, int Id) Key, int Slot)> gone = [];
    private readonly List<FieldObject.Attachment> worn = [];
    private readonly List<int> buffs = [];
    private int sequence;

    // Made for the first frame: a character that no client plays, as the world's companions are, never draws one,
    // and so holds none of its hundred records.
    private ByteImage? drawn;

    /// <summary>The image as the client holds it after the last frame.</summary>
    internal ReadOnlySpan<byte> Bytes => Drawn.Bytes;

    private ByteImage Drawn => drawn ??= Blank();

    /// <summary>The objects in the last image.</summary>
    public Dictionary<(int Group, int Id), int>.KeyCollection Listed => slots.Keys;

    /// <summary>Makes the next frame a whole one, for a client that has dropped its objects.</summary>
    public void Restart() => stream.Restart();

    /// <summary>
    /// Draws the image anew and returns the message that brings the client to it. At most <see cref="Slots"/> objects
    /// are listed, the first ones first.
    /// </summary>
    /// <param name="partyState">What another object is to the own party: <see cref="InOwnParty"/> or 0.</param>
    /// <param name="firstBlow">The blow that the own character would strike first on another object.</param>
    /// <param name="buffIcons">Adds the icon numbers of the buffs that hold on another object, shown over its head.</param>
    public MessageWriter Next(
        FieldObject own,
        IReadOnlyList<FieldObject> seen,
        uint serverTime,
        Func<FieldObject, int>? partyState = null,
        Func<FieldObject, FieldObject, FirstBlow>? firstBlow = null,
        Action<FieldObject, List<int>>? buffIcons = null
    )
    {
        listed.Clear();
        listedKeys.Clear();
        for (int i = 0; i < seen.Count && listed.Count < Slots; i++)
        {
            if (seen[i].Key != own.Key)
            {
                listed.Add(seen[i]);
                listedKeys.Add(seen[i].Key);
            }
        }

        gone.Clear();
        foreach (var (key, slot) in slots)
        {
            if (!listedKeys.Contains(key))
                gone.Add((key, slot));
        }
        foreach (var (key, slot) in gone)
        {
            Drawn.Bytes.AsSpan(RecordAt(slot), Record.Size).Clear();
            slots.Remove(key);
            taken[slot] = false;
        }

        sequence = sequence == int.MaxValue ? 1 : sequence + 1;
        WriteOwn(own);
        Drawn.Int32(ControlAt + Control.Sequence, sequence);
        Drawn.Int32(ControlAt + Control.ServerTime, (int)serverTime);
        Drawn.Int32(HeadAt + Head.Count, listed.Count);
        for (int index = 0; index < listed.Count; index++)
        {
            var other = listed[index];
            if (!slots.TryGetValue(other.Key, out int slot))
            {
                slot = Array.IndexOf(taken, false);
                slots[other.Key] = slot;
                taken[slot] = true;
                // A moment before the object came into sight is over.
                momentsShown[slot] = other.Moments;
            }
            int condition = other.Condition;
            if (momentsShown[slot] != other.Moments)
            {
                condition |= other.Moment;
                momentsShown[slot] = other.Moments;
            }
            WriteRecord(
                RecordAt(slot),
                index,
                other,
                condition,
                partyState?.Invoke(other) ?? 0,
                firstBlow?.Invoke(own, other) ?? default,
                buffIcons
            );
        }

        var message = new MessageWriter(SV_DRAWOBJECTMANAGER_RENEWRESULT5);
        stream.Next(message, Drawn.Bytes, evenIfUnchanged: true);
        return message;
    }

    /// <summary>An image of no objects, whose blocks describe themselves.</summary>
    private static ByteImage Blank()
    {
        var image = new ByteImage(Size);
        image.Int32(Own.Size, Own.End);
        image.Int32(ControlAt + Control.Size, Control.End);
        image.Int32(HeadAt + Head.Size, Head.End);
        image.Int32(HeadAt + Head.AllRecords, Slots * Record.Size);
        image.Int32(HeadAt + Head.RecordSize, Record.Size);
        image.Int32(HeadAt + Head.Slots, Slots);
        return image;
    }

    internal static int RecordAt(int slot) => FirstRecordAt + (slot * Record.Size);

    private static int Clamp16(int value) => Math.Clamp(value, 0, ushort.MaxValue);

    private void WriteOwn(FieldObject own)
    {
        Drawn.Int32(Own.GmFlags, 0);
        Drawn.Text(Own.Title, TextSize, own.Title);
        Drawn.Int32(Own.Model, own.Model);
        Drawn.Int16(Own.Scale, own.Scale);
        Drawn.Int16(Own.NameHeight, own.Height);
        Drawn.Int16(Own.Radius, own.Radius);
        WriteSize(Own.Box, own);
        Drawn.Int8(Own.JumpCounter, own.JumpCounter);
        Drawn.Int16(Own.SpeedRate, WholePercent);
        Drawn.Int16(Own.EffectRadius, own.Radius);
        Drawn.Int16(Own.CameraAt, own.CameraAt);
        Drawn.Int16(Own.CameraStand, own.CameraStand);
    }

    /// <summary>The model's box and its centre, from the object's radius and height.</summary>
    private void WriteSize(int at, FieldObject other)
    {
        Drawn.Int16(at, other.Radius * 2);
        Drawn.Int16(at + 2, other.Height);
        Drawn.Int16(at + 4, other.Radius * 2);
        Drawn.Int16(at + 6, 0);
        Drawn.Int16(at + 8, other.Height / 2);
        Drawn.Int16(at + 10, 0);
    }

    private void WriteRecord(
        int at,
        int index,
        FieldObject other,
        int condition,
        int partyState,
        FirstBlow firstBlow,
        Action<FieldObject, List<int>>? buffIcons
    )
    {
        Drawn.Bytes.AsSpan(at, Record.Size).Clear();
        Drawn.Int32(at + Record.Sequence, sequence);
        Drawn.Int16(at + Record.ListIndex, index);
        Drawn.Int8(at + Record.Group, other.Group);
        Drawn.Int32(at + Record.Id, other.Id);
        Drawn.Int32(at + Record.Model, other.Model);
        Drawn.Int16(at + Record.Scale, other.Scale);
        Drawn.Int16(at + Record.NameHeight, other.Height);
        Drawn.Int16(at + Record.Radius, other.Radius);
        WriteSize(at + Record.Box, other);
        Drawn.Text(at + Record.Name, TextSize, other.Name);
        Drawn.Text(at + Record.Title, TextSize, other.Title);
        var (face, hair, hairColor) = other.Looks;
        Drawn.Int8(at + Record.Face, face);
        Drawn.Int8(at + Record.Hair, hair);
        Drawn.Int8(at + Record.HairColor, hairColor);
        Drawn.Int16(at + Record.ConditionLow, condition & 0xFFFF);
        Drawn.Int8(at + Record.Level, Math.Clamp(other.Level, 0, byte.MaxValue));
        WritePosition(at + Record.Position, other.Spot, other.Y);
        Drawn.Int16(at + Record.Speed, Clamp16(other.Speed));
        Drawn.Int16(at + Record.Rotation, ((other.Rotation % 360) + 360) % 360);
        worn.Clear();
        other.ListAttachments(worn);
        int attachments = Math.Min(worn.Count, MostAttachments);
        Drawn.Int8(at + Record.AttachmentRoom, MostAttachments);
        Drawn.Int8(at + Record.AttachmentCount, attachments);
        for (int number = 0; number < attachments; number++)
        {
            int piece = at + Record.Attachments + (number * AttachmentSize);
            Drawn.Int16(piece, worn[number].Slot);
            Drawn.Int16(piece + 2, worn[number].Model);
            Drawn.Int16(piece + 4, worn[number].Texture);
            Drawn.Int16(piece + 6, worn[number].WeaponType);
        }

        Drawn.Int32(at + Record.Hp, other.Hp);
        Drawn.Int32(at + Record.MaxHp, other.MaxHp);
        Drawn.Int32(at + Record.HateId, other.Hated.Id);
        Drawn.Int8(at + Record.SmallEmotion, NoSmallEmotion);
        Drawn.Int8(at + Record.PartyState, partyState);
        Drawn.Int8(at + Record.JumpCounter, other.JumpCounter);
        Drawn.Text(at + Record.NameId, NameIdSize, "");
        Drawn.Int32(at + Record.StateFlags, other.StateFlags);
        Drawn.Int32(at + Record.TargetGroup, other.Target.Group);
        Drawn.Int32(at + Record.TargetId, other.Target.Id);
        Drawn.Int16(at + Record.ConditionHigh, (condition >> 16) & 0xFFFF);
        Drawn.Int16(at + Record.EffectRadius, other.Radius);
        Drawn.Int8(at + Record.MinimapMark, other.MinimapMark);
        Drawn.Int16(at + Record.FirstAttackEffectScale, WholePercent);
        Drawn.Int16(at + Record.BuffRoom, MostBuffs);
        WriteBuffs(at, other, buffIcons);
        WritePosition(at + Record.MoveGoal, other.Goal, other.Y);
        Drawn.Int32(at + Record.FirstAttackDamage, firstBlow.Damage);
        Drawn.Int8(at + Record.FirstAttackDamageType, firstBlow.DamageType);
        Drawn.Int32(at + Record.FirstAttackMotion, firstBlow.Motion);
        Drawn.Int32(at + Record.HateGroup, other.Hated.Group);
        // The world places each monster itself and judges its blows from there: the client's own offset of a
        // monster's goal would show it up to 70 units away, where a run at it stops short of the world's reach.
        Drawn.Int32(at + Record.StateFlags2, other.Group == FieldObject.MonsterGroup ? NoClientWobble : 0);
        Drawn.Int16(at + Record.CameraAt, other.CameraAt);
        Drawn.Int16(at + Record.CameraStand, other.CameraStand);
    }

    private void WriteBuffs(int at, FieldObject other, Action<FieldObject, List<int>>? buffIcons)
    {
        buffs.Clear();
        buffIcons?.Invoke(other, buffs);
        int count = Math.Min(buffs.Count, MostBuffs);
        Drawn.Int16(at + Record.BuffCount, count);
        for (int i = 0; i < count; i++)
            Drawn.Int16(at + Record.Buffs + (i * BuffSize), buffs[i]);
    }

    private void WritePosition(int at, FieldPoint spot, int y)
    {
        Drawn.Int32(at, (int)spot.X);
        Drawn.Int32(at + 4, y);
        Drawn.Int32(at + 8, (int)spot.Z);
    }
}
