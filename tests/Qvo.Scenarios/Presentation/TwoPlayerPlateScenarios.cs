using System.Globalization;
using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>Two players who choose each other see each other's plate: the name and an HP bar in the HP colour.</summary>
public sealed class TwoPlayerPlateScenarios
{
    /// <summary>The interface's HP colour, which a plate's bar fills with for a player and a monster alike.</summary>
    internal static readonly Color HpColour = Color.FromRgb(0x5FCB6A);

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void Each_of_two_players_who_chooses_the_other_sees_his_name_and_HP_in_the_HP_colour(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                // Bram stands near enough beside Wren to be in the narrow upright picture too.
                var (wren, bram) = Meeting.Host(
                    player,
                    (world, sides) =>
                        world.Get<ZoneFeature>().Places.Store(sides.Bram, new(Zones.Village, 6254, 0, 6500, 0))
                );
                var seen = ChooseAndRead(player, bram);
                string theirs = Meeting.Handover(player, "host-read", "guest-read", Own(player) + " " + seen);
                player.Screenshot("two-plates-host");
                Compare(player, "Bram", seen, theirs, "Wren");
                Meeting.Handover(player, "host-done", "guest-done");
            },
            guest: player =>
            {
                var (wren, bram) = Meeting.Guest(player);
                // The guest stands upright, so that the plate is seen both ways up.
                ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
                player.Turn(upright: true);
                player.Wait(1);
                var seen = ChooseAndRead(player, wren);
                string theirs = Meeting.Handover(player, "guest-read", "host-read", Own(player) + " " + seen);
                player.Screenshot("two-plates-guest");
                Compare(player, "Wren", seen, theirs, "Bram");
                Meeting.Handover(player, "guest-done", "host-done");
            }
        );
    }

    /// <summary>The healer's blessing, whose buff shows its icon over the blessed player's head to the others.</summary>
    private const int MindWard = 1204;

    [Scenario]
    public void A_buff_on_another_player_shows_its_icon_over_his_head(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                var (_, bram) = Meeting.Host(
                    player,
                    (world, sides) =>
                        world.Get<ZoneFeature>().Places.Store(sides.Bram, new(Zones.Village, 6254, 0, 6500, 0))
                );
                player.World.Invoke(world =>
                {
                    var fighter = world
                        .Sessions.LoggedIn.Select(session => session.Find<Fighter>())
                        .Single(fighter => fighter?.Traveller.Id == bram)!;
                    fighter.Buff = (MindWard, 10, world.Now + TimeSpan.FromMinutes(30));
                    fighter.IsStatusChanged = true;
                });
                Objects.setSelect(1, bram, true);
                var plates = Scene.Find("CharacterNameBBList")!.Get<CharacterNameBBList>()!;
                // The blessing's buff picture 260002 is listed as icon 3, drawn as the item icon 259999 + 3.
                string icon = GuiImage.getItemIconSpriteName(260_002);
                player.WaitUntil(
                    () =>
                        plates.GetCharacterNameBB(1, bram)?.m_buffIconListBar is { } bar
                        && bar.Transform.Children.Any(child => child.Get<Kivi.Sprite>()?.SpriteName == icon),
                    20,
                    "the blessing's icon over Bram"
                );
                player.Wait(1);
                player.Screenshot("buff-over-another");
                Meeting.Handover(player, "host-done", "guest-done");
            },
            guest: player =>
            {
                Meeting.Guest(player);
                Meeting.Handover(player, "guest-done", "host-done");
            }
        );
    }

    /// <summary>Chooses the other player and reads his plate: name, HP shown, fill in permille of the bar, colour.</summary>
    private static string ChooseAndRead(Player player, int other)
    {
        Objects.setSelect(1, other, true);
        var plates = Scene.Find("CharacterNameBBList")!.Get<CharacterNameBBList>()!;
        player.WaitUntil(
            () => plates.GetCharacterNameBB(1, other)?.m_hpBar?.SceneObject.IsActive == true,
            20,
            "the other's HP bar"
        );
        player.Wait(2);
        var plate = plates.GetCharacterNameBB(1, other)!;
        var bar = plate.m_hpBar!;
        Assert.Equal(HpColour, bar.m_left!.Color);
        int fill = bar.m_left.SceneObject.IsActive ? bar.m_left.Width * 1000 / (bar.m_base!.Width - 2) : 0;
        return $"{plate.CharacterName} {fill}";
    }

    /// <summary>The own HP as this client has it: current and maximum.</summary>
    private static string Own(Player player) => $"{player.Game.m_myStatus.nHP} {player.Game.m_myStatus.nMaxHP}";

    /// <summary>What this side sees of the other agrees with what the other has of himself, and the other way round.</summary>
    private static void Compare(Player player, string otherName, string seen, string theirs, string ownName)
    {
        string[] mine = seen.Split(' ');
        string[] other = theirs.Split(' ');
        int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
        var (otherHp, otherMax) = (Number(other[0]), Number(other[1]));
        Assert.Equal(otherName, mine[0]);
        Assert.InRange(Number(mine[1]), (otherHp * 1000 / otherMax) - 20, otherHp * 1000 / otherMax);
        // The other side saw this one by name, with the fill of this one's own HP.
        Assert.Equal(ownName, other[2]);
        var me = player.Game.m_myStatus;
        Assert.InRange(Number(other[3]), (me.nHP * 1000 / me.nMaxHP) - 20, me.nHP * 1000 / me.nMaxHP);
    }
}
