using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>A target the player chose stays chosen while others come nearer, until the player lets go of it.</summary>
public sealed class TargetScenarios
{
    private const int Tilly = 2002,
        Brann = 2003,
        Ivy = 2006;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void A_tapped_townsperson_stays_the_target_while_others_stand_nearer_and_walk_by(Player player)
    {
        var tilly = NpcTalkScenarios.StandBeside(player, Tilly);
        // Ivy and Brann stand right in front of the character, nearer than Tilly, where the automatic choice looks.
        var (ivy, brann) = player.World.Invoke(world =>
        {
            var field = world.Get<ZoneFeature>().Fields[Zones.Village];
            var home = tilly.Wandering.Home;
            var ivy = field.Mobiles.First(m => m.Model == Ivy);
            var brann = field.Mobiles.First(m => m.Model == Brann);
            ivy.Spot = ivy.Goal = home with { X = home.X + 30, Z = home.Z + 30 };
            brann.Spot = brann.Goal = home with { X = home.X + 30, Z = home.Z - 30 };
            foreach (var mobile in (Mobile[])[ivy, brann])
            {
                mobile.JumpCounter++;
                mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
            }
            return (ivy, brann);
        });
        NpcTalkScenarios.WaitToSee(player, ivy, "Ivy");
        NpcTalkScenarios.WaitToSee(player, brann, "Brann");
        player.Wait(1);
        Assert.NotEqual(tilly.Id, Objects.getSelectCharacterId());

        player.Tap(HudLayerScenarios.FigureOnScreen(tilly.Id));
        player.WaitUntil(
            () => Objects.getSelect()?.m_characterId == tilly.Id && Objects.isUserSelect(),
            5,
            "Tilly chosen by a tap"
        );
        // Ivy walks past in front of the character, and the character takes a step and turns.
        player.World.Invoke(world =>
        {
            ivy.Goal = ivy.Spot with { Z = ivy.Spot.Z - 120 };
            ivy.RestsUntil = world.Now;
        });
        for (int second = 0; second < 6; second++)
        {
            player.Wait(1);
            Assert.Equal((tilly.Group, tilly.Id), (Objects.getSelectGroupId(), Objects.getSelectCharacterId()));
            Assert.True(Objects.isUserSelect(), $"Tilly still chosen after {second + 1} s");
        }
        player.Press(Key.A, 0.4f);
        player.Wait(2);
        Assert.Equal((tilly.Group, tilly.Id), (Objects.getSelectGroupId(), Objects.getSelectCharacterId()));
        Assert.True(Objects.isUserSelect(), "Tilly still chosen after a step aside");
        player.Screenshot("target-tilly-kept");

        // Return talks to the one chosen, not to the nearer two.
        player.Press(Key.Return);
        player.WaitForText("Welcome to the Bramblewick store!", 10);
        Assert.Equal(tilly.Id, player.Game.m_lastTalkNpcId);
    }
}
