namespace Qvo.Server.Zones;

/// <summary>A townsperson or a monster: it stands for a while, then walks to another spot of its ground.</summary>
public sealed class Mobile(int group, int id, int model, ZoneRules.Kind kind, Wandering wandering) : FieldObject
{
    public override int Group { get; } = group;
    public override int Id { get; } = id;
    public override int Model { get; } = model;
    public override string Name => Kind.Name;
    public override string Title => Kind.Title;
    public override int Scale => Kind.Scale;
    public override int Radius => Kind.Radius;
    public override int Height => Kind.Height;
    public override int CameraAt => Kind.CameraAt;
    public override int CameraStand => Kind.CameraStand;
    public override int Level => Kind.Level;
    public override int MinimapMark => ZoneRules.Kind.MarkNumber(Kind.Mark);

    public Wandering Wandering { get; } = wandering;

    public ZoneRules.Kind Kind { get; } = kind;

    /// <summary>While it hunts, the fight sets its goal and it does not wander.</summary>
    public bool IsHunting { get; set; }

    /// <summary>It stands until then.</summary>
    public DateTimeOffset RestsUntil { get; set; }

    public bool IsWalking => Spot != Goal;
}
