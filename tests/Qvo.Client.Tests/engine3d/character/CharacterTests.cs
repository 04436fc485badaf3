/*
 * Builds characters on a stage with real archives and checks how they dress, move, reload, cast
 * shadows and go away. CharacterStage.Person asks for a figure whose loading runs on over later
 * frames, so a test runs FramesUntil with IsReady before it reads links, bones or worn items, and
 * often a frame or two more before it reads what is drawn. Person adds the figure to the stage's
 * Cast, which Frame steps and Dispose destroys. Tests that need options or game state call
 * WithGameState before they build anyone.
 */
using System.Numerics;
using Qvo.Client.bz3d;
using Qvo.Client.bzRendo;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.qvoRendo;
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.qvo3DEngine.QVOPlayerCharacter;

namespace Qvo.Client.Tests;

public sealed class CharacterTests : IDisposable
{
    private const int SwordType = GameDataSet.WEAPON_TYPE_SWORD;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has a stage and an
    /// engine of its own; the static object pool outlives them and is emptied by the stage's
    /// Dispose.
    /// </summary>
    private readonly CharacterStage m_stage = new();

    public void Dispose() => m_stage.Dispose();

    [Fact]
    public void A_dressed_person_shows_only_once_its_hair_is_on_and_holds_its_weapon_in_the_hand()
    {
        var person = m_stage.Person(0, 11, 12, 2, items: (ATTACH_ID_HND_R, CharacterStage.Sword, 1, SwordType));
        // No frame has run since the person was asked for, so its body is still to come although
        // setModel has already answered true.
        Assert.False(person.isModelCreated());
        Assert.True(person.hasUnsettingTexture());

        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
        // IsReady tells of loading alone; the link is made visible in the frames that follow, so
        // two are run before it is asked.
        m_stage.Frame();
        m_stage.Frame();

        var link = person.findLinkModel()!;
        Assert.True(link.visible);
        Assert.Equal(0, person.getAction());
        var hand = CharacterStage.Bone(person, "item_Hand_0_R").Transform;
        var sword = CharacterStage.ItemObject(person, ATTACH_ID_HND_R)!.Transform;
        // Being within the hand's transform is what makes the sword follow the bone without being
        // moved itself.
        Assert.True(sword.IsWithin(hand));
        var head = CharacterStage.Bone(person, "head").Transform;
        Assert.True(CharacterStage.ItemObject(person, ATTACH_ID_HAIR)!.Transform.IsWithin(head));

        // A swing carries the sword along with the hand.
        var (before, grip) = (sword.Position, Vector3.Distance(sword.Position, hand.Position));
        person.changeAction(MOTION_ATK1, false, false);
        for (int frame = 0; frame < 4; frame++)
            m_stage.Frame();
        Assert.True(Vector3.Distance(before, sword.Position) > 1);
        // The hand moves as well, so the distance between the two is what has to stay. A sword
        // that flew off by itself would pass the check before this one and fail here.
        Assert.Equal(grip, Vector3.Distance(sword.Position, hand.Position), 0.01f);
        Assert.True(person.findWeaponType(SwordType));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_lineup_of_dressed_people_idles_in_the_light(bool refined)
    {
        // This has to come before the people are built: Person reads the option when it chooses
        // the body number, MODEL_MAN plus the sex, and 100000 more for a refined body.
        m_stage.WithGameState().Options.setHumanRefineModel(refined);
        QVOPlayerCharacter[] lineup =
        [
            m_stage.Person(
                0,
                12,
                12,
                2,
                460,
                (ATTACH_ID_HEAD, 20363, 2, -1),
                (ATTACH_ID_BACK, CharacterStage.Cape, 1, -1),
                (ATTACH_ID_HND_R, CharacterStage.Sword, 1, SwordType),
                (ATTACH_ID_ARM_L, CharacterStage.Shield, 1, GameDataSet.WEAPON_TYPE_SHIELD)
            ),
            m_stage.Person(1, 21, 13, 6, 757, (ATTACH_ID_HEAD, 20330, 1, -1), (ATTACH_ID_BACK, 20262, 2, -1)),
            m_stage.Person(0, 7, 7, 9, 758, (ATTACH_ID_HEAD, CharacterStage.Helmet, 1, -1)),
            m_stage.Person(1, 24, 4, 22, 427, (ATTACH_ID_HEAD, 20637, 1, -1), (ATTACH_ID_BACK, 20619, 1, -1)),
        ];
        for (int index = 0; index < lineup.Length; index++)
        {
            // Index 0 to 3 gives x = -36, -12, 12 and 36, evenly about the middle, and turns of
            // 200, 187, 174 and 161 degrees, to both sides of 180, which is the way to the camera
            // at z = -85.
            lineup[index].setPos(new Vector3D(-36 + 24 * index, 0, 0));
            lineup[index].setRotate(180 + 20 - 13 * index);
        }
        m_stage.FramesUntil(() => lineup.All(CharacterStage.IsReady));
        for (int frame = 0; frame < 20; frame++)
            m_stage.Frame();

        m_stage.Engine.Save(refined ? "character-lineup-refined" : "character-lineup");
        Assert.All(lineup, person => Assert.True(person.findLinkModel()!.visible));
        // The third person wears the helmet, which hides hair, so its hair model is loaded but not
        // shown while the person itself is.
        Assert.False(lineup[2].m_attachs[ATTACH_ID_HAIR]!.m_obj!.m_visible);
    }

    [Fact]
    public void The_own_character_takes_the_refined_body_scaled_up_with_its_hair_and_face()
    {
        var (state, options) = m_stage.WithGameState();
        // The own character is not built by Person but from these fields of the game state, so
        // they and the option must be set before createMyCharacter.
        options.setHumanRefineModel(true);
        (state.m_mySex, state.m_myFace, state.m_myHairType, state.m_myHairColor) = (1, 21, 13, 6);

        state.createMyCharacter();
        var me = state.m_myCharacter!;
        me.setRotate(200);
        // createMyCharacter does not know the stage. Without this line Frame would neither step
        // nor draw the figure, and the wait below would not be driving it.
        m_stage.Cast.Add(me);
        m_stage.FramesUntil(() => CharacterStage.IsReady(me));
        m_stage.Frame();
        m_stage.Frame();

        Assert.Equal(
            (MODEL_WOMAN_REFINE, true, 21, 13),
            (me.getModelNo(), me.isHumanModel(), me.getFace(), me.getHairModel())
        );
        // Hair type 13 is worn on the refined body as model 100913, while getHairModel above still
        // gives back the 13 that was asked for.
        Assert.Equal(100913, me.m_attachedItems[ATTACH_ID_HAIR].m_modelId);
        Assert.Equal(1.15f, me.findLinkModel()!.getScale(), 0.001f);
        Assert.True(me.findLinkModel()!.visible);
        m_stage.Engine.Save("character-own-refined");

        // A body built before the option changed is no longer a person's.
        options.setHumanRefineModel(false);
        Assert.False(me.isHumanModel());
        state.startCharacterCleanUp();
        Assert.Null(state.m_myCharacter);
        // Left in Cast, the figure that the state has just given up would still be destroyed by
        // the stage's Dispose.
        m_stage.Cast.Remove(me);
    }

    [Fact]
    public void A_refined_body_hides_its_skirt_under_the_leg_textures_the_downloads_name()
    {
        var (_, options) = m_stage.WithGameState();
        options.setHumanRefineModel(true);
        // The download lists fill the table before anyone is built; building must not empty it.
        Assert.True(addInvalidSkirtList(3757, 1));

        // Man and woman share the leg texture 757 and the two men differ only in theirs, so the
        // three together tell the effect of the sex from that of the texture.
        var man = m_stage.Person(0, 0, 0, 1, 757);
        var woman = m_stage.Person(1, 0, 0, 1, 757);
        var other = m_stage.Person(0, 0, 0, 1, 148);
        QVOPlayerCharacter[] cast = [man, woman, other];
        m_stage.FramesUntil(() => cast.All(CharacterStage.IsReady));
        for (int frame = 0; frame < 4; frame++)
            m_stage.Frame();

        // The entry for 3757 must outlast the building of three people; 3550 is not added here, so
        // it is listed without this test's doing.
        Assert.Equal((1, 1), (getInvalidSkirtList(3757), getInvalidSkirtList(3550)));
        // Only the man in 757 loses his skirt: the woman in the same texture keeps hers, and so
        // does the man in 148.
        Assert.Equal((false, true, true), (man.isRendererSkirt(), woman.isRendererSkirt(), other.isRendererSkirt()));
        // The scale depends on the body: the refined man has 1.2, where the refined woman of the
        // own character's test has 1.15.
        Assert.Equal(1.2f, man.findLinkModel()!.getScale(), 0.001f);
    }

    [Fact]
    public void A_body_is_built_again_at_most_four_times_and_half_a_minute_apart()
    {
        var person = m_stage.Person(0, 0, 0, 1, items: (ATTACH_ID_HND_R, CharacterStage.Sword, 1, SwordType));
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));

