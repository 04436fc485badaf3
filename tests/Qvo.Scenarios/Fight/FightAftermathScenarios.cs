/*
 * Wins a fight against a slime and checks what is left of it, once in the music and once in the
 * character's gains. Both scenarios go the same way: EnterBesideASlime sets the scene, Fight
 * starts the battle from the client, and WaitForTheFall watches the server's field until the slime
 * is gone. The second scenario runs two plays of one playthrough, with the expected numbers
 * carried from the first to the second in the player's notes.
 */
using System.Globalization;
using Qvo.Client.gameMainParts;
using Qvo.Client.mldUtil;
using Qvo.Client.polygonLib;
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>What follows a won fight: the field's music comes back, and what was won is kept across a restart.</summary>
public sealed class FightAftermathScenarios
{
    private const int MusicChannel = 0;

    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static MusicManager Music => InstanceManager.get<MusicManager>(INSTANCEID.MUSIC_MANAGER);

    [Scenario]
    public void The_battle_music_plays_while_the_slime_fights_and_the_meadow_music_returns_after(Player player)
    {
        var slime = EnterBesideASlime(player);
        var game = player.Game;
        int field = game.getGameMainNormalMusicId();
        player.WaitUntil(() => Music.getPlayingMusicId(MusicChannel) == field, 10, "the meadow's music");
        // The piece is asked for only once its music plays, here and for the battle below, so that
        // the names compared later are of pieces really in use.
        string fieldPiece = Music.getPlayingResID(field);
        Assert.NotEqual("", fieldPiece);

        Fight(player, slime);
        var chosen = Objects.getChara(slime.Group, slime.Id);
        // No battle music for this target gives null, which falls back to the field's and makes
        // the next check fail.
        int battle = AttackKeepAndEffect.ChooseBattleMusic(game, chosen) ?? field;
        Assert.NotEqual(field, battle);
        player.WaitUntil(() => Music.getPlayingMusicId(MusicChannel) == battle, 10, "the battle music");
        string battlePiece = Music.getPlayingResID(battle);

        Assert.NotEqual(fieldPiece, battlePiece);
        // While one piece fades into the other both are listed, and two names do not equal the one
        // expected; the wait therefore lasts until the fade is over.
        player.WaitUntil(
            () => Sounding(fieldPiece, battlePiece).SequenceEqual([battlePiece]),
            10,
            "the battle music alone"
        );
        player.Screenshot("fight-music");

        WaitForTheFall(player, slime);
        // The server drops the slime first; the client leaves the battle a little later, and its
        // music follows that.
        player.WaitUntil(() => !game.isBattleMode(), 10, "the end of the battle");
        player.WaitUntil(() => Music.getPlayingMusicId(MusicChannel) == field, 10, "the meadow's music again");
        player.WaitUntil(
            () => Sounding(fieldPiece, battlePiece).SequenceEqual([fieldPiece]),
            10,
            "the meadow's music alone again"
        );
        player.Wait(1);
        player.Screenshot("fight-music-after");
    }

