using Qvo.Server.Characters;
using Qvo.Server.Login;
using Qvo.Server.Sync;

namespace Qvo.Server.Zones;

public sealed partial class ZoneFeature
{
    private const int WalkSpeed = 100;

    /// <summary>The switches of the field that the client reads from the lowest bit: 1 is taking several deliveries at
    /// once, 2 the speech balloons, 11 the party recruit board, 12 the first blow of an auto attack shown at once, 13
    /// the skill trees, 14 stat allocation.</summary>
    private const int OnMapFeatures = (1 << 1) | (1 << 2) | (1 << 11) | (1 << 12) | (1 << 13) | (1 << 14);

    private const int MostMenus = 999;
    private const int NoAreaWarp = 0;

    /// <summary>Announces the zone where the character stands, with what the client must download for it.</summary>
    private void Enter(QuickLogin login)
    {
        var session = login.Session;
        if (Characters.Store.Find(session.Account, login.CharacterId) is not { } character)
        {
            session.LogOut(LogoutReason.Disconnected, "That character no longer exists.");
            return;
        }

        if (Characters.Rules.IsReserved(character.Name))
        {
            session.LogOut(LogoutReason.Disconnected, "This character needs a new name before it can play.");
            return;
        }

        // A class change once left the clothes of the class before on: such a character enters in the clothes of its
        // class, the same choice among them, and keeps them.
        if (
            Characters.Rules.Outfits.GetValueOrDefault(character.Design.Outfit) is { } clothes
            && clothes.ClassId != character.Design.ClassId
        )
        {
            int outfit = Characters.Rules.OutfitAfterChange(
                character.Design.Outfit,
                clothes.ClassId,
                character.Design.ClassId
            );
            if (outfit != character.Design.Outfit)
            {
                Characters.Store.ChangeClass(character, character.Design.ClassId, outfit);
                character = character with { Design = character.Design with { Outfit = outfit } };
            }
        }

        // A place that the zone's content no longer offers, such as a spot that has become a wall, falls back to a start.
        var place = Places.Find(character.Id);
        if (
            place == null
            || !fields.TryGetValue(place.ZoneId, out var stored)
            || !stored.Zone.Walls.IsOpen(new FieldPoint(place.X, place.Z))
        )
        {
            var field =
                fields.GetValueOrDefault(character.ZoneId) ?? fields.GetValueOrDefault(Characters.Rules.StartZone);
            if (field == null)
            {
                session.LogOut(LogoutReason.Disconnected, "This world has no zone to enter.");
                return;
            }

            place = Arrival(field.Zone, field.Zone.Start);
        }

        var zone = fields[place.ZoneId].Zone;
        var spot = fields[zone.Id].RoomNear(new(place.X, place.Z), place.Rotation);
        var traveller = session.Attach(
            new Traveller(session, character, zone, Characters.Rules.Outfits.GetValueOrDefault(character.Design.Outfit))
            {
                Spot = spot,
                Y = spot == new FieldPoint(place.X, place.Z) ? place.Y : zone.Ground.At(spot),
                Rotation = place.Rotation,
                Speed = WalkSpeed,
                Hp = MaxHpOf(character),
                MaxHp = MaxHpOf(character),
                MovedAt = World.Now,
            }
        );
        traveller.Goal = traveller.Spot;
        fields[zone.Id].Enter(traveller);
        var notice = new MessageWriter(SV_ZONE_IN_NOTIFY).Int32(zone.Id);
        Catalog.WriteList(notice, zone.Resources);
        session.Send(notice.Int32(NoAreaWarp).Text(zone.Name).Int32(zone.MapTypeFlags));
    }

