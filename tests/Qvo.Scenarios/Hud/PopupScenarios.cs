/*
 * Makes things pop up over characters in a running client and checks the objects that carry them:
 * damage numbers, speech balloons, emotions and the names of exits. The fights share Provoke,
 * which brings a slime beside the character and opens the attack, and the speech checks share Say,
 * which adds a balloon straight to the client's manager. Balloons and emotions are looked up by
 * group and id in their managers, and what the player would see is read from the character's
 * billboard. Since popups come and go with time, the scenarios wait for each to appear before they
 * check it, and for most of them to end as well.
 */
using Qvo.Client.bz3d;
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>What pops up over the characters of the field: numbers, speech balloons, emotions and exit names.</summary>
public sealed class PopupScenarios
{
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    private static CBalloonManager Balloons =>
        InstanceManager.get<CBalloonManager>(INSTANCEID.GAMEMODE_GAMEMAIN_BALLOONMANAGER);

    /// <summary>
    /// Null as long as the list holds no plate for the own character, which the scenarios wait out
    /// before they use it. The list's scene object itself must already be there.
    /// </summary>
    private static CharacterNameBB? OwnBillboard(Player player) =>
        Scene
            .Find("CharacterNameBBList")!
            .Get<CharacterNameBBList>()!
            .GetCharacterNameBB(GameDataSet.OBJECT_GROUP_PC, player.Game.m_myCharacterId);

    /// <summary>
    /// Numbers made while the number list is in the scene carry an effect object, which the painted
    /// ones of the next scenario lack.
    /// </summary>
    [Scenario]
    public void A_slime_that_strikes_back_raises_a_red_number_over_the_character(Player player)
    {
        var (id, home) = WorldScenarios.EnterAmongSlimes(player);
        var slime = Provoke(player, home);

        var numbers = InstanceManager.get<CNumberEffect>(INSTANCEID.NUMBER_EFFECT);
        // Characters and monsters count their ids apart, so the slime may well share the character's id: its own
        // white numbers must not be taken for the character's.
        IEnumerable<CNumberEffect.EffectParam> OwnNumbers() =>
            numbers
                .Targets.Where(target =>
                    target.m_targetGroupId == GameDataSet.OBJECT_GROUP_PC && target.m_targetId == id
                )
                .SelectMany(target => target.m_paramList)
                .Where(number => number.m_type != CNumberEffect.NUMBER_EFFECT_TYPE_EXP);
        // OwnNumbers runs its query again at each use. Asking for a number already 0.2 into its
        // animation means the screenshot catches one under way rather than one just created.
        player.WaitUntil(() => OwnNumbers().Any(number => number.m_animTime > 0.2f), 30, "a number over the character");
        player.Screenshot("numbers");
        var red = OwnNumbers().First();
        Assert.NotNull(red.m_numberEffect);
        // Gray passes as well as red; a number in another colour fails.
        Assert.Contains(red.m_color, new[] { (int)NumberEffect.FontColor.RED, (int)NumberEffect.FontColor.GRAY });
    }

    [Scenario]
    public void Without_the_number_list_the_numbers_are_painted_over_the_fight(Player player)
    {
        // The list has to be gone before the field is entered, so that no number of the fight
        // finds it and each is painted without an effect object.
        var (_, home) = WorldScenarios.EnterAmongSlimes(
            player,
            beforeEntering: () => Scene.Find("CharacterNumberEffectList")!.DestroyNow()
        );
        var slime = Provoke(player, home);

        var numbers = InstanceManager.get<CNumberEffect>(INSTANCEID.NUMBER_EFFECT);
        player.WaitUntil(
            () =>
                numbers.Targets.Any(target =>
                    target.m_targetGroupId == slime.Group
                    && target.m_targetId == slime.Id
                    && target.m_paramList.Any(n => n.m_animTime > 0.1f)
                ),
            20,
            "a painted number over the slime"
        );
        player.Screenshot("numbers-painted");
        // A missing effect object is the sign that the number took the painted way.
        Assert.All(
            numbers.Targets.SelectMany(target => target.m_paramList),
            number => Assert.Null(number.m_numberEffect)
        );
        // The slime's numbers rise over the slime, inside the screen.
        var drawn = Objects.getChara(slime.Group, slime.Id)!.m_nowPos.Value;
        Assert.All(
            numbers
                .Targets.Where(target => target.m_targetGroupId == slime.Group && target.m_targetId == slime.Id)
                .SelectMany(target => target.m_paramList),
            number =>
            {
                // Measured on the ground plane, leaving out the height through which a number
                // rises. An offset of 30 in X and 40 in Z is a distance of 50 and passes; 50 in
                // both is about 71 and fails.
                Assert.InRange(Vector2.Distance(new(number.m_3dPos.X, number.m_3dPos.Z), new(drawn.X, drawn.Z)), 0, 60);
                Assert.InRange(number.m_drawX, 0, Screen.Width);
            }
        );
    }