        int[] counts = new int[6];
        for (int attempt = 0; attempt < counts.Length; attempt++)
        {
            // The second call comes at the same moment as the first and must not count. Each round
            // therefore adds one at most: the first four give 1, 2, 3 and 4, and the last two stay
            // at 4 although the half minute has passed.
            person.reload();
            person.reload();
            counts[attempt] = person.m_reloadRetryCount;
            m_stage.Engine.Time.Advance(TimeSpan.FromMilliseconds(30_000));
        }

        Assert.Equal([1, 2, 3, 4, 4, 4], counts);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
        // Building the body again has to put the worn items back; the record of the right hand
        // still names the sword's type after five rounds and more of asking.
        Assert.Equal(SwordType, person.m_attachedItems[ATTACH_ID_HND_R].m_weaponType);
    }

    [Fact]
    public void A_person_whose_hair_is_taken_off_is_not_drawn_until_it_has_hair_again()
    {
        var person = m_stage.Person(1, 0, 0, 5);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
        m_stage.Frame();
        m_stage.Frame();
        Assert.True(person.findLinkModel()!.visible);

        // A model number of -1 empties the slot.
        person.setAttachItem(ATTACH_ID_HAIR, -1, 0, -1, -1, "test");
        m_stage.Frame();
        m_stage.Frame();
        // Hair counts as part of the body: without it isModelCreated turns false, though the body
        // itself is still loaded, and the link is hidden with it.
        Assert.False(person.isModelCreated());
        Assert.False(person.findLinkModel()!.visible);

        person.setHair(0, 5);
        m_stage.FramesUntil(person.isModelCreated);
        m_stage.Frame();
        m_stage.Frame();
        Assert.True(person.findLinkModel()!.visible);
    }

    [Fact]
    public void A_helmet_hides_the_hair_and_taking_it_off_shows_the_hair_again()
    {
        var person = m_stage.Person(0, 2, 4, 3, items: (ATTACH_ID_HEAD, CharacterStage.Helmet, 1, -1));
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
        var hair = person.m_attachs[ATTACH_ID_HAIR]!.m_obj!;
        // The limit makes this a check and not only a wait: FramesUntil asserts the condition when
        // the frames are used up, so hair still shown after the tenth fails the test.
        m_stage.FramesUntil(() => !hair.m_visible, 10);

        person.detachItem(ATTACH_ID_HEAD, false);
        // No frame runs between taking the helmet off and this line, so detachItem itself has to
        // show the hair.
        Assert.True(hair.isVisible());
        Assert.Null(person.m_attachs[ATTACH_ID_HEAD]);

        person.setAttachItem(ATTACH_ID_HEAD, CharacterStage.StrawHat, 1, -1, -1, "test");
        // As many frames as the helmet was given to hide the hair; under the straw hat it stays
        // visible.
        for (int frame = 0; frame < 10; frame++)
            m_stage.Frame();
        Assert.True(hair.isVisible());
    }

    [Fact]
    public void Going_back_to_a_hair_costs_no_load_and_another_colour_is_another_model()
    {
        var person = m_stage.Person(1, 0, 4, 1);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
        var first = person.m_attachs[ATTACH_ID_HAIR]!.m_obj;

        person.setHair(5, 1);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
        person.setHair(4, 1);
        // The hair is back without a frame in between, and it is the very object worn before, so
        // it came from the cache and was not loaded.
        Assert.Same(first, person.m_attachs[ATTACH_ID_HAIR]!.m_obj);
        person.setHair(4, 2);
        Assert.NotSame(first, person.m_attachs[ATTACH_ID_HAIR]!.m_obj);

        // One entry for each pair of hair and colour: (4, 1), (5, 1) and (4, 2). Going back to (4,
        // 1) added none.
        Assert.Equal(3, person.m_hairCache.m_cache.Count);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
    }

    [Fact]
    public void Requests_made_while_the_body_loads_wait_one_to_a_slot_and_come_after_the_face()
    {
        var person = m_stage.Person(0, 3, 1, 1);
        // The body is still loading, since no frame has run, so these requests are kept in
        // m_attachItemList until it has come.
        person.setAttachItem(ATTACH_ID_HND_R, CharacterStage.Sword, 1, SwordType, -1, "a");
        person.setAttachItem(ATTACH_ID_HND_R, CharacterStage.Sword, 2, SwordType, -1, "b");
        person.setAttachItem(ATTACH_ID_ARM_L, CharacterStage.Shield, 1, GameDataSet.WEAPON_TYPE_SHIELD, -1, "c");
        person.detachItem(ATTACH_ID_ARM_L, false);

        // The second request for the right hand took the place of the first, so one is left, with
        // texture 2; two would put the sword on twice.
        Assert.Single(person.m_attachItemList, request => request.m_attachId == ATTACH_ID_HND_R);
        Assert.Equal(2, person.m_attachItemList.Find(request => request.m_attachId == ATTACH_ID_HND_R)!.m_texId);

        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
        Assert.Equal(2, person.m_attachedItems[ATTACH_ID_HND_R].m_texId);
        // detachItem took back the shield's waiting request, so nothing was put on this arm once
        // the body had loaded.
        Assert.Null(person.m_attachs[ATTACH_ID_ARM_L]);
        Assert.Empty(person.m_attachItemList);
        Assert.Equal(3, person.getFace());
    }

    [Fact]
    public void Equipment_that_names_a_slot_twice_wears_the_last_and_is_not_made_again_by_the_next_image()
    {
        var person = m_stage.Person(0, 3, 1, 1);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
        EquipItemInfo Piece(int texture) =>
            new()
            {
                m_attachId = ATTACH_ID_HND_R,
                m_modelId = CharacterStage.Sword,
                m_texId = texture,
                m_weaponType = SwordType,
            };
        // Both pieces name the right hand and differ only in texture, 2 and then 1, so the texture
        // worn tells which of them won.
        EquipItemInfo?[] table = [Piece(2), Piece(1)];

        person.changeEquipAll(table, table.Length);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
        var sword = person.m_attachs[ATTACH_ID_HND_R];
        // The same table comes again. Were each piece compared with what is worn, the first would
        // differ (2 against 1) and the sword would be made anew; that the object stays the same
        // shows that only the slot's last piece matters.
        person.changeEquipAll(table, table.Length);

        Assert.Equal(1, person.m_attachedItems[ATTACH_ID_HND_R].m_texId);
        Assert.NotNull(sword);
        Assert.Same(sword, person.m_attachs[ATTACH_ID_HND_R]);
    }

    [Fact]
    public void A_leg_texture_is_shown_from_one_and_taking_it_off_brings_back_the_base()
    {
        var person = m_stage.Person(1, 0, 0, 1);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));

        person.setAttachItem(ATTACH_ID_LEG, 0, 757, -1, -1, "test");
        // Texture numbers count from one and the files from nought, so 757 is shown as bodylw_756.
        m_stage.FramesUntil(() => CharacterStage.LegTexture(person).Contains("bodylw_756"), 10);
        person.setAttachItem(ATTACH_ID_LEG, -1, 0, -1, -1, "test");
        // With the leg item gone the texture is that of setBaseTexture(1, 1), number 1 and so
        // bodylw_000, and not the outfit 460 that Person had put on first.
        m_stage.FramesUntil(() => CharacterStage.LegTexture(person).Contains("bodylw_000"), 10);
    }

    [Fact]
    public void An_unknown_number_falls_back_to_the_plain_figure_and_keeps_its_number()
    {
        // Made without Person, so it is not in the stage's Cast and the test has to destroy it
        // itself.
        var figure = new QVOPlayerCharacter { m_async = true, m_asyncNoWait = true };
        figure.create();

        Assert.True(figure.setModel(123456, null, false, "test"));

        Assert.Equal(123456, figure.getModelNo());
        Assert.Equal("unknown", figure.getModelName());
        Assert.False(figure.isHumanModel());
        figure.destroy();
    }

    [Fact]
    public void Motions_change_by_the_rules_and_cross_fade()
    {
        var person = m_stage.Person(0, 0, 0, 1);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
        // No cast has been made yet, so this is the value a person starts with.
        Assert.Equal(MOTION_CAST, person.getLastCastAction());

        person.changeAction(MOTION_ATK1, false, false);
        // Whether a blow shows depends on the motion that is running: MOTION_ATK1 is not broken
        // off by MOTION_DAMAGE, but MOTION_ATTACK06_L below gives way to it.
        person.changeAction(MOTION_DAMAGE, false, false);
        Assert.Equal(MOTION_ATK1, person.getAction());
        person.changeAction(MOTION_ATTACK06_L, false, false);
        person.changeAction(MOTION_DAMAGE, false, false);
        Assert.Equal(MOTION_DAMAGE, person.getAction());

        person.changeAction(MOTION_IDOL, true, false);
        m_stage.Frame();
        person.setActionForm(true, true, false, false, false, false, false, false, false, false, false, false);
        Assert.Equal(MOTION_RUN, person.getAction());
        m_stage.Frame();
        person.setActionForm(false, false, false, false, false, false, false, false, false, false, false, false);
        m_stage.Frame();
        var clips = person.getGobo()!.Get<ClipPlayer>()!;
        // One frame after running turned to idling both clips are still enabled, as the old one
        // fades out while the new one fades in; a hard cut would leave one.
        Assert.Equal(2, clips.States.Count(state => state.Enabled));
    }

    [Fact]
    public void Sitting_goes_down_stays_and_stands_up_before_the_bow_that_waited()
    {
        var person = m_stage.Person(1, 0, 0, 1);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));

        // Sets the fifth and the seventh of the twelve flags and leaves the others false.
        void Form(bool sit, bool bow) =>
            person.setActionForm(false, false, false, false, sit, false, bow, false, false, false, false, false);

        Form(sit: true, bow: false);
        Assert.Equal(MOTION_SITDOWN, person.getAction());
        // The condition asks for sitting again whenever it is checked, so the request stands while
        // the way down plays out and turns into MOTION_SITTING.
        m_stage.FramesUntil(() =>
        {
            Form(sit: true, bow: false);
            return person.getAction() == MOTION_SITTING;
        });

        // A seated person cannot bow at once: it stands up first, and the bow is kept in
        // m_standNextAct.
        Form(sit: false, bow: true);
        Assert.Equal((MOTION_STANDUP, MOTION_BOW), (person.getAction(), person.m_standNextAct));
        // The bow is no longer asked for here, so when it comes it can only be the one that was
        // kept.
        m_stage.FramesUntil(() =>
        {
            Form(sit: false, bow: false);
            return person.getAction() == MOTION_BOW;
        });
        // -1 stands for no motion waiting; were the bow left here, it could be played again after
        // the next standing up.
        Assert.Equal(-1, person.m_standNextAct);
    }

    [Fact]
    public void A_jump_waits_out_a_battle_and_a_wave_goes_on_until_it_is_no_longer_asked()
    {
        var (state, _) = m_stage.WithGameState();
        var person = m_stage.Person(1, 0, 0, 1);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));

        // With the battle on, the request leaves the idle motion in place; with it off, the same
        // call starts the jump.
        state.m_battleMode = true;
        person.changeAction(MOTION_JUMP_START, false, false);
        Assert.Equal(MOTION_IDOL, person.getAction());
        state.m_battleMode = false;
        person.changeAction(MOTION_JUMP_START, false, false);
        Assert.Equal(MOTION_JUMP_START, person.getAction());

        person.changeAction(MOTION_IDOL, true, false);
        void Wave() =>
            person.setActionForm(false, false, false, false, false, true, false, false, false, false, false, false);
        Wave();
        Assert.Equal(MOTION_BYE, person.getAction());
        // The flag has to be set anew at each check, for the wave lasts only as long as it is
        // asked for.
        m_stage.FramesUntil(
            () =>
            {
                Wave();
                return person.getAction() == MOTION_BYE_IDLE;
            },
            200
        );
        // Asking during the pause does not start the wave over at once. The person stays in
        // MOTION_BYE_IDLE and comes round to MOTION_BYE by itself, within the 200 frames given
        // below.
        Wave();
        Assert.Equal(MOTION_BYE_IDLE, person.getAction());
        m_stage.FramesUntil(
            () =>
            {
                Wave();
                return person.getAction() == MOTION_BYE;
            },
            200
        );
    }

    [Fact]
    public void A_fallen_character_may_go_once_it_lies_dead_for_the_delay()
    {
        var person = m_stage.Person(0, 0, 0, 1);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));

        person.changeAction(MOTION_DOWN, false, false);
        // Falling is not yet lying dead, so the delay cannot have begun.
        Assert.False(person.checkNoCharaDelete(3));
        m_stage.FramesUntil(() => person.getAction() == MOTION_DEAD, 200);
        // Lets the person be stepped once as dead before the clock is moved on.
        m_stage.Frame();
        Assert.False(person.checkNoCharaDelete(3));

        // The delay is given in seconds: 3 is 3000 ms, and one more millisecond puts the time
        // beyond it.
        m_stage.Engine.Time.Advance(TimeSpan.FromMilliseconds(3001));
        Assert.True(person.checkNoCharaDelete(3));
        Assert.True(person.checkNoCharaDelete(0));
    }

    [Fact]
    public void Weapons_are_asked_of_the_records()
    {
        var person = m_stage.Person(
            0,
            0,
            0,
            1,
            items:
            [
                (ATTACH_ID_HND_R, CharacterStage.Sword, 1, SwordType),
                (ATTACH_ID_ARM_L, CharacterStage.Shield, 1, GameDataSet.WEAPON_TYPE_SHIELD),
            ]
        );
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));

        // NONE is answered with true although the person holds a sword and a shield, so it must
        // not be read as being unarmed.
        Assert.True(person.findWeaponType(GameDataSet.WEAPON_TYPE_NONE));
        Assert.True(person.findWeaponTypeL(GameDataSet.WEAPON_TYPE_SHIELD));
        Assert.False(person.isTwoSword());

        // No frame runs after this request, so isTwoSword goes by the record and not by a loaded
        // model. The record's type is a bow here, so a left hand recorded as WEAPON_TYPE_SWORD is
        // not needed for it.
        person.setAttachItem(ATTACH_ID_HND_L, CharacterStage.Sword, 1, GameDataSet.WEAPON_TYPE_BOW, -1, "test");
        Assert.True(person.isTwoSword());
    }

    [Fact]
    public void The_transform_ignores_tiny_moves_and_a_zero_scale()
    {
        var person = m_stage.Person(0, 0, 0, 1);
        person.setPos(new Vector3D(10, 0, 5));
        // A move of 0.002 is too small to be taken, so x is still exactly 10 below.
        person.setPos(new Vector3D(10.002f, 0, 5));
        var at = new Vector3D();
        Assert.True(person.getPos(at));
        Assert.Equal(10, at.X);

        Assert.Throws<ArgumentException>(() => person.setScale(0));
        person.setScale(150);
        Assert.Equal(150, person.getScale());
        // No frame has run in this test, so there is no loaded body to measure and the height is
        // 0.
        Assert.Equal(0, person.getHeight());
        Assert.Equal(90, QVOPlayerCharacter.calcRotate(0, 1));
        // A pair without a direction gives 0 and does not fail.
        Assert.Equal(0, QVOPlayerCharacter.calcRotate(0, 0));
        m_stage.Engine.TakeErrors();
    }

    [Fact]
    public void A_character_lets_the_shadow_go_and_brings_it_back()
    {
        var person = m_stage.Person(0, 0, 0, 1);
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
        var link = person.findLinkModel()!;
        // The shadow is a child of the link's object with a projector on it, and it must be there
        // before the frames below, after which the link holds it as shadowProjector.
        new SceneObject("blobShadow", link.gobo!.Transform).Add<DummyProjector>();
        link.setID(7, GameDataSet.OBJECT_GROUP_PC);
        person.setShowShadow(true);
        m_stage.Frame();
        m_stage.Frame();
        Assert.Equal(SHOWSHADOW.SHOW, person.isShowShadow());
        Assert.True(link.shadowProjector!.Enabled);

        // From here on no frame is run: switching the shadow acts on the projector at once, both
        // ways.
        person.setShowShadow(false);
        Assert.False(link.shadowProjector.Enabled);
        person.setShowShadow(true);
        Assert.Equal(SHOWSHADOW.SHOW, person.isShowShadow());
        Assert.True(link.shadowProjector.Enabled);
    }

    [Fact]
    public void A_released_person_that_glowed_and_stepped_is_held_by_nothing_of_the_game()
    {
        WeakReference gone = GlowAndRelease();
        // Long enough for the delayed destructions, as in the census below.
        m_stage.Engine.StepSeconds(6);
        m_stage.Frame();
        Assert.Equal(0, Collected.StillAlive([gone]));
    }

    // Out of line, so that no local of the test keeps the person.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private WeakReference GlowAndRelease()
    {
        var person = m_stage.Person(0, 11, 12, 2, items: (ATTACH_ID_HND_R, CharacterStage.Sword, 1, SwordType));
        m_stage.FramesUntil(() => CharacterStage.IsReady(person));
        m_stage.Frame();
        var gobo = person.getGobo()!;
        var glow = gobo.GetInChildren<ShaderGlowQVO>()!;
        // Glow, particles and stepped frames each give the game an occasion to keep a reference to
        // the person, so all are used before it is released.
        glow.lightOn();
        glow.lightOff();
        person.findLinkModel()!.playParticle();
        m_stage.Release(person);
        // What is watched is the scene object and not the QVOPlayerCharacter; a weak reference
        // does not itself keep it alive.
        return new WeakReference(gobo);
    }

    [Fact]
    public void Making_and_releasing_two_hundred_characters_leaves_nothing_behind()
    {
        // The first round loads the templates that every later one shares. The tests before this one drew with
        // devices of their own, and what the renderer still holds of those keeps them and their own white picture: a
        // release and a frame let them go before the count.
        Round();
        UnusedAssets.Release();
        m_stage.Frame();
        var before = Census();

        // Four rounds of fifty make the two hundred.
        for (int round = 0; round < 4; round++)
            Round();

        // Exactly what there was: more is a leak, and less a shared asset given up while the field still uses it.
        Assert.Equal(before, Census());
    }

    /// <summary>
    /// Builds, shows and releases fifty people who differ in sex, face, hair and colour. The
    /// divisors 22, 20 and 19 are the lengths of the stage's lists and must change with them. For i
    /// = 49 they give sex 1 and the indices 5, 9 and 11, which are face 7, hair 12 and colour 14.
    /// </summary>
    private void Round()
    {
        // ToList is needed: without it each later pass over people would build fifty new ones.
        var people = Enumerable
            .Range(0, 50)
            .Select(i =>
                m_stage.Person(
                    i % 2,
                    CharacterStage.Faces[i % 22],
                    CharacterStage.Hairs[i % 20],
                    CharacterStage.Colours[i % 19],
                    items: (ATTACH_ID_HND_R, CharacterStage.Sword, 1, SwordType)
                )
            )
            .ToList();
        m_stage.FramesUntil(() => people.All(CharacterStage.IsReady));
        m_stage.Frame();
        Assert.True(people.All(person => person.findLinkModel()!.visible));
        people.ForEach(m_stage.Release);
        // Some destructions are delayed, so the clock runs on for six seconds before anything is
        // counted.
        m_stage.Engine.StepSeconds(6);
    }

    /// <summary>
    /// Six counts in one named tuple, so a failed comparison shows which kind has grown or shrunk.
    /// HeldTextures counts the slots with a reference and passes over empty ones, while References
    /// adds the counters up, so a container held twice counts as 2.
    /// </summary>
    private static (int Objects, int Textures, int Meshes, int Linkers, int HeldTextures, int References) Census()
    {
        // In play the assets that nothing refers to any more go after a collection that runs beside the game, some
        // frames later; what is counted here is what is still held.
        UnusedAssets.Release();
        return (
            EngineObject.CountLiving<SceneObject>(),
            EngineObject.CountLiving<Texture>(),
            EngineObject.CountLiving<Mesh>(),
            RendoLink.m_inst.linkerList.Length,
            Enumerable
                .Range(0, TextureArrayRendo.ms_instance.NumInfo)
                .Count(index => TextureArrayRendo.ms_instance.getTextureInfoFromIndex(index) is { refCounter: > 0 }),
            Enumerable
                .Range(0, ResPoolRendo.ms_instance.NumResourceContainers)
                .Sum(index => ResPoolRendo.ms_instance.getResourceContainerFromIndex(index)!.refCounter)
        );
    }

    // Degrees truncated toward zero: a forward vector gives atan2(x, z), so +z is 0 and +x is 90; an (x, z) pair gives
    // atan2(z, x), so +x is 0 and +z is 90.
    [Theory]
    [InlineData(0, 1, 0, 90)]
    [InlineData(1, 0, 90, 0)]
    [InlineData(0, -1, 180, -90)]
    [InlineData(-1, 0, -90, 180)]
    [InlineData(1, 1, 45, 45)]
    [InlineData(-1, -1, -135, -135)]
    [InlineData(-0.5f, -0.866f, -149, -120)] // atan2(-0.5, -0.866) = -149.9993, cut to -149; atan2(-0.866, -0.5) = -120.0007
    [InlineData(0.1f, 1, 5, 84)] // 5.71 and 84.29, cut down
    [InlineData(-0.1f, 1, -5, 95)] // -5.71 cut up toward zero; 95.71 down
    public void A_direction_turns_into_whole_degrees_of_yaw(float x, float z, int fromForward, int fromPair)
    {
        // For one direction the two results add up to 90 before the cut, or to 90 less a full
        // turn: (0, -1) gives 180 and -90, and (-1, -1) gives -135 twice, which is 90 - 360.
        Assert.Equal(fromForward, calcRotate(new Vector3D(x, 0, z)));
        Assert.Equal(fromPair, calcRotate(x, z));
    }

    // Time in 16.16 animation frames: time / 0.06666667 x motion speed x 65536, cut toward zero.
    [Theory]
    [InlineData(1f, 1f, 983039)] // 14.9999992 frames: 983039.95
    [InlineData(0.06666667f, 1f, 65536)]
    [InlineData(0.01f, 1f, 9830)] // 0.15 frames: 9830.4
    [InlineData(0.01f, 3f, 29491)] // 0.45 frames: 29491.2
    [InlineData(0.13333334f, 2f, 262144)] // two frames at double speed
    [InlineData(-0.06666667f, 1f, -65536)]
    [InlineData(0.5f, 0f, 0)]
    public void A_time_in_seconds_becomes_fixed_point_animation_frames(float seconds, float speed, int expected)
    {
        // The figure is neither created nor given a model, as the result needs only the seconds
        // and m_motionSpeed.
        var person = new QVOPlayerCharacter { m_motionSpeed = speed };

        Assert.Equal(expected, person.calcAnimTime(seconds));
    }
}
