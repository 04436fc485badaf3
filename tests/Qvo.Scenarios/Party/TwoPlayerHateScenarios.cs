using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;
using Qvo.Client.polygonLib;
using Qvo.Server;
using Qvo.Server.Combat;
using Qvo.Server.Parties;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>
/// Two real players in a party among the meadow's slimes: when one fights a slime, her first blow shows at once, and
/// the other sees whom the slime hates and whom his partner aims at.
/// </summary>
public sealed class TwoPlayerHateScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static Color HateColour =>
        Color.FromRgb(DrawNameColorUtility.getColor(DrawNameColorUtility.INDEX_COLOR_MONSTER_HATE));

    [Scenario]
    public void Bram_sees_the_slime_that_Wren_fights_hate_her_turn_to_her_and_carry_her_mark(Playthrough game)
    {
        game.PlayTogether(
            host: player =>
            {
                var home = player.World.Invoke(WorldScenarios.SlimesHome);
                var (wren, bram) = Meeting.Host(
                    player,
                    (world, sides) =>
                    {
                        var places = world.Get<ZoneFeature>().Places;
                        places.Store(sides.Wren, new(Zones.Meadow, (int)home.X, 0, (int)home.Z, 90));
                        places.Store(sides.Bram, new(Zones.Meadow, (int)home.X - 80, 0, (int)home.Z + 40, 90));
                    },
                    Zones.Meadow
                );
                TwoPlayerPartyScenarios.Invite(player, bram);
                player.Signal("invited");
                player.WaitUntil(
                    () => player.World.Invoke(world => world.Get<PartyFeature>().Of(wren)?.Members.Count == 2),
                    60,
                    "Bram in the party"
                );
                player.WaitUntil(() => player.Game.m_partyMemberInfo?.Length == 2, 15, "the party on Wren's client");

                // A slime that outlasts the fight comes beside Wren, striking so lightly that she outlasts it however
                // long Bram's client takes; she chooses it and taps the action button.
                var slime = WorldScenarios.SlimeBeside(player, home);
                player.World.Invoke(world =>
                {
                    slime.MaxHp = slime.Hp = 100_000;
                    SlimeRule(world).Attack = 1;
                });
                Objects.setSelect(slime.Group, slime.Id, true);
                player.WaitUntil(
                    () => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE,
                    5,
                    "the slime chosen"
                );
                // Beside it, her client shows the first blow at once, from the damage that the world's image offers;
                // the world then strikes that very blow.
                int offered = Objects.getChara(slime.Group, slime.Id)!.m_firstAttackDamage;
                Assert.InRange(offered, 1, 100);
                player.Tap("ActionButton/Main/Button");
                player.WaitUntil(() => player.Game.m_firstAutoAttackCharacterId == slime.Id, 5, "the first blow shown");
                player.WaitUntil(() => player.World.Invoke(_ => slime.Hp < slime.MaxHp), 10, "the first blow");
                Assert.Equal(offered, player.World.Invoke(_ => slime.MaxHp - slime.Hp));

                // Her own client has the slime's hate too; in battle the target panel, not the plate, names it.
                player.WaitUntil(
                    () => Objects.getChara(slime.Group, slime.Id) is { m_hateId: var hated } && hated == wren,
                    10,
                    "the slime's hate on Wren's client"
                );
                player.Screenshot("hate-host");
                player.Signal("fighting", slime.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
                player.WaitForSignal("seen", 60);

                // The slime strikes once more and then holds back: a blow on her with nothing chosen would make it her
                // target again, and bring the mark back before Bram's client has seen it go.
                int hp = player.World.Invoke(world =>
                {
                    SlimeRule(world).Interval = TimeSpan.FromHours(1).TotalSeconds;
                    return Wren(world, wren).Hp;
                });
                player.WaitUntil(
                    () => player.World.Invoke(world => Wren(world, wren).Hp) < hp,
                    10,
                    "the slime's last blow"
                );
                // Her client shows a blow on her a little after it learns of it.
                player.WaitUntil(() => player.Game.m_myStatus.nHP < hp, 10, "the last blow on Wren's client");
                player.Wait(1);
                Assert.True(Objects.isUserSelect(), "Wren still aims at the slime");

                // Escape lets go of the slime; her mark leaves it on Bram's screen.
                player.Press(Key.Escape);
                player.WaitUntil(() => !Objects.isUserSelect(), 5, "the target let go");
                player.Signal("stopped");
                player.WaitForSignal("mark-gone", 60);
            },
            guest: player =>
            {
                var (wren, _) = Meeting.Guest(player, Zones.Meadow);
                player.WaitForSignal("invited", 90);
                TwoPlayerPartyScenarios.TakeUpTheInvitation(player);
                player.Tap("Join");
                player.WaitUntil(() => player.Game.m_partyMemberInfo?.Length == 2, 30, "the party on Bram's client");
                int slimeId = int.Parse(
                    player.WaitForSignal("fighting", 120),
                    System.Globalization.CultureInfo.InvariantCulture
                );
                (int Group, int Id) slime = (FieldObject.MonsterGroup, slimeId);

                // Wren aims at the slime, and the slime hates her: in Bram's field, as the world sent them.
                player.WaitUntil(
                    () =>
                        Objects.getObject(1, wren) is { } partner
                        && (partner.m_targetGroupId, partner.m_targetCharacterId) == slime,
                    10,
                    "Wren's target on Bram's client"
                );
                player.WaitUntil(
                    () =>
                        Objects.getChara(slime.Group, slimeId) is { m_hateGroupId: 1 } monster
                        && monster.m_hateId == wren,
                    10,
                    "the slime's hate on Bram's client"
                );
                // Its name shows a monster that hates one of his party, and its plate carries Wren's party mark.
                player.WaitUntil(() => NameColour(slime) == HateColour, 5, "the hate colour on Bram's screen");
                player.WaitUntil(() => PartyMark(slime, wren) != null, 5, "Wren's party mark on the slime");
                Assert.Equal(1, PartyMark(slime, wren)!.m_partyMemberNo);

                // At its next blow it turns to Wren, whom it fights, rather than to where it walks.
                var monster = Objects.getChara(slime.Group, slimeId)!;
                var partner = Objects.getObject(1, wren)!;
                player.WaitUntil(
                    () =>
                        Math.Abs(
                            Turn(monster.m_nowRotate, monster.calcLookAtTargetRotate(partner, monster.m_nowRotate))
                        ) < 10,
                    10,
                    "the slime facing Wren"
                );
                player.Wait(0.5f);
                player.Screenshot("hate-guest");
                player.Signal("seen");

                player.WaitForSignal("stopped", 60);
                player.WaitUntil(() => PartyMark(slime, wren) == null, 10, "Wren's party mark gone from the slime");
                player.Screenshot("hate-guest-let-go");
                player.Signal("mark-gone");
            }
        );
    }

    private static CombatRules.MonsterRule SlimeRule(World world) =>
        world.Get<CombatFeature>().Rules.Monsters[Monsters.MossSlime];

    private static Traveller Wren(World world, int id) =>
        world.Get<ZoneFeature>().Fields[Zones.Meadow].Travellers.Single(traveller => traveller.Id == id);

    private static CharacterNameBB? Plate((int Group, int Id) key) =>
        Scene.Find("CharacterNameBBList")?.Get<CharacterNameBBList>()?.GetCharacterNameBB(key.Group, key.Id);

    private static Color NameColour((int Group, int Id) key) => Plate(key)?.CharacterNameColor ?? default;

    /// <summary>The mark of a party member on a monster's plate.</summary>
    private static PartyTargetMark? PartyMark((int Group, int Id) key, int member) =>
        Plate(key)
            ?.m_partyTargetMarkList?.Transform.Children.Select(child => child.Get<PartyTargetMark>())
            .FirstOrDefault(mark => mark.Exists() && mark.m_partyCharacterId == member);

    /// <summary>The signed turn between two facings in degrees, within half a turn.</summary>
    private static float Turn(float from, float to) => ((((to - from) % 360) + 540) % 360) - 180;
}