    /// <summary>A slime comes to stand beside the character, and the character starts to fight it.</summary>
    private static Mobile Provoke(Player player, FieldPoint home)
    {
        var slime = WorldScenarios.SlimeBeside(player, home);
        // The field learns of the jump with its next picture of the world; a hit before that would pop its number
        // where the slime stood before, out of sight.
        player.WaitUntil(
            () =>
                Objects.getChara(slime.Group, slime.Id)?.m_nowPos.Value is { } at
                && Vector2.Distance(new(at.X, at.Z), new(home.X, home.Z)) < 60,
            10,
            "the slime beside the character"
        );
        // Selection and target name the slime before the attack starts, so the fight opens against
        // it. Group and id go together, because an id alone could also mean a character.
        Objects.setSelect(slime.Group, slime.Id, true);
        player.Game.m_nowTargetGroup = slime.Group;
        player.Game.m_nowTargetId = slime.Id;
        player.Game.startAutoAttack(false);
        player.Game.setBattleMode(true);
        return slime;
    }

    [Scenario]
    public void A_line_said_in_the_village_shows_over_the_speaker_and_goes(Player player)
    {
        // At the gate, beside its guard.
        WorldScenarios.Enter(
            player,
            WorldScenarios.MakeCharacter(player, new(Zones.Village, 7450, 0, 6300, 90)),
            Zones.Village
        );
        player.WaitUntil(() => OwnBillboard(player) != null, 10, "the own billboard");
        Assert.True(player.Game.isEnableChatBalloonUI());

        // Say hands back whether a balloon was made, and 6 is how many seconds the line stays. The
        // checks on the billboard must fall within that time.
        Assert.True(Say(player, "Good morning! Has anyone seen my lost lantern?", 6));
        player.Wait(1);
        player.Screenshot("balloon");
        var bb = OwnBillboard(player)!;
        Assert.True(bb.m_chatBalloonBase!.ActiveSelf);
        Assert.Contains("lantern", bb.m_chatBalloonText!.Text);

        // Count takes in all balloons of the manager, not just the own one. The limit of 15
        // seconds leaves room beyond the line's 6.
        player.WaitUntil(() => Balloons.Count == 0, 15, "the balloon's end");
        Assert.False(bb.m_chatBalloonBase.ActiveSelf);

        // While the keyboard is open the ticker at the side shows the line too.
        player.Game.m_imeOn = true;
        // It carries the speaker's guild, which stands over the ticker's balloon.
        Assert.True(Say(player, "Typing a reply...", 6, "Lantern Guild"));
        player.Wait(0.5f);
        player.Screenshot("balloon-ticker");
        // The balloon is found by its speaker, so this has to run while the line is still up; once
        // it ends, Find has nothing to give.
        var ticker = Balloons.Find(GameDataSet.OBJECT_GROUP_PC, player.Game.m_myCharacterId)!.m_objT!.m_baseObj!;
        Assert.True(ticker.getDispFlag(0));
        player.Game.m_imeOn = false;
        player.WaitUntil(() => Balloons.Count == 0, 15, "the second balloon's end");

        // The option hides balloons: a line said while it is off makes none.
        InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).setShowChatBalloon(false);
        // The refusal shows twice: no balloon is added, and the billboard's balloon, hidden since
        // the first line ended, stays hidden.
        Assert.False(Say(player, "Anyone?", 6));
        Assert.False(bb.m_chatBalloonBase.ActiveSelf);
        InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET).setShowChatBalloon(true);

        // So does the option of the townsfolk's names for their plates.
        var list = Scene.Find("CharacterNameBBList")!.Get<CharacterNameBBList>()!;
        // One visible plate is enough for true, so the negated wait further down demands that no
        // townsman's name is left.
        bool NpcNamesShown() =>
            list.GetCharacterNameBBList()
                .Where(plate => plate.m_characterGroupId == GameDataSet.OBJECT_GROUP_NPC)
                .Any(plate => plate.m_nameGroup!.ActiveSelf);
        var options = InstanceManager.get<GameOptionDataSet>(INSTANCEID.GAMEOPTIONDATASET);
        // Switched on first, so that the later hiding is a real change. The setter is followed by
        // optionUpdated both times, whereas the balloon option above took effect without it.
        options.setDispNameNPC(true);
        options.optionUpdated();
        player.WaitUntil(NpcNamesShown, 10, "a townsman's name");
        player.Screenshot("names-shown");
        options.setDispNameNPC(false);
        options.optionUpdated();
        player.WaitUntil(() => !NpcNamesShown(), 5, "the townsfolk's names hidden");
    }

    [Scenario]
    public void A_heart_from_the_gesture_menu_pops_up_over_the_character_and_goes(Player player)
    {
        WorldScenarios.Enter(player, WorldScenarios.MakeCharacter(player), Zones.Village);
        player.WaitUntil(() => OwnBillboard(player) != null, 10, "the own billboard");
        var emotions = InstanceManager.get<CDrawPopEmotion>(INSTANCEID.GAMEMODE_GAMEMAIN_DRAWPOPEMOTION);
        int me = player.Game.m_myCharacterId;

        // The menu's fourth entry is the heart; the server shows it to all who see the character.
        InstanceManager
            .get<SendMessage>(INSTANCEID.SENDMESSAGE)
            .clientActionCommandNotify(
                player.Game.m_myPos,
                player.Game.m_myJumpCounter,
                CDrawPopEmotion.GESTURE_ACTION_GROUP,
                4,
                0,
                ""
            );
        // The gesture travels to the server and back before the client shows it, hence a wait and
        // not a direct check.
        player.WaitUntil(
            () => emotions.getEmotionOne(GameDataSet.OBJECT_GROUP_PC, me) == CDrawPopEmotion.EMOTION_HEART,
            5,
            "the heart"
        );
        player.Wait(0.5f);
        player.Screenshot("emotion");
        var balloon = OwnBillboard(player)!.m_emotionBalloon!;
        Assert.True(balloon.SceneObject.ActiveSelf);
        Assert.Equal("EMOTION_ICON_HEART", balloon.SpriteName);

        // A result of -1 means that the character has no emotion running; the balloon on the
        // billboard must be hidden by then.
        player.WaitUntil(() => emotions.getEmotionOne(GameDataSet.OBJECT_GROUP_PC, me) == -1, 6, "the heart's end");
        Assert.False(balloon.SceneObject.ActiveSelf);

        // A level-up banner stands beside the emotion balloon, and no emotion replaces it.
        emotions.startEmotionOne(GameDataSet.OBJECT_GROUP_PC, me, CDrawPopEmotion.EMOTION_LEVELUP);
        // Asked for right after the banner and directly on the client, so the heart meets a banner
        // that is still running and has to give way.
        emotions.startEmotionOne(GameDataSet.OBJECT_GROUP_PC, me, CDrawPopEmotion.EMOTION_HEART);
        player.Wait(0.6f);
        player.Screenshot("levelup");
        Assert.Equal(CDrawPopEmotion.EMOTION_LEVELUP, emotions.getEmotionOne(GameDataSet.OBJECT_GROUP_PC, me));
        // The banner has its own query, apart from the emotion balloon checked above, and the
        // billboard is fetched again for each look.
        Assert.True(OwnBillboard(player)!.isShowLevelUpEffectBalloon());
        player.WaitUntil(() => !OwnBillboard(player)!.isShowLevelUpEffectBalloon(), 7, "the banner's end");
    }

    [Scenario]
    public void The_exit_of_the_village_names_the_meadow_behind_it_to_a_character_near_it(Player player)
    {
        WorldScenarios.Enter(
            player,
            WorldScenarios.MakeCharacter(player, new(Zones.Village, 7450, 0, 6300, 90)),
            Zones.Village
        );
        // The exits' names are waited for after the warp list, so a timeout tells whether the data
        // or the labels failed to come.
        player.WaitUntil(() => player.Game.getAreaWarpDataNum() > 0, 5, "the warp list");
        var list = Scene.Find("NextMapNameBBList")!;
        player.WaitUntil(() => list.Transform.Children.Count > 0, 5, "the exit names");
        player.Wait(1);
        player.Screenshot("exits");

        var names = list.GetAllInChildren<NextMapNameBB>();
        // Fails when no name matches and also when two do, so the exit to the meadow must be
        // labelled exactly once.
        var meadow = Assert.Single(names, name => name.m_labelMapName!.Text.StartsWith("Larksong Meadow"));
        Assert.True(meadow.m_baseWidget!.SceneObject.ActiveSelf);
        // Compares both ways: a name in range must be shown, and one out of range must be hidden.
        Assert.All(
            names.Where(name => name != meadow),
            name => Assert.True(name.m_baseWidget!.SceneObject.ActiveSelf == Near(player, name))
        );
        // The name stands in the field, so upright too the HUD draws over it where the two meet.
        UprightScenarios.StandUp(player);
        player.Wait(1);
        player.Screenshot("exits-upright");
        Assert.True(meadow.m_baseWidget!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The character's position is converted first, because the name's transform is in engine space
    /// and the distance would otherwise mix two systems. Each name brings its own range, and the
    /// limit counts as near: at a range of 30, a distance of 30 is shown.
    /// </summary>
    private static bool Near(Player player, NextMapNameBB name) =>
        Vector3.Distance(player.Game.m_myPos.ToEngineSpace(), name.Transform.Position) <= name.m_showRange;

    /// <summary>
    /// Speaks as the own character, from where it stands and at the present time, with the clock's
    /// milliseconds brought down to seconds. The group and id given here are the ones by which the
    /// ticker's check finds the balloon again. The result is false when the manager makes no
    /// balloon, as with the option off.
    /// </summary>
    private static bool Say(Player player, string text, int seconds, string guild = "") =>
        Balloons.addBalloon(
            1,
            GameDataSet.MESSAGETYPE_NEAR,
            false,
            CBalloonManager.BALLOONTYPE_NORMAL,
            GameDataSet.OBJECT_GROUP_PC,
            player.Game.m_myCharacterId,
            "Wren",
            "wren",
            guild,
            text,
            0xFFFFFF,
            0,
            -1,
            -1,
            seconds,
            player.Game.m_myPos,
            0,
            Utilbz3d.FromUnixTime(Clock.UnixMilliseconds / 1000)
        );
}
