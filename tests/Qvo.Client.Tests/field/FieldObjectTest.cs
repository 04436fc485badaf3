using System.Buffers.Binary;
using System.Text;
using Qvo.Client.polygonLib;
using Qvo.Client.zrMobile;
using Qvo.Server.Sync;

namespace Qvo.Client.Tests;

/// <summary>A field object manager set up as the game sets it up, fed object images made of literal bytes.</summary>
public abstract class FieldObjectTest : StateTest
{
    protected const int Me = 7;
    protected const int Pc = GameDataSet.OBJECT_GROUP_PC;
    protected const int Monster = GameDataSet.OBJECT_GROUP_MONSTER;
    protected const int Npc = GameDataSet.OBJECT_GROUP_NPC;

    /// <summary>The field's battle controller, registered and made ready as the field's entry leaves it.</summary>
    protected static gameMainParts.AttackKeepAndEffect RegisterBattle()
    {
        var battle = Register(
            new gameMainParts.AttackKeepAndEffect(InstanceManager.getInstance()),
            INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT
        );
        battle.initialize(4);
        battle.cleanup();
        return battle;
    }

    protected FieldObjectTest(string? resourceFolder = null)
        : base(resourceFolder)
    {
        Objects = Register(new DrawObjectManager(), INSTANCEID.DRAWOBJECT_MANAGER);
        Objects.initialize(true, 8, 8);
        Objects.addGroup(GameDataSet.OBJECT_GROUP_MYSELF, 1, 1);
        Objects.addGroup(Pc, 100, 1);
        Objects.addGroup(Monster, 100, 1);
        Objects.addGroup(Npc, 100, 1);
        Objects.cleanUp();
        State.m_myCharacterId = Me;
    }

    protected DrawObjectManager Objects { get; }

    private readonly SyncStream m_wide = new(1, wideCounts: true);
    private readonly SyncStream m_narrow = new(1);

    /// <summary>Sends the image through the sync buffer as its version's message would.</summary>
    protected void Apply(int version, byte[] image)
    {
        byte[] frame = (version == 2 ? m_narrow : m_wide).Next(image, evenIfUnchanged: true)!;
        Action<byte[], int> reader = version switch
        {
            2 => Objects.renewStageObjectTransBufFromByte2,
            3 => Objects.renewStageObjectTransBufFromByte3,
            4 => Objects.renewStageObjectTransBufFromByte4,
            _ => Objects.renewStageObjectTransBufFromByte5,
        };
        reader(frame, frame.Length);
    }

    protected RenewObject[] Pending => Objects.m_renewObject!;

    /// <summary>
    /// A version-5 image as the server lays it out: own block of 244, control block of 44 at 244, object header of
    /// 20 at 288, then <paramref name="slots"/> records of 1626 from 308.
    /// </summary>
    protected static Image Version5(int slots, int listLength, int seqNo = 9)
    {
        var image = new Image(308 + slots * 1626, 308, 1626);
        image.I32(0, 244).I32(244, 44).I32(248, seqNo).I32(252, 123456);
        image.I32(288, 20).I32(292, slots * 1626).I32(296, 1626).I32(300, slots).I32(304, listLength);
        image.U16(94, 100);
        return image;
    }

    /// <summary>Bytes at literal offsets, big-endian; <see cref="Slot"/> offsets a record's fields.</summary>
    protected sealed class Image(int size, int firstSlot, int stride)
    {
        public byte[] Bytes { get; } = new byte[size];

        public int At { get; private set; }

        public Image Slot(int slot)
        {
            At = firstSlot + slot * stride;
            return this;
        }

        public Image Own()
        {
            At = 0;
            return this;
        }

        public Image I32(int ofs, int value)
        {
            BinaryPrimitives.WriteInt32BigEndian(Bytes.AsSpan(At + ofs), value);
            return this;
        }

        public Image U16(int ofs, int value)
        {
            BinaryPrimitives.WriteUInt16BigEndian(Bytes.AsSpan(At + ofs), (ushort)value);
            return this;
        }

        public Image U8(int ofs, int value)
        {
            Bytes[At + ofs] = (byte)value;
            return this;
        }

        public Image Text(int ofs, string text)
        {
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            U16(ofs, bytes.Length);
            bytes.CopyTo(Bytes, At + ofs + 2);
            return this;
        }

        /// <summary>Sequence number, list index, group and id: the head of every record.</summary>
        public Image Record(int slot, int seqNo, int index, int group, int id) =>
            Slot(slot).I32(0, seqNo).U16(4, index).U8(6, group).I32(7, id);
    }
}
