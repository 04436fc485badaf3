using System.Text;
using Qvo.Server.Characters;
using Qvo.Server.Chat;
using Qvo.Server.Combat;
using Qvo.Server.Downloads;
using Qvo.Server.Zones;

namespace Qvo.Server.Status;

public sealed partial class StatusFeature
{
    private const int CommentOk = 0;
    private const int CommentTooLong = 1;
    private const int CommentUnprintable = 2;

    /// <summary>The bytes that the status image keeps of a comment, less its terminator.</summary>
    private const int CommentBytes = 160;

    /// <summary>Why another character's status cannot be shown: it is not there, or it has fallen.</summary>
    private const int InspectError = 0;
    private const int InspectDead = 1;

    private const int FieldHp = 0;
    private const int FieldMana = 1;
    private const int FieldLevel = 3;
    private const int FieldMaxHp = 7;
    private const int FieldMaxMana = 8;
    private const int FieldName = 11;
    private const int FieldClass = 12;
    private const int FieldAttack = 13;
    private const int FieldDefence = 14;
    private const int FieldSex = 15;
    private const int FieldFace = 16;
    private const int FieldHairType = 17;
    private const int FieldHairColor = 18;
    private const int FieldFirstStat = 20;
    private const int FieldDesignation = 43;
    private const int FieldEquipment = 26;
    private const int FieldAttachments = 53;
    private const int FieldMagicAttack = 54;
    private const int FieldAvoid = 73;
    private const int FieldHit = 74;
    private const int FieldHeal = 75;
    private const int FieldPhysicalCritical = 76;
    private const int FieldMagicCritical = 77;
    private const int FieldResistCritical = 86;
    private const int FieldResistSleep = 87;
    private const int FieldAvatar = 30;
    private const int FieldComment = 144;
    private const int MostAttachments = 32;
    private const int AttachmentReserve = 32;

    /// <summary>The stats in the order of their field codes: STR, VIT, AGI, INT, MND, DEX.</summary>
    private static readonly int[] FieldStatOrder = [Str, Vit, Agi, Int, Mnd, Dex];

    /// <summary>The comment that the character saved on its status's profile page, empty when none.</summary>
    public string CommentOf(Traveller traveller) => SheetOf(traveller).Comment;

    /// <summary>Stores the comment before it answers, and sends the own status with it first.</summary>
    private void UpdateComment(Traveller traveller, MessageReader body)
    {
        string comment = body.Text();
        int result = CheckComment(comment);
        if (result == CommentOk)
        {
            Store.SetComment(traveller.Id, comment);
            SheetOf(traveller).Comment = comment;
            Refresh(traveller);
        }

        traveller.Session.Send(new MessageWriter(SV_UPDATE_PLAYER_COMMENT_RESULT).Int32(result));
    }

    private int CheckComment(string comment)
    {
        // Others read it: what chat would change, such as a direction override or a pile of marks, is refused too.
        if (comment != ChatLine.Shown(comment, kept: '\n'))
            return CommentUnprintable;
        bool fits =
            comment.Length <= Rules.Comment.Length
            && comment.Split('\n').Length <= Rules.Comment.Lines
            && Encoding.UTF8.GetByteCount(comment) <= CommentBytes;
        return fits ? CommentOk : CommentTooLong;
    }

    /// <summary>Another character's status, as its owner sees it, for a player who looks at it in the field.</summary>
    private void Inspect(Traveller traveller, MessageReader body)
    {
        int characterId = body.Int32();
        var target = Zones
            .Fields.Values.SelectMany(field => field.Travellers)
            .FirstOrDefault(other => other.Id == characterId && other.State == TravellerState.OnMap);
        var answer = new MessageWriter(SV_GET_PCSTATUS_RESULT10).Int32(characterId);
        if (target == null || target.Hp <= 0)
        {
            traveller.Session.Send(answer.Int8(0).Int32(target == null ? InspectError : InspectDead));
            return;
        }

        var fields = new MessageWriter();
        int count = WriteFields(fields, target);
        traveller.Session.Send(answer.Int8(count).Bytes(fields.Written));
    }