    [Scenario]
    public void Experience_a_level_money_and_a_dropped_tonic_outlive_a_restart_of_client_and_server(Playthrough game)
    {
        game.Play(player =>
        {
            // The rules are set before the fight so that this slime's fall already pays by them.
            // With both money figures at 5 and the drop chance at 100, the gains are exact: 5
            // coins and one tonic.
            player.World.Invoke(world =>
            {
                // Enough experience for the second level, a box with coins in it, and a tonic left behind.
                var slime = world.Get<CombatFeature>().Rules.Monsters[Monsters.MossSlime];
                (slime.Experience, slime.Box, slime.Money) = (25, 100, [5, 5]);
                world.Get<ItemFeature>().Rules.Drops[Monsters.MossSlime] = [new() { Item = Items.Tonic, Chance = 100 }];
            });
            var slime = EnterBesideASlime(player);
            // The same status object is read again after the fight, so the waits below see its new
            // values; the purse and tonics are therefore copied out first.
            var status = player.Status;
            Assert.Equal((1, 0), (status.nLevel, status.nExp));
            int purse = status.nMoney;
            int tonics = Carried(player);

            Fight(player, slime);
            WaitForTheFall(player, slime);
            // Level, coins and tonic are each waited for, as they need not reach the client
            // together.
            player.WaitUntil(() => status.nLevel == 2, 10, "the second level");
            player.WaitUntil(() => status.nMoney == purse + 5, 10, "the coins");
            player.WaitUntil(() => Carried(player) == tonics + 1, 10, "the tonic");
            // Experience is a running total: the level gained does not set it back to 0.
            Assert.Equal(25, status.nExp);
            player.Wait(1);
            player.Screenshot("fight-gains");
            // Notes hold text, so numbers are written and read back with the same invariant
            // culture.
            player.Notes["tonics"] = (tonics + 1).ToString(CultureInfo.InvariantCulture);
            player.Notes["purse"] = status.nMoney.ToString(CultureInfo.InvariantCulture);
        });

        game.Play(player =>
        {
            // The character exists by now, so this play goes in from the character select, and no
            // rules are changed: whatever it shows was stored.
            WorldScenarios.PlayFromCharacterSelect(player);
            var status = player.Status;
            // Wait for the stored level before comparing the rest, since the status is filled only
            // as the character enters.
            player.WaitUntil(() => status.nLevel == 2, 10, "the stored level");
            int purse = int.Parse(player.Notes["purse"], CultureInfo.InvariantCulture);
            Assert.Equal((2, 25, purse), (status.nLevel, status.nExp, status.nMoney));
            // The sign-in's member check tells the account's highest level, which the loading tips follow.
            Assert.Equal(2, player.Game.m_myMaxCharacterLevel);
            int tonics = int.Parse(player.Notes["tonics"], CultureInfo.InvariantCulture);
            player.WaitUntil(() => Carried(player) == tonics, 10, "the stored tonics");
            player.Wait(1);
            player.Screenshot("fight-gains-kept");
        });
    }

    /// <summary>Which of these pieces the speakers play now; both while one fades into the other.</summary>
    private static IEnumerable<string> Sounding(params string[] pieces) =>
        Scene
            .FindAll<SoundSource>()
            .Where(source => source is { IsPlaying: true, Clip: not null } && pieces.Contains(source.Clip.Name))
            .Select(source => source.Clip!.Name);

    /// <summary>Makes a character in the meadow and brings a slime to stand still beside it.</summary>
    private static Mobile EnterBesideASlime(Player player)
    {
        var (_, home) = WorldScenarios.EnterAmongSlimes(player);
        return WorldScenarios.SlimeBeside(player, home);
    }

    /// <summary>Chooses the slime and starts the fight with the action button.</summary>
    private static void Fight(Player player, Mobile slime)
    {
        Objects.setSelect(slime.Group, slime.Id, true);
        // The action button starts a fight only when the chosen target has put it in battle mode,
        // so the tap must wait for that.
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => player.Game.isBattleMode(), 10, "the battle");
    }

    /// <summary>
    /// Asks the server's field, not the client's picture, whether the slime is gone.
    /// </summary>
    private static void WaitForTheFall(Player player, Mobile slime) =>
        player.WaitUntil(
            () => player.World.Invoke(world => !world.Get<ZoneFeature>().Fields[Zones.Meadow].Mobiles.Contains(slime)),
            30,
            "the slime's fall"
        );

    /// <summary>
    /// Sums over the bag's entries, each counting stacks times items: 2 stacks of 3 make 6, and a
    /// bag without tonics gives 0.
    /// </summary>
    private static int Carried(Player player) =>
        player.Game.BagItems.Where(item => item.nItemSrcId == Items.Tonic).Sum(item => item.nStackCnt * item.nItemNum);
}
