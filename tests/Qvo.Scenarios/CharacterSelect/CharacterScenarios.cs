/*
 * Dresses four people from the downloaded models, animates them on a bare stage and checks how
 * hair, sword and helmet are attached. The scenario signs in and has the common archives confirmed
 * first, then Person builds each figure and leaves it in the idle motion. The scenario drives the
 * figures itself: Frame advances and draws one person, and it runs for the whole lineup while
 * waiting, before each step and before each picture. At the end the people and the stage are
 * destroyed by hand.
 */
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.util;
using static Qvo.Client.qvo3DEngine.QVOPlayerCharacter;

namespace Qvo.Scenarios;

/// <summary>People assembled from the server's downloads, as character select and the field will show them.</summary>
public sealed class CharacterScenarios
{
    private const int Sword = 11001;
    private const int Shield = 11005;
    private const int Helmet = 11007;

    [Scenario]
    public void Dressed_people_idle_with_their_hair_weapons_and_helmets(Player player)
    {
        player.SignIn();
        FetchCommonArchives(player);
        var stage = ModelScenarios.Stage("Character stage", new Vector3(0, 26, -85), new Vector3(0, 19, 0));

        QVOPlayerCharacter[] lineup =
        [
            Person(
                player.Game,
                0,
                12,
                12,
                2,
                460,
                (ATTACH_ID_HEAD, 20363, 2, -1),
                (ATTACH_ID_BACK, 20340, 1, -1),
                (ATTACH_ID_HND_R, Sword, 1, GameDataSet.WEAPON_TYPE_SWORD),
                (ATTACH_ID_ARM_L, Shield, 1, GameDataSet.WEAPON_TYPE_SHIELD)
            ),
            Person(player.Game, 1, 21, 13, 6, 757, (ATTACH_ID_HEAD, 20330, 1, -1), (ATTACH_ID_BACK, 20262, 2, -1)),
            Person(player.Game, 0, 7, 7, 9, 758, (ATTACH_ID_HEAD, Helmet, 1, -1)),
            Person(player.Game, 1, 24, 4, 22, 427, (ATTACH_ID_HEAD, 20637, 1, -1), (ATTACH_ID_BACK, 20619, 1, -1)),
        ];
        for (int index = 0; index < lineup.Length; index++)
        {
            // The four stand 24 apart around the middle, at x -36, -12, 12 and 36.
            lineup[index].setPos(new Vector3D(-36 + 24 * index, 0, 0));
            lineup[index].setRotate(200 - 13 * index);
        }

        // The condition also advances and draws the people each time it is asked, so they are
        // driven while their models arrive asynchronously.
        player.WaitUntil(
            () =>
            {
                Array.ForEach(lineup, Frame);
                return lineup.All(person => person.isModelAndTextureCreated() && person.isModelCreatedAll());
            },
            seconds: 60,
            "the people"
        );
        // Twenty frames of 1/30 s give the idle motion two thirds of a second before the picture.
        for (int frame = 0; frame < 20; frame++)
        {
            Array.ForEach(lineup, Frame);
            player.Step();
        }
        Array.ForEach(lineup, Frame);
        player.Screenshot("characters-dressed");

        Assert.All(lineup, person => Assert.True(person.findLinkModel()!.visible));
        var hand = Bone(lineup[0], "item_Hand_0_R");
        // The sword must hang below the hand bone in the hierarchy, so that it follows the hand
        // when the arm moves.
        Assert.True(lineup[0].m_attachs[ATTACH_ID_HND_R]!.m_obj!.m_figure!.Transform.IsWithin(hand.Transform));
        // The third person wears the helmet, and the hair under it must be hidden.
        Assert.False(lineup[2].m_attachs[ATTACH_ID_HAIR]!.m_obj!.m_visible);

        // A swing, a wave and a run, caught mid-way.
        lineup[0].changeAction(MOTION_ATK1, false, false);
        lineup[1].changeAction(MOTION_BYE, false, false);
        lineup[2].changeAction(MOTION_RUN, true, false);
        lineup[3].changeAction(MOTION_CAST, true, false);
        // Five frames carry the motions a sixth of a second forward.
        for (int frame = 0; frame < 5; frame++)
        {
            Array.ForEach(lineup, Frame);
            player.Step();
        }
        Array.ForEach(lineup, Frame);
        player.Screenshot("characters-moving");

        Array.ForEach(lineup, person => person.destroy());
        stage.SceneObject.DestroyNow();
        player.Wait(6);
    }

    /// <summary>The bodies, hair, faces and stock that character select fetches before it shows anyone. Fetching
    /// them beside it would race its own fetch, which starts over when it finds only some of them.</summary>
    private static void FetchCommonArchives(Player player)
    {
        // Either mode will do, so an account with or without characters gets past this wait.
        player.WaitUntil(
            () =>
                player.CharacterSelect is ModeCharaSel2.CHRSEL_MODE.SELECT or ModeCharaSel2.CHRSEL_MODE.SELECT_NEWGAME,
            60,
            "character select"
        );
        var lists = InstanceManager.get<DownloadModelInfoManager2>(INSTANCEID.DOWNLOADMODELINFO_MANAGER);
        Assert.True(
            CommonResourceManager.getInstance().isLoadedCommonResources(lists.getCommonResouceIdDataSet(), "scenario")
        );
    }

    /// <summary>
    /// The sex is added to MODEL_MAN to pick the base model, and the one outfit number dresses both
    /// chest and legs.
    /// </summary>
    private static QVOPlayerCharacter Person(
        GameDataSet game,
        int sex,
        int face,
        int hair,
        int colour,
        int outfit,
        params (int Slot, int Model, int Texture, int WeaponType)[] items
    )
    {
        var person = new QVOPlayerCharacter { m_async = true, m_asyncNoWait = true };
        person.create();
        // The model must be made before the face, hair, texture and items are put on it.
        Assert.True(game.createHumanModel(person, MODEL_MAN + sex, null, false, "scenario", 0, 1));
        person.setFace(face);
        person.setHair(hair, colour);
        person.setBaseTexture(1, 1);
        person.setAttachItem(ATTACH_ID_CHEST, 0, outfit, -1, -1, "scenario");
        person.setAttachItem(ATTACH_ID_LEG, 0, outfit, -1, -1, "scenario");
        foreach (var (slot, model, texture, weaponType) in items)
            person.setAttachItem(slot, model, texture, weaponType, -1, "scenario");
        person.changeAction(MOTION_IDOL, true, false);
        return person;
    }

    private static void Frame(QVOPlayerCharacter person)
    {
        // The motion moves by a fixed 1/30 s however long the real frame took; only the clock
        // argument is real time.
        person.proceed(1 / 30f, 100, Client.wrap.JavaSystem.currentTimeMillis(), true);
        person.draw();
    }

    /// <summary>
    /// Matches the part of the node's name after the colon, whatever stands before it, and throws
    /// when no node fits.
    /// </summary>
    private static SceneObject Bone(QVOPlayerCharacter person, string name) =>
        person
            .getGobo()!
            .GetAllInChildren<Transform>(includeInactive: true)
            .First(node => node.SceneObject.Name.EndsWith(":" + name, StringComparison.Ordinal))
            .SceneObject;
}