    private int WriteFields(MessageWriter fields, Traveller target)
    {
        var character = target.Character;
        var fighter = target.Session.Find<Fighter>();
        List<(int Code, int Value)> numbers =
        [
            (FieldLevel, character.Level),
            (FieldClass, character.Design.ClassId),
            (FieldSex, character.Design.Sex),
            (FieldFace, character.Design.Face),
            (FieldHairType, character.Design.Hair),
            (FieldHairColor, character.Design.HairColor),
            (FieldMaxHp, target.MaxHp),
            (FieldHp, target.Hp),
            (FieldMaxMana, fighter?.MaxMp ?? 0),
            (FieldMana, fighter?.Mp ?? 0),
            (FieldAttack, fighter?.Strength ?? 0),
            (FieldMagicAttack, fighter?.MagicStrength ?? 0),
            (FieldDefence, fighter?.Guard ?? 0),
        ];
        if (Rules.Classes.GetValueOrDefault(character.Design.ClassId) is { } rule)
        {
            int[] totals = Totals(rule, SheetOf(target).Spent);
            numbers.AddRange(FieldStatOrder.Select((stat, k) => (FieldFirstStat + k, totals[stat] * ValuePerPoint)));
            var figures = new StatFigures(rule.Formula, character.Level);
            numbers.AddRange([
                (FieldAvoid, figures.Avoid(totals[Agi])),
                (FieldHit, StatFigures.Hit(totals[Dex])),
                (FieldHeal, StatFigures.Heal(totals[Mnd])),
                (FieldPhysicalCritical, figures.PhysicalCritical(totals[Dex])),
                (FieldMagicCritical, figures.MagicCritical(totals[Dex])),
                (FieldResistCritical, figures.ResistCritical(totals[Str])),
                (FieldResistSleep, StatFigures.Resist(totals[Mnd])),
            ]);
        }

        fields.Int8(FieldName).Text(character.Name);
        fields.Int8(FieldComment).Text(SheetOf(target).Comment);
        fields
            .Int8(FieldAvatar)
            .Text(
                Rules.Classes.GetValueOrDefault(character.Design.ClassId) is { } drawn
                    ? AvatarOf(drawn, character.Design)
                    : ""
            );
        fields.Int8(FieldDesignation).Text8(Designation?.Invoke(target) ?? "");
        WriteLooks(fields, target);
        WriteEquipment(fields, target);
        foreach (var (code, value) in numbers)
            fields.Int8(code).Int32(value);
        return numbers.Count + 6;
    }

    /// <summary>
    /// What the character shows in the field, its outfit and its worn pieces, so that the preview of it is dressed as
    /// it stands. No weapon of this world changes the stance, so neither stance flag is set.
    /// </summary>
    private static void WriteLooks(MessageWriter fields, Traveller target)
    {
        var looks = target.Attachments.Take(MostAttachments).ToList();
        fields
            .Int8(FieldAttachments)
            .Int8(looks.Count)
            .Each(
                looks,
                (entry, look) =>
                    entry
                        .Int8(look.Slot)
                        .Int32(look.Model)
                        .Int16(look.Texture)
                        .Int16(look.WeaponType)
                        .Bytes(new byte[AttachmentReserve])
            )
            .Bool(false)
            .Bool(false)
            .Bytes(new byte[1 + AttachmentReserve]);
    }

    /// <summary>The pieces that the character wears, named as its own bag names them, for the equipment page.</summary>
    private void WriteEquipment(MessageWriter fields, Traveller target)
    {
        var pieces = WornPieces?.Invoke(target) ?? [];
        fields.Int8(FieldEquipment).Int32(pieces.Count).Each(pieces, WritePiece);
    }

    private static void WritePiece(MessageWriter entry, WornPiece piece)
    {
        entry.Int8(piece.Point);
        // A piece without a name is read as its place and an empty name alone: anything more would shift every
        // later field.
        if (piece.Name.Length == 0)
        {
            entry.Int32(0);
            return;
        }
        entry
            .Text(piece.Name)
            .Int32(piece.Kind)
            .Int32(0)
            .Int8(piece.Attach)
            .Int32(piece.Model)
            .Int16(piece.Texture)
            .Text16(piece.DressUpName)
            .Int32(piece.DressUpKind)
            .Int16(piece.WeaponType)
            .Int8(piece.DressUpFlags)
            .Int8(0)
            .Bytes(new byte[AttachmentReserve]);
    }

    /// <summary>The pieces that a character wears, which the items add.</summary>
    public Func<Traveller, IReadOnlyList<WornPiece>>? WornPieces { get; set; }

    /// <summary>One worn piece as another player is shown it: where it is worn, what it is and how it looks.</summary>
    public sealed record WornPiece(
        int Point,
        string Name,
        int Kind,
        int Attach,
        int Model,
        int Texture,
        int WeaponType,
        string DressUpName = "",
        int DressUpKind = 0,
        int DressUpFlags = 0
    );

    /// <summary>The title that a character wears, which the titles add.</summary>
    public Func<Traveller, string>? Designation { get; set; }

    /// <summary>The character's profile picture, in its own hair colour where one is drawn.</summary>
    private string AvatarOf(StatusRules.ClassRule rule, CharacterDesign design) =>
        rule.AvatarOf(design, id => Get<DownloadFeature>().Catalog.Find(id) != null);
}
