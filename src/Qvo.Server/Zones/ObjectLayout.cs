/*
 * Gives the byte offsets at which ObjectImage writes its frame. The frame is one run of bytes: the
 * own block, the control block, the head, then one fixed-size record per slot. Offsets count from
 * the start of their own block or record, and ObjectImage adds the base. The numbers are literals,
 * so resizing a field means moving the later ones by hand.
 */
namespace Qvo.Server.Zones;

/// <summary>Where the fields of the object image lie: in the own block, and from the start of an object's record.</summary>
internal static class ObjectLayout
{
    public static class Own
    {
        public const int Size = 0;
        public const int GmFlags = 4;
        public const int Title = 8;
        public const int Model = 90;
        public const int Scale = 94;
        public const int NameHeight = 96;
        public const int Radius = 98;
        /// <summary>
        /// Six 16-bit numbers, the box and then its centre, fill 100 to 111.
        /// </summary>
        public const int Box = 100;
        public const int JumpCounter = 112;
        public const int SpeedRate = 114;
        public const int EffectRadius = 116;
        public const int CameraAt = 212;
        public const int CameraStand = 214;
        /// <summary>
        /// Both the block's length, written into its Size field, and the base of the next: control
        /// starts at 244, the head at 288, the records at 308.
        /// </summary>
        public const int End = 244;
    }

    public static class Control
    {
        public const int Size = 0;
        public const int Sequence = 4;
        public const int ServerTime = 8;
        public const int End = 44;
    }

    public static class Head
    {
        public const int Size = 0;
        /// <summary>
        /// Covers every slot, filled or not: 100 * 1626 = 162600. Count tells how many are listed.
        /// </summary>
        public const int AllRecords = 4;
        public const int RecordSize = 8;
        public const int Slots = 12;
        public const int Count = 16;
        public const int End = 20;
    }

    public static class Record
    {
        public const int Sequence = 0;
        public const int ListIndex = 4;
        public const int Group = 6;
        /// <summary>
        /// Fields are packed without alignment: the one-byte group at 6 puts this 32-bit number at
        /// 7.
        /// </summary>
        public const int Id = 7;
        public const int Model = 11;
        public const int Scale = 15;
        public const int NameHeight = 17;
        public const int Radius = 19;
        public const int Box = 21;
        public const int Name = 33;
        public const int Title = 115;
        public const int Face = 197;
        public const int Hair = 198;
        public const int HairColor = 199;
        /// <summary>
        /// The low 16 bits; ConditionHigh takes the rest, so 0x30001 is stored as 1 here and 3
        /// there.
        /// </summary>
        public const int ConditionLow = 200;
        public const int Level = 202;
        public const int Position = 203;
        public const int Speed = 215;
        public const int Rotation = 217;
        public const int AttachmentRoom = 219;
        public const int AttachmentCount = 220;
        public const int Attachments = 221;
        public const int Hp = 665;
        public const int MaxHp = 669;
        public const int HateId = 673;
        public const int SmallEmotion = 677;
        public const int PartyState = 686;
        public const int JumpCounter = 689;
        public const int NameId = 690;
        public const int StateFlags = 702;
        public const int TargetGroup = 706;
        public const int TargetId = 710;
        public const int ConditionHigh = 812;
        public const int EffectRadius = 814;
        public const int MinimapMark = 1314;
        public const int MoveGoal = 1425;
        public const int FirstAttackDamage = 1437;
        public const int FirstAttackDamageType = 1441;
        public const int FirstAttackMotion = 1447;
        public const int FirstAttackEffectScale = 1455;
        public const int BuffRoom = 1461;
        public const int BuffCount = 1463;
        /// <summary>
        /// 32 entries of 4 bytes end right at HateGroup, 1593, so a higher MostBuffs would run into
        /// it.
        /// </summary>
        public const int Buffs = 1465;
        public const int HateGroup = 1593;
        public const int StateFlags2 = 1602;
        public const int CameraAt = 1607;
        public const int CameraStand = 1609;
        /// <summary>
        /// The step between slots: slot 2 starts at 308 + 2 * 1626 = 3560.
        /// </summary>
        public const int Size = 1626;
    }

    /// <summary>An attachment entry: attach slot, model, texture and weapon type.</summary>
    public const int AttachmentSize = 22;

    /// <summary>
    /// Further pieces are dropped; 20 * 22 bytes from 221 end before Hp.
    /// </summary>
    public const int MostAttachments = 20;
    public const int MostBuffs = 32;

    /// <summary>A buff entry: its icon number, then two bytes that the client does not read.</summary>
    public const int BuffSize = 4;
    public const int TextSize = 82;
    public const int NameIdSize = 10;
}
