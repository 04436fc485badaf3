/*
 * Builds the fixed-size byte image of a party and sends it to a character as frames of a sync
 * stream. SendStatus has StatusImage build a fresh image, with one record per member from
 * WriteMember, and passes it to the character's own stream, which yields the frame to send, if
 * any. WriteMember reads a live traveller, or leaves a member who is away to WriteAway, which
 * relies on the same offsets.
 */
using Qvo.Server.Combat;
using Qvo.Server.Sync;
using Qvo.Server.Zones;

namespace Qvo.Server.Parties;

public sealed partial class PartyFeature
{
    private const int StatusDataId = 4;
    private const int HeadSize = 36;
    private const int RecordSize = 820;
    /// <summary>
    /// Room for a full party whatever its size: 36 + 4 * 820 = 3316 bytes.
    /// </summary>
    private const int ImageSize = HeadSize + (Party.MostMembers * RecordSize);
    private const int NameSlot = 82;
    private const int NameIdSlot = 10;
    private const int ZoneNameSlot = 82;
    /// <summary>
    /// The slots fit the record: 348 + 20 * 22 = 788, below 820.
    /// </summary>
    private const int AttachSlotSize = 22;
    private const int MostAttachments = 20;

    // From the start of a member's record.
    private const int CharacterIdAt = 0;
    private const int LevelAt = 4;
    private const int ClassAt = 8;
    private const int HpAt = 12;
    private const int MaxHpAt = 16;
    private const int MpAt = 20;
    private const int MaxMpAt = 24;
    /// <summary>
    /// Each text slot ends where the next field starts (28 + 82 = 110, 110 + 10 = 120, 236 + 82 =
    /// 318), so a wider slot would overwrite its neighbour.
    /// </summary>
    private const int NameAt = 28;
    private const int NameIdAt = 110;
    private const int XAt = 120;
    private const int YAt = 124;
    private const int ZAt = 128;
    private const int OnMapAt = 231;
    private const int ZoneIdAt = 232;
    private const int ZoneNameAt = 236;
    private const int AttackAt = 318;
    private const int DefenceAt = 322;
    private const int MagicAttackAt = 326;
    private const int GuardAt = 330;
    private const int ModelAt = 334;
    private const int ScaleAt = 338;
    private const int FaceAt = 340;
    private const int HairAt = 342;
    private const int HairColorAt = 344;
    private const int AttachMostAt = 346;
    private const int AttachCountAt = 347;
    private const int AttachAt = 348;

    /// <summary>The client reads a member as on a map only for 1.</summary>
    private const int NotOnMap = 2;
    private const int FullScale = 100;
    private const int MaleBody = 50000;

    /// <summary>Where the party window says that a member who has left the game is.</summary>
    private const string AwayPlace = "Away";

    private readonly Dictionary<int, SyncStream> statusStreams = [];

    /// <summary>The party's members as the client's party status image holds them; zero members without a party.</summary>
    public byte[] StatusImage(int characterId)
    {
        var image = new ByteImage(ImageSize);
        var members = Of(characterId)?.Members ?? [];
        image.Int8(0, members.Count);
        // Records follow party order, so the leader's comes first; the third member's starts at 36
        // + 2 * 820 = 1676.
        for (int i = 0; i < members.Count; i++)
            WriteMember(image, HeadSize + (i * RecordSize), members[i]);
        return image.Bytes;
    }

    private void SendStatus(Traveller traveller, bool whole)
    {
        // Without a party, the image with zero members goes out only when a whole one is asked
        // for.
        if (Of(traveller.Id) == null && !whole)
            return;
        if (!statusStreams.TryGetValue(traveller.Id, out var stream))
            statusStreams[traveller.Id] = stream = new SyncStream(StatusDataId);
        // The restart has to precede Next, which makes the frame.
        if (whole)
            stream.Restart();
        if (stream.Next(StatusImage(traveller.Id)) is { } frame)
            traveller.Session.Send(new MessageWriter(SV_PARTY_STATUS_NOTIFY6).Bytes(frame));
    }

    private void WriteMember(ByteImage image, int at, int characterId)
    {
        image.Int32(at + CharacterIdAt, characterId);
        // This stays only when no source is found below; both the live and the away paths
        // overwrite it.
        image.Int32(at + ZoneIdAt, -1);
        // GoAway calls this method before it marks the member away, so that the live branch below
        // still runs and captures the last record.
        if (Of(characterId)?.IsAway(characterId) == true)
        {
            WriteAway(image, at, characterId);
            return;
        }
        if (InWorld(characterId) is not { } member)
            return;

        var design = member.Character.Design;
        // A session may have no fighter; its magic points and combat figures are then written as
        // 0.
        var fighter = member.Session.Find<Fighter>();
        image.Int32(at + LevelAt, member.Level);
        image.Int32(at + ClassAt, design.ClassId);
        image.Int32(at + HpAt, member.Hp);
        image.Int32(at + MaxHpAt, member.MaxHp);
        image.Int32(at + MpAt, fighter?.Mp ?? 0);
        image.Int32(at + MaxMpAt, fighter?.MaxMp ?? 0);
        image.Text(at + NameAt, NameSlot, member.Name);
        image.Text(at + NameIdAt, NameIdSlot, "");
        image.Int32(at + XAt, (int)member.Spot.X);
        image.Int32(at + YAt, member.Y);
        image.Int32(at + ZAt, (int)member.Spot.Z);
        image.Int8(at + OnMapAt, 1);
        image.Int32(at + ZoneIdAt, member.Zone.Id);
        image.Text(at + ZoneNameAt, ZoneNameSlot, member.Zone.Name);
        image.Int32(at + AttackAt, fighter?.Strength ?? 0);
        image.Int32(at + DefenceAt, fighter?.Guard ?? 0);
        image.Int32(at + MagicAttackAt, fighter?.MagicStrength ?? 0);
        image.Int32(at + GuardAt, fighter?.Guard ?? 0);
        image.Int32(at + ModelAt, member.Model);
        image.Int16(at + ScaleAt, member.Scale);
        var (face, hair, hairColor) = member.Looks;
        image.Int16(at + FaceAt, face);
        image.Int16(at + HairAt, hair);
        image.Int16(at + HairColorAt, hairColor);
        // Without the cap, a 23rd attachment would start at 348 + 22 * 22 = 832, inside the next
        // member's record.
        var attachments = member.Attachments.Take(MostAttachments).ToList();
        image.Int8(at + AttachMostAt, MostAttachments);
        image.Int8(at + AttachCountAt, attachments.Count);
        for (int k = 0; k < attachments.Count; k++)
        {
            // Only the first 8 of a slot's 22 bytes are written here.
            int slot = at + AttachAt + (k * AttachSlotSize);
            image.Int16(slot, attachments[k].Slot);
            image.Int16(slot + 2, attachments[k].Model);
            image.Int16(slot + 4, attachments[k].Texture);
            image.Int16(slot + 6, attachments[k].WeaponType);
        }
    }
}
