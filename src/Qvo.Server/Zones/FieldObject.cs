namespace Qvo.Server.Zones;

/// <summary>Anything that the players of a zone see: a player character, a townsperson or a monster.</summary>
public abstract class FieldObject
{
    public const int PlayerGroup = 1;
    public const int MonsterGroup = 16;
    public const int NpcGroup = 64;

    /// <summary>The state flag of a treasure box; the client opens it when it is tapped.</summary>
    public const int TreasureBoxFlag = 0x8;

    /// <summary>The state flag of a character that takes trades through the trade screen.</summary>
    public const int TradeScreenFlag = 0x100;

    protected FieldObject() { }

    protected FieldObject(int stateFlags) => StateFlags = stateFlags;

    public abstract int Group { get; }
    public abstract int Id { get; }
    public abstract int Model { get; }
    public abstract string Name { get; }

    public virtual string Title => "";
    public virtual int Scale => 100;
    public abstract int Radius { get; }
    public abstract int Height { get; }

    /// <summary>How much higher than its usual point a camera that faces it to talk looks at it.</summary>
    public virtual int CameraAt => 0;

    /// <summary>How much higher than its usual height a camera that faces it to talk stands.</summary>
    public virtual int CameraStand => 0;
    public virtual int Level => 1;
    public virtual (int Face, int Hair, int HairColor) Looks => (0, 0, 0);
    public virtual IEnumerable<Attachment> Attachments => [];

    /// <summary>Adds what <see cref="Attachments"/> holds to a list, in the same order.</summary>
    public virtual void ListAttachments(List<Attachment> into) => into.AddRange(Attachments);

    /// <summary>The sign that the minimap shows for it instead of a plain dot; 0 for none.</summary>
    public virtual int MinimapMark => 0;

    public FieldPoint Spot { get; set; }
    public int Y { get; set; }
    public int Rotation { get; set; }

    /// <summary>Where the object is walking to; the client walks it there. Its spot while it stands.</summary>
    public FieldPoint Goal { get; set; }

    public int Speed { get; set; }

    /// <summary>Changes when the object is moved without walking, so that the client puts it there at once.</summary>
    public int JumpCounter { get; set; }

    public int Hp { get; set; } = 1;
    public int MaxHp { get; set; } = 1;

    /// <summary>The condition bits; bit 0 is death.</summary>
    public int Condition { get; set; }

    /// <summary>
    /// The condition of the object's last moment, as a bow, which lasts no longer than one report of its client: each
    /// image that lists the object shows it once, in its first frame after the moment, however far apart that viewer's
    /// frames come.
    /// </summary>
    public int Moment { get; private set; }

    /// <summary>How many moments the object has had, so that an image tells one that it has not shown yet.</summary>
    public int Moments { get; private set; }

    public void ShowMoment(int condition)
    {
        Moment = condition;
        Moments++;
    }

    public int StateFlags { get; set; }

    public (int Group, int Id) Key => (Group, Id);

    /// <summary>No one: a monster that hates nobody, an object that aims at nothing.</summary>
    public static readonly (int Group, int Id) NoOne = (-1, -1);

    /// <summary>The character that a monster hates most and fights; <see cref="NoOne"/> while it is at peace.</summary>
    public (int Group, int Id) Hated { get; set; } = NoOne;

    /// <summary>What the object aims at: the target that a player chose, the player that a monster fights.</summary>
    public (int Group, int Id) Target { get; set; } = NoOne;

    /// <summary>What it wears in one attach slot of its model.</summary>
    public sealed record Attachment(int Slot, int Model, int Texture, int WeaponType);
}