    /// <summary>
    /// Puts the character on the map, and sends all that the client forgot when it left the last one. A request that
    /// comes again, because its answer was lost with a socket, is answered again from where the character stands.
    /// </summary>
    private void PutOnMap(Traveller traveller, MessageReader body)
    {
        if (traveller.State == TravellerState.Leaving)
            return;

        if (traveller.State == TravellerState.Entering)
        {
            traveller.MovedAt = World.Now;
            arrived.Add(traveller);
        }
        traveller.State = TravellerState.OnMap;
        var session = traveller.Session;
        var design = traveller.Character.Design;
        session.Send(
            new MessageWriter(SV_ONMAP_YOURCHARACTER_NOTIFY)
                .Int32(traveller.Id)
                .Int32(design.ClassId)
                .Int32(design.Sex)
                .Int32(design.Face)
                .Int32(design.Hair)
                .Int32(design.HairColor)
                .Text(Get<Debug.DebugFeature>().PermissionsOf(session.Account))
                .Bool(Get<Delivery.DeliveryFeature>().HasNew(traveller.Character.Id))
                .Bool(true) // parties may be formed
                .Bool(true) // the minimap is shown
                .Bool(Get<Skills.SkillTreeFeature>().MayChangeJob(traveller))
                .Int8(0) // not a challenge zone
                .Int8(0) // no kits delivered
                .Int16(0) // monsters to collect in the zone: none left
                .Int16(0) // of none
                .Int16(0) // monsters for the book: none left
                .Int16(0) // of none
                .Int16(0) // no count-down to continue
                .Int32((int)traveller.Spot.X)
                .Int32(traveller.Y)
                .Int32((int)traveller.Spot.Z)
                .Int32(traveller.Rotation)
                .Int8(traveller.JumpCounter)
                .Int8(1) // players may trade
                .Int8(1) // through the trade screen
                .Int8(1) // the icons of lists are the items' own
                .Int8(0) // no quest tracking on party invitations
                .Int32(OnMapFeatures | (World.Options.OffersLotteries ? Get<Gacha.GachaFeature>().Switches : 0))
        );
        session.Send(WholeStatus(traveller));
        // Every field entry wipes these on the client too, so each entry must send them again. The bag, the dress-up
        // box and the link sets come with the items' standing, the skill groups with the skill tree. This world
        // keeps no elemental charge, so a character always enters with none.
        session.Send(new MessageWriter(SV_ELEMENTALCHARGE_NOTIFY).Int32(0).Int32(0));
        Get<Parties.PartyFeature>().SendOnEntry(traveller);
        // The quests, the road map, the adventure note's pages and the books come with the standing below; the note
        // takes its pages only until the block end.
        session.Send(WarpList(traveller.Zone));
        session.Send(new MessageWriter(SV_CHANGE_MOVE_SPEED_NOTIFY).Int8(0));
        Standing?.Invoke(traveller);
        session.Send(new MessageWriter(SV_ONMAP_BLOCK_END).Int32(0));
    }

    private MessageWriter WholeStatus(Traveller traveller)
    {
        var character = traveller.Character;
        var status = traveller.Status;
        status[StatusText.Name] = character.Name;
        status[StatusField.Level] = character.Level;
        status[StatusField.Exp] = character.Experience;
        status[StatusField.Class] = character.Design.ClassId;
        status.SetOwnJob(character.Design.ClassId, character.Level);
        status[StatusField.Sex] = character.Design.Sex;
        status[StatusField.Face] = character.Design.Face;
        status[StatusField.HairType] = character.Design.Hair;
        status[StatusField.HairColor] = character.Design.HairColor;
        status[StatusField.MaxHp] = traveller.MaxHp;
        status[StatusField.Hp] = traveller.Hp;
        status[StatusField.Condition] = traveller.Condition;
        status[StatusField.PosX] = (int)traveller.Spot.X;
        status[StatusField.PosY] = traveller.Y;
        status[StatusField.PosZ] = (int)traveller.Spot.Z;
        status[StatusField.MenuLevel] = MostMenus;
        status[StatusField.MaxLevel] = MostMenus;
        // The client dresses its own character from here, as it dresses others from their field images.
        status.SetAttachments(
            traveller.Outfit.Select(worn => new StatusFeed.Attachment(
                worn.Slot,
                worn.Model,
                worn.Texture,
                worn.WeaponType
            ))
        );
        StatusWriting?.Invoke(traveller, status);
        return status.Whole();
    }

    /// <summary>Each warp's one cell, and the cell of the sign that names where it leads.</summary>
    private static MessageWriter WarpList(Zone zone) =>
        new MessageWriter(SV_AREAWARPDATA_NOTIFY)
            .Int32(0)
            .Int32(zone.Warps.Count)
            .Each(
                zone.Warps,
                (entry, warp) =>
                {
                    var sign = WallGrid.CellOf(warp.Sign.Spot);
                    // The client drops a name's last character when it shows the notice.
                    entry.Int32(warp.Rule.Id).Text(warp.Rule.Name + " ");
                    entry.Int32(warp.Cell.X).Int32(warp.Cell.Z).Int32(warp.Cell.X).Int32(warp.Cell.Z).Int8(0);
                    entry.Int32(sign.X).Int32(sign.Z);
                }
            );
}
