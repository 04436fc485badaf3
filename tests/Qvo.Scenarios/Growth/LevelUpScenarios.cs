using Qvo.Client.bz3d;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Server.Combat;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>A new level shows over the character who reached it, to its own player and to another standing by.</summary>
public sealed class LevelUpScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static CDrawPopEmotion Emotions =>
        InstanceManager.get<CDrawPopEmotion>(INSTANCEID.GAMEMODE_GAMEMAIN_DRAWPOPEMOTION);

    [Scenario]
    public void A_level_reached_shows_over_the_one_who_reached_it_for_both_players(Player player)
    {
        int id = WorldScenarios.MakeCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        WorldScenarios.Enter(player, id, Zones.Village);
        player.Wait(1);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        player.WaitUntil(
            () =>
                Objects.getChara(GameDataSet.OBJECT_GROUP_PC, bram.CharacterId) is not null
                && Billboard(bram.CharacterId) is not null,
            30,
            "Bram in sight"
        );
        player.Wait(1);

        // Bram, standing by, reaches his second level.
        LevelUp(player, bram.CharacterId, "levelup-other");
        Assert.True(Billboard(bram.CharacterId)!.isShowLevelUpEffectBalloon());

        // And so does the player, whose game now knows the account's highest level.
        LevelUp(player, id, "levelup-own");
        Assert.True(Billboard(id)!.isShowLevelUpEffectBalloon());
        Assert.Equal(2, player.Game.m_myMaxCharacterLevel);

        // Cora reaches her level the moment she comes, before the player's game has her figure, as one does who warps
        // to report a quest: the level-up still shows over her once she is there.
        var cora = Peer.Enter(player.World, "cora", "Cora", Zones.Village);
        // Her name board comes with her model, after the figure, so the banner is drawn on the screen over her.
        LevelUp(player, cora.CharacterId, "levelup-arrival");
    }

    private static void LevelUp(Player player, int characterId, string picture)
    {
        ReachTheNextLevel(player, characterId);
        player.Wait(0.5f);
        player.Screenshot(picture);
    }

    /// <summary>Brings a character of the first level to its second and waits for the level-up over it.</summary>
    internal static void ReachTheNextLevel(Player player, int characterId)
    {
        Gain(player, characterId, 20);
        player.WaitUntil(
            () => Emotions.getEmotionOne(GameDataSet.OBJECT_GROUP_PC, characterId) == CDrawPopEmotion.EMOTION_LEVELUP,
            10,
            $"the level-up of {characterId}"
        );
    }

    /// <summary>Gives a character experience on the world's side, as a fallen foe does.</summary>
    internal static void Gain(Player player, int characterId, int experience) =>
        player.World.Invoke(world =>
        {
            var fighter = world
                .Sessions.LoggedIn.Select(session => session.Find<Fighter>())
                .First(fighter => fighter?.Traveller.Id == characterId)!;
            world.Get<CombatFeature>().Gain(fighter, experience);
            fighter.IsStatusChanged = true;
        });

    private static CharacterNameBB? Billboard(int characterId) =>
        Scene
            .Find("CharacterNameBBList")!
            .Get<CharacterNameBBList>()!
            .GetCharacterNameBB(GameDataSet.OBJECT_GROUP_PC, characterId);
}
