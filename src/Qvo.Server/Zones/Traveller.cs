using Qvo.Server.Characters;
using Qvo.Server.Sync;

namespace Qvo.Server.Zones;

/// <summary>A session's character in a zone, from the quick login until it logs out or leaves for another zone.</summary>
public sealed class Traveller(Session session, Character character, Zone zone, Outfit? outfit)
    : FieldObject(TradeScreenFlag)
{
    public const int PlayerRadius = 10;
    public const int PlayerHeight = 46;

    /// <summary>As for the townsfolk, who are people of the same size: the camera that views a player faces them.</summary>
    public const int PlayerCameraRise = 6;
    private const int MaleBody = 50000;

    /// <summary>The weapon type of a piece that is not a weapon; 0 would be a sword.</summary>
    public const int NotWeapon = -1;

    public Session Session { get; } = session;

    /// <summary>Replaced when the character grows.</summary>
    public Character Character { get; set; } = character;

    /// <summary>Changes only for a character that no client plays, which the world carries from field to field.</summary>
    public Zone Zone { get; internal set; } = zone;

    public TravellerState State { get; set; } = TravellerState.Entering;

    public ObjectImage Image { get; } = new();
    public StatusFeed Status { get; } = new(character.Id);

    /// <summary>When the last report of a move came, accepted or not.</summary>
    public DateTimeOffset MovedAt { get; set; }

    /// <summary>How far the character may still move from where it stands, saved up from the time that passed.</summary>
    public float Run { get; set; } = ZoneFeature.MoveSlack;

    /// <summary>How many players the client wants to see.</summary>
    public int PlayerLimit { get; set; } = 32;

    public override int Group => PlayerGroup;
    public override int Id => Character.Id;
    public override int Model => MaleBody + Character.Design.Sex;
    public override string Name => Character.Name;
    public override int Radius => PlayerRadius;
    public override int Height => PlayerHeight;
    public override int CameraAt => PlayerCameraRise;
    public override int CameraStand => PlayerCameraRise;
    public override int Level => Character.Level;

    public override (int Face, int Hair, int HairColor) Looks =>
        (Character.Design.Face, Character.Design.Hair, Character.Design.HairColor);

    /// <summary>The outfit that the character wears under its equipment; a class change changes it.</summary>
    public Outfit? Clothes { get; set; } = outfit;

    /// <summary>What the worn equipment shows, which takes the place of the outfit's piece in the same slot.</summary>
    public List<Attachment> Gear { get; set; } = [];

    /// <summary>The outfit's pieces that no worn equipment covers. The own client dresses the rest from the bag.</summary>
    public IEnumerable<Attachment> Outfit => Dressed().Where(piece => Gear.All(worn => worn.Slot != piece.Slot));

    public override IEnumerable<Attachment> Attachments => Outfit.Concat(Gear);

    public override void ListAttachments(List<Attachment> into)
    {
        foreach (var piece in Dressed())
        {
            if (!Covers(piece.Slot))
                into.Add(piece);
        }
        into.AddRange(Gear);
    }

    // The outfit's pieces as they look on this character's body, made again only when the clothes or the body change.
    private (Outfit? Clothes, int Sex, List<Attachment> Pieces) dressed = (null, -1, []);

    private List<Attachment> Dressed()
    {
        int sex = Character.Design.Sex;
        if (dressed.Clothes != Clothes || dressed.Sex != sex)
        {
            List<Attachment> pieces =
            [
                .. (Clothes?.Pieces ?? []).Select(piece => new Attachment(
                    piece.Slot,
                    piece.Models.ElementAtOrDefault(sex),
                    piece.Texture,
                    NotWeapon
                )),
            ];
            dressed = (Clothes, sex, pieces);
        }
        return dressed.Pieces;
    }

    private bool Covers(int slot)
    {
        foreach (var worn in Gear)
        {
            if (worn.Slot == slot)
                return true;
        }
        return false;
    }

    public StoredPlace Place => new(Zone.Id, (int)Spot.X, Y, (int)Spot.Z, Rotation);

    public override string ToString() => $"{Character.Name} in zone {Zone.Id}";
}
