using Qvo.Client.polygonLib;
using Qvo.Client.util;
using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The real client fights the local world's monsters.</summary>
public sealed class FightScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void A_character_fights_a_slime_in_the_meadow_until_it_falls(Player player)
    {
        var (id, home) = WorldScenarios.EnterAmongSlimes(player);
        player.World.Invoke(world => world.Get<CombatFeature>().Rules.Monsters[Monsters.MossSlime].Box = 100);

        // A slime comes to stand beside the character; the player chooses it and taps the action button.
        var slime = WorldScenarios.SlimeBeside(player, home);
        Objects.setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Screenshot("action-button");
        player.Tap("ActionButton/Main/Button");

        player.WaitUntil(() => player.World.Invoke(_ => slime.Hp < slime.MaxHp), 10, "the first blow");
        player.Wait(0.5f);
        player.Screenshot("fight");
        // The slime that hates the character draws its line to her over five points, 12 wide from yellow to red, its
        // ends raised by 5 and turned into the scene's x.
        var game = player.Game;
        player.WaitUntil(() => game.m_linkLine?.contains(slime.Id) == true, 5, "the slime's hate line");
        var hate = game.m_linkLine!.m_lines[slime.Id].m_lineObj!.Get<CustomLineRenderer>()!.m_points;
        var me = game.m_myPos.Value;
        Assert.Equal(5, hate.Count);
        Assert.True(
            Vector3.Distance(new Vector3(-me.X, me.Y + 5, me.Z), hate[4].position) < 2,
            $"the line ends at {hate[4].position}, the character stands at {me}"
        );
        Assert.Equal((12f, 12f), (hate[0].width, hate[4].width));
        Assert.Equal(
            (new Vector4(1, 0.92156863f, 0.015686275f, 1), new Vector4(1, 0, 0, 1)),
            (hate[0].color, hate[4].color)
        );
        player.WaitUntil(
            () => player.World.Invoke(world => !world.Get<ZoneFeature>().Fields[Zones.Meadow].Mobiles.Contains(slime)),
            30,
            "the slime's fall"
        );
        player.WaitUntil(() => player.Status.nExp > 0, 10, "the experience");
        player.WaitUntil(() => !game.m_linkLine!.contains(slime.Id), 2, "the fallen slime's line gone");
        // The fallen slime is no target any more, and nothing offers to attack it.
        player.WaitUntil(
            () => Objects.getSelect()?.m_characterId != slime.Id && !player.Sees("Tap to attack"),
            2,
            "the fallen slime off the target panel"
        );
        // The box shows two seconds after it is announced, opens, and throws out its coin.
        var boxes = InstanceManager.get<TreasureBoxManager>(INSTANCEID.TRESUREBOX_MANAGER);
        player.WaitUntil(() => boxes.m_treasurebox.Any(box => box.m_chara?.IsActive == true), 5, "the box");
        player.Wait(1.1f);
        player.Screenshot("fight-won");
        player.WaitUntil(() => boxes.m_treasurebox.Count == 0, 5, "the box's end");
        var stored = player.World.Invoke(world => world.Get<CombatFeature>().Store.Find(id));
        Assert.NotNull(stored);
        Assert.Equal(8, player.Status.nExp);
    }

    [Scenario]
    public void With_nothing_chosen_the_action_button_takes_a_monster_nearby_and_strikes_it(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        var options = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        Assert.False(options.isEnableAutoTargetPlayer());
        var slime = WorldScenarios.SlimeBeside(player, home);

        // The player chooses nothing: the button itself finds a monster nearby (the one brought beside, or another
        // slime that wandered as near), and the next taps strike it. A slime may fall to the blows between two looks,
        // which leaves the field: a chosen monster that has gone from the field was struck down.
        int chosen = -1;
        bool Struck()
        {
            if (player.Game.m_nowTargetGroup == slime.Group && player.Game.m_nowTargetId >= 0)
                chosen = player.Game.m_nowTargetId;
            return chosen >= 0
                && player.World.Invoke(world =>
                {
                    var mobiles = world.Get<ZoneFeature>().Fields[Zones.Meadow].Mobiles;
                    return mobiles.All(mobile => mobile.Id != chosen)
                        || mobiles.Any(mobile => mobile.Id == chosen && mobile.Hp < mobile.MaxHp);
                });
        }
        for (int tap = 0; tap < 4 && !Struck(); tap++)
        {
            player.Tap("ActionButton/Main/Button");
            for (int look = 0; look < 15 && !Struck(); look++)
                player.Wait(0.1f);
        }
        Assert.True(Struck(), "the monster that the button chose was struck");
        player.Screenshot("fight-first-tap");
    }
}
