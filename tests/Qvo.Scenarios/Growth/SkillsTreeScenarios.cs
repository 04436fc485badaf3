/*
 * Plays the skill screens of the client as a person would and checks the result on the screen, in
 * the client's data and, for a refusal, in the server's store. A scenario signs in, writes its
 * character straight into the server's stores through World.Invoke, enters a zone, then taps and
 * waits for client state before it asserts. The tree scenarios go through Enter, OpenTree and
 * Sphere in that order, and the inherited ones through their own entering and asking helpers. The
 * waits carry the synchronisation, since client and world answer over several frames, so a new
 * step needs its own wait before its assertion.
 */
using Qvo.Client;
using Qvo.Client.bzRendo;
using Qvo.Client.zrMobile;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Skills;

namespace Qvo.Scenarios;

/// <summary>The skill tree: its tutorial, learning and raising a skill, and a learning that the world refuses.</summary>
public sealed class SkillsTreeScenarios
{
    /// <summary>
    /// Id of the skill at its first level; the second level is the id plus one, 10101. The
    /// first-level id stays the key of the tree's item list and of the class tree status after a
    /// raise.
    /// </summary>
    private const int PowerStrike = 10100;
    private const int Toughness = 10200;
    /// <summary>
    /// Stored together with Finished by Enter, after which the tree opens straight into its main
    /// task instead of the tutorial.
    /// </summary>
    private const int SkillTreeTutorial = 2;
    private const int Finished = 100;

    [Scenario]
    public void A_new_character_meets_the_tree_tutorial_and_learns_its_first_skill_onto_the_palette(Player player)
    {
        // Leaving the tutorial unstored is what makes the tree start it.
        Enter(player, level: 1, tutorialDone: false);
        OpenTree(player);
        var sphere = Sphere(player);
        // The tutorial object may not exist yet, so the null-conditional access keeps the
        // condition false until it does.
        player.WaitUntil(
            () => sphere.m_tutorial?.CurrentTutorialId == TutorialSkillTree.TutorialId.FirstMessage,
            10,
            "the tutorial"
        );
        player.Wait(1);
        player.Screenshot("skill-tree-tutorial");

        // Each chapter waits for Next; between them the screen points at, opens and learns the first skill itself.
        for (int chapter = 0; chapter < 9 && sphere.m_tutorial.Exists(); chapter++)
        {
            // Kept for the failure message alone: it names the last chapter seen before the wait
            // that timed out.
            var shown = sphere.m_tutorial!.CurrentTutorialId;
            // Two outcomes end this wait: the tutorial has gone, or a chapter stands ready for
            // Next. Waiting for the chapter alone would time out after the last one.
            player.WaitUntil(
                () => !sphere.m_tutorial.Exists() || !sphere.m_tutorial.IsCloseChapter,
                15,
                $"chapter after {shown}"
            );
            // The wait may have ended because the tutorial went away, and the reads below need it
            // to exist.
            if (!sphere.m_tutorial.Exists())
                break;
            player.Wait(0.5f);
            if (sphere.m_tutorial.CurrentTutorialId == TutorialSkillTree.TutorialId.SelectSkillIcon)
            {
                player.Screenshot("skill-tree-tutorial-select");
                AssertTheSkillInsideItsNote(sphere.m_tutorial);
                LookUpright(player, "skill-tree-tutorial-select-portrait");
                // LookUpright has turned the game upright and back by now, so this second check
                // covers the layout after both turns.
                AssertTheSkillInsideItsNote(sphere.m_tutorial);
            }
            // Upright the note stands above the panels, which it would otherwise hide.
            if (sphere.m_tutorial.CurrentTutorialId == TutorialSkillTree.TutorialId.PressLearningbutton)
                LookUpright(player, "skill-tree-tutorial-learn-portrait");
            if (sphere.m_tutorial.CurrentTutorialId == TutorialSkillTree.TutorialId.ConfirmCondition)
                player.Screenshot("skill-tree-tutorial-panel");
            if (sphere.m_tutorial.CurrentTutorialId == TutorialSkillTree.TutorialId.AfterLearningSkill)
                player.Screenshot("skill-tree-tutorial-learned");
            // Tapped last, because it moves the tutorial on and the pictures above must show the
            // current chapter.
            player.Tap("Next");
        }

        // The loop also stops after nine chapters, so a tutorial that doesn't end is caught here,
        // by the field not coming back.
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
        // The scenario never places the skill itself; learning it during the tutorial has to put
        // it on the palette.
        Assert.NotNull(ShortcutManager2.getInstance().getShortcutSkill(PowerStrike));
        Assert.True(player.Game.m_characterTutorialStatusData.isFinished(TutorialStatusData.Type.SKILL_TREE));
        player.Wait(1);
        player.Screenshot("skill-tree-tutorial-palette");
    }

    [Scenario]
    public void A_skill_is_learned_and_raised_on_the_tree_in_both_orientations(Player player)
    {
        // Learning takes one point and raising takes two, so the character needs at least three to
        // get through both.
        Enter(player, level: 4, tutorialDone: true);
        OpenTree(player);
        var sphere = Sphere(player);
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.Main, 10, "the tree");
        player.Wait(1);
        player.Screenshot("skill-tree");
        // The sphere's view is anchored to the safe area, under the header's inset.
        Assert.All(sphere.m_viewPanel.Anchors, anchor => Assert.Equal(sphere.m_uiRoot?.Transform, anchor.Target));
        // Read before anything is spent, as the later checks are relative to it: one less after
        // learning, three less after raising.
        int points = player.Game.m_myStatus.m_leftSkillStPoint;

        player.Tap("1-0/SkillItem");
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.LearningDialog, 5, "the learning panel");
        player.Wait(0.5f);
        player.Screenshot("skill-tree-learn");
        // The description is a wrapped text, which keeps closing marks off the start of a line.
        var description = sphere.m_learnDialog.m_description;
        Assert.NotNull(description.Get<BZUIWrapText>());
        // Comparing the first eight characters leaves out any line breaks that wrapping puts
        // further on. The slice needs a description of at least eight characters and throws on a
        // shorter one.
        Assert.StartsWith(sphere.m_learnDialog.SkillItem!.SkillDescription[..8], description.Text);
        player.Tap("LearnPanel/Learn");
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.LearnYesNoDialog, 5, "the confirmation");
        player.Wait(0.5f);
        player.Tap("YesNo/Body/Select");
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.Main, 10, "the learned skill");
        // The line that leads to the icon must have grown to its full length once the skill is
        // learned.
        var line = SkillSphereController.m_skillItemList[PowerStrike].m_connectLineWidget!;
        Assert.Equal(line.FullLength, line.m_line.Height);
        // Without this, a line of length zero would pass the comparison above, 0 being equal to 0.
        Assert.True(line.FullLength > 100);
        Assert.Equal(points - 1, player.Game.m_myStatus.m_leftSkillStPoint);
        // The screen keeps its own count beside the one in the status, and both have to follow the
        // spending.
        Assert.Equal(points - 1, sphere.m_currentSkillPoint);
        Assert.NotNull(ShortcutManager2.getInstance().getShortcutSkill(PowerStrike));
        player.Wait(1);
        player.Screenshot("skill-tree-learned");

        // The same icon now opens the level-up panel, because the skill is already learned.
        player.Tap("1-0/SkillItem");
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.LevelupDialog, 5, "the level-up panel");
        player.Wait(0.5f);
        player.Screenshot("skill-tree-levelup");
        player.Tap("LevelupPanel/Raise");
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.LearnYesNoDialog, 5, "the confirmation");
        // Short frames, so that the tree's growth after the raise takes several of them even on a loaded machine.
        Clock.MaxDelta = 1 / 60f;
        player.Tap("YesNo/Body/Select");
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.Introduction, 10, "the tree growing again");
        // The raised icon keeps its first level while the tree grows, and shows the second once it has grown.
        Assert.Equal(PowerStrike, SkillSphereController.m_skillItemList[PowerStrike].m_skillID);
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.Main, 10, "the raised skill");
        // The cap is static and would otherwise go on slowing the steps that follow, so it is
        // widened as soon as the tree has grown.
        Clock.MaxDelta = 1 / 3f;
        // The item is still found under the first level's id while the id that it carries has
        // moved on to 10101.
        Assert.Equal(PowerStrike + 1, SkillSphereController.m_skillItemList[PowerStrike].m_skillID);
        Assert.Equal(
            PowerStrike + 1,
            player.Game.m_skillTreeStatus!.getClassTreeStatus(0)!.getSkillStatus(PowerStrike)!.m_skillId
        );
        // One point for the first level and two for the second: from nine points, six would be
        // left.
        Assert.Equal(points - 3, player.Game.m_myStatus.m_leftSkillStPoint);
        // The palette now holds the second level where the first was.
        player.WaitUntil(
            () => ShortcutManager2.getInstance().getShortcutSkill(PowerStrike + 1) != null,
            5,
            "level 2 on the palette"
        );
        Assert.Null(ShortcutManager2.getInstance().getShortcutSkill(PowerStrike));

        // The game's screen mode changes along with the device's turn, and the game stays upright
        // to the end, so the header's close button is tried in portrait.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1.5f);
        player.Screenshot("skill-tree-portrait");
        player.Tap("Header/Close");
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
    }

    [Scenario]
    public void Levels_gained_in_the_field_bring_their_points_to_the_tree_both_ways_up(Player player)
    {
        // Three points at level 1 and two at each level after: nine at level 4, the levels gained one at a time.
        Enter(player, level: 1, tutorialDone: true);
        for (int level = 2; level <= 4; level++)
        {
            // A for loop has a single variable that its lambdas would share, so each pass captures
            // a copy of its own.
            int next = level;
            player.World.Invoke(world =>
            {
                var session = world.Sessions.LoggedIn.Single();
                var (combat, traveller) = (world.Get<CombatFeature>(), session.Find<Qvo.Server.Zones.Traveller>()!);
                // Brings the experience exactly to the threshold of the next level: the sum of the
                // table's first next - 1 entries, less what the character has. For level 3 that is
                // the first two entries together, so a character standing exactly at level 2 gets
                // just the second entry.
                int due = combat.Rules.Levels.Take(next - 1).Sum() - traveller.Character.Experience;
                var fighter = session.Find<Fighter>()!;
                combat.Gain(fighter, due);
                combat.Keep(fighter);
                // Marks the status as changed; the wait below depends on the client being told the
                // new level.
                fighter.IsStatusChanged = true;
            });
            // Each level has to reach the client before the next is given, or several could arrive
            // as one change.
            player.WaitUntil(() => player.Game.m_myStatus.nLevel == next, 10, $"level {next}");
            player.Wait(1);
        }
        player.WaitUntil(() => player.Game.m_myStatus.m_leftSkillStPoint == 9, 10, "nine points in the status");
        OpenTree(player);
        var sphere = Sphere(player);
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.Main, 10, "the tree");
        Assert.Equal(9, sphere.m_currentSkillPoint);
        player.Wait(1);
        player.Screenshot("skill-tree-level4");
        LookUpright(player, "skill-tree-level4-portrait");
        // Checked again after turning upright and back, since the turns must not lose or reset the
        // count.
        Assert.Equal(9, sphere.m_currentSkillPoint);
    }

    [Scenario]
    public void A_learning_without_the_points_shows_its_message_and_changes_nothing(Player player)
    {
        int id = Enter(player, level: 1, tutorialDone: true);
        OpenTree(player);
        var sphere = Sphere(player);
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.Main, 10, "the tree");
        // The points go elsewhere while the screen is open, so the screen still offers the learning.
        player.World.Invoke(world =>
            world.Get<SkillTreeFeature>().Store.Learn(id, 0, new Dictionary<int, int> { [Toughness] = 2 }, null)
        );

        player.Tap("1-0/SkillItem");
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.LearningDialog, 5, "the learning panel");
        player.Wait(0.5f);
        player.Tap("LearnPanel/Learn");
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.LearnYesNoDialog, 5, "the confirmation");
        // The refusal is logged as the error that it is.
        player.ExpectError("SkillTreeUnlock:" + PowerStrike);
        player.Tap("YesNo/Body/Select");
        player.WaitUntil(() => sphere.m_task == SkillSphereController.Task.Error, 10, "the refusal");
        player.Wait(0.5f);
        Assert.Contains("Not enough skill points.(-2)", sphere.m_errorDialogMessage.Text);
        player.Screenshot("skill-tree-refused");
        Assert.Null(ShortcutManager2.getInstance().getShortcutSkill(PowerStrike));
        // The palette above is the client's view; this asks the world's own record. Index 0 is the
        // class under which the points were just spent, so it has an entry to look in.
        var stored = player.World.Invoke(world => world.Get<SkillTreeFeature>().Store.Learned(id));
        Assert.False(stored[0].ContainsKey(PowerStrike));

        // Accepting the refusal leaves the whole tree and doesn't return to its main task.
        player.Tap("MessageDialog/Window/Body/Ok");
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
    }

    /// <summary>Enters the meadow with a new character at a level, its tree tutorial done or not; returns its id.</summary>
    private static int Enter(Player player, int level, bool tutorialDone)
    {
        // Signing in comes first, because Single below throws unless exactly one session is logged
        // in.
        player.SignIn();
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            var store = world.Get<CharacterFeature>().Store;
            int made = store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Meadow);
            var character = store.Find(account, made)!;
            // The with expression makes a changed copy, so the level counts only once that copy is
            // stored. This happens before the character enters the zone, which then starts from
            // the stored state.
            world.Get<CombatFeature>().Store.Store(character with { Level = level }, new StoredFight(500, 100, 0));
            if (tutorialDone)
                world.Get<SkillTreeFeature>().Store.SetTutorial(made, SkillTreeTutorial, Finished);
            return made;
        });
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.Wait(3);
        return id;
    }

    /// <summary>From the game menu's skill window, by its skill tree button.</summary>
    private static void OpenTree(Player player)
    {
        var game = player.Game;
        var menu = game.m_gameMenu!;
        // The skill list and the tree's data arrive some time after entering, and the button is of
        // use only when both are there.
        player.WaitUntil(() => game.getSkillListViewNum() > 0 && game.m_skillTreeData != null, 30, "the skills");
        menu.openSkillWindow();
        player.WaitUntil(() => menu.m_skillWindowControl != null, 5, "the skill window");
        player.Wait(0.5f);
        player.Tap("Skill Tree");
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_SKILL_TREE_WINDOW, 10, "the skill tree");
    }

    /// <summary>Stands the game upright for a picture, then lays it down again.</summary>
    /// <summary>The note's picture of the skill to learn keeps its frame and name inside the note.</summary>
    private static void AssertTheSkillInsideItsNote(TutorialSkillTree tutorial)
    {
        var skill = tutorial.m_skillItem!;
        // The note is looked up under the page of the select step, so the check belongs to that
        // chapter.
        var note = ChatScenarios.ScreenArea(
            tutorial.m_tutorials[(int)TutorialSkillTree.TutorialId.SelectSkillIcon]!
                .FindChild("Note")!
                .Get<Kivi.Sprite>()!
        );
        float scale = skill.SceneObject.Transform.LocalScale.X;
        // Two parts are measured: the icon's own sprite and the background behind its name.
        foreach (Kivi.Widget part in new Kivi.Widget[] { skill.SceneObject.Get<Kivi.Sprite>()!, skill.m_skillNameBG })
        {
            var full = ChatScenarios.ScreenArea(part);
            // Scales the area about its centre by the item's own scale. With a centre at 200, a
            // width of 100 and a scale of 0.5, it runs from 175 to 225.
            var area = new Rect(
                full.Center.X - full.Width * scale / 2,
                full.Center.Y - full.Height * scale / 2,
                full.Width * scale,
                full.Height * scale
            );
            // Touching the note's edge still counts as inside; going past any of the four sides
            // fails.
            Assert.True(
                area.X >= note.X && area.XMax <= note.XMax && area.Y >= note.Y && area.YMax <= note.YMax,
                $"{part.SceneObject.Path} at {area} leaves the note at {note}"
            );
        }
    }

    /// <summary>
    /// Expects the game in landscape and leaves it there. Each turn is awaited through
    /// RotateScreenNormal, then given a second more before the picture or the caller's next step.
    /// </summary>
    private static void LookUpright(Player player, string picture)
    {
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Screenshot(picture);
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        player.Wait(1);
    }

    /// <summary>
    /// Call it after OpenTree: the null-forgiving mark doesn't check that the controller exists.
    /// </summary>
    private static SkillSphereController Sphere(Player player) =>
        player.Game.m_skillTreeWindow.m_skillSphereController!;
}

/// <summary>The passive skill list.</summary>
public sealed class SkillsPassiveScenarios
{
    [Scenario]
    public void The_passive_window_lists_the_learned_passives_with_their_class(Player player)
    {
        player.SignIn();
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            int made = world.Get<CharacterFeature>().Store.Add(account, "Wren", new(0, 0, 0, 0, 1, 1000), Zones.Meadow);
            // Writes the passive as already learned, so the list can be tested without going
            // through the tree.
            world.Get<SkillTreeFeature>().Store.Learn(made, 0, new Dictionary<int, int> { [10200] = 1 }, 2);
            return made;
        });
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.Wait(3);

        // Asserting the returned flag makes a refused opening fail here and not as a timeout in
        // the wait below.
        Assert.True(player.Game.openPassiveSkillWindow());
        var window = player.Game.m_passiveWindow;
        player.WaitUntil(
            () => window.m_passiveWindowControl?.m_scene == PassiveWindowControl.Scene.Normal,
            10,
            "the list"
        );
        player.Wait(1);
        player.WaitForText("Toughness");
        // Choosing the row is what brings its description into the footer.
        player.Tap("Toughness");
        player.Wait(0.5f);
        Assert.Equal("Raises your maximum HP.", window.m_passiveWindowControl!.m_footerMessage.Text);
        player.Screenshot("passive-skills");
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => player.Game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
    }
}

/// <summary>Inherited skills: a skill learned in one job, equipped in another.</summary>
public sealed class SkillsInheritedScenarios
{
    private const int ShieldBash = 10300;

    /// <summary>Into the village as Wren, a wizard now, who learned the shield bash as a fighter.</summary>
    private static void EnterAsAWizardWhoLearnedShieldBash(Player player)
    {
        player.SignIn();
        int id = player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            int made = world
                .Get<CharacterFeature>()
                .Store.Add(account, "Wren", new(0, 1, 0, 0, 1, 1000), Zones.Village);
            // Both skills are stored under class 0 while the character is made with class 1, and
            // this difference makes the shield bash an inherited skill.
            world
                .Get<SkillTreeFeature>()
                .Store.Learn(made, 0, new Dictionary<int, int> { [10100] = 1, [ShieldBash] = 1 }, 2);
            return made;
        });
        WorldScenarios.Enter(player, id, Zones.Village);
        player.Wait(3);
    }

    /// <summary>Opens the inherited skills, picks the first slot and the shield bash for it, up to the question.</summary>
    private static CSuccessionSkillWindow AskForShieldBashInTheFirstSlot(Player player)
    {
        // Ends with the question still open, so that the callers can answer it differently: one
        // taps Yes, the other uses the phone's back.
        Assert.True(player.Game.openSuccessionSkillWindow(0));
        var window = player.Game.m_successionSkillWindow;
        player.WaitUntil(() => window.m_dispMode == CSuccessionSkillWindow.DISP_MODE_PROC, 10, "the slots");
        player.Wait(0.5f);
        player.Tap("item 0");
        player.WaitUntil(
            () => window.m_menuId == CSuccessionSkillWindow.MID_CTG_ITEM_LIST,
            5,
            "the skills for the slot"
        );
        player.Wait(0.5f);
        player.Tap("Shield Bash");
        player.WaitForText("Put Shield Bash in this slot?");
        return window;
    }

    [Scenario]
    public void A_skill_learned_as_a_fighter_is_equipped_by_the_wizard_in_the_village(Player player)
    {
        EnterAsAWizardWhoLearnedShieldBash(player);
        Assert.True(player.Game.m_isJobChange);

        var window = AskForShieldBashInTheFirstSlot(player);
        player.Tap("Yes");
        player.WaitUntil(() => window.m_menuId == CSuccessionSkillWindow.MID_CATEGORY, 5, "the slots again");
        player.Wait(0.5f);
        player.Screenshot("inherited-skills");
        // The slots are rows of the virtual list, 86 apart, each knowing its place in the list.
        var rows = window.m_skillSuccessionControl!.m_grid.Transform.Children.Select(row => row.SceneObject).ToList();
        // One row is expected for each slot that can be equipped, empty slots included.
        Assert.Equal(window.m_equipSkill.Length, rows.Count);
        Assert.All(
            rows.Select((row, k) => (row, k)),
            entry =>
            {
                Assert.Equal(entry.k, entry.row.Get<BZUIVrItem>()!.ItemIndex);
                // Rows go downwards from zero, so the third, with k = 2, stands at -172, within
                // half a unit.
                Assert.Equal(-86f * entry.k, entry.row.Transform.LocalPosition.Y, 0.5f);
            }
        );

        player.Tap("Window/Title/CloseButton");
        // The skill is looked for after closing the window, and it may take some seconds to join
        // the general list.
        player.WaitUntil(
            () => player.Game.getSkillDataSetFromAll(ShieldBash) != null,
            10,
            "the inherited skill in the skill list"
        );
        // Slot 0 is the one picked as "item 0", so the skill must be in that place and not merely
        // somewhere in the list.
        Assert.Equal(ShieldBash, player.Game.m_inheritedSkillList![0]);
    }

    [Scenario]
    public void The_phones_back_answers_no_then_goes_back_a_screen_then_closes_the_inherited_skills(Player player)
    {
        EnterAsAWizardWhoLearnedShieldBash(player);

        var window = AskForShieldBashInTheFirstSlot(player);
        player.Wait(0.5f);
        player.Back();
        player.WaitUntil(() => !player.Sees("Put Shield Bash in this slot?"), 5, "the question answered");
        // The list of skills is still the current menu, which shows that back closed the question
        // alone.
        Assert.Equal(CSuccessionSkillWindow.MID_CTG_ITEM_LIST, window.m_menuId);
        Assert.True(window.isOpenLayer());

        player.Back();
        player.WaitUntil(() => window.m_menuId == CSuccessionSkillWindow.MID_CATEGORY, 5, "the slots again");
        Assert.True(window.isOpenLayer());
        player.Back();
        player.WaitUntil(() => player.Game.m_controlMode != GameDataSet.CTRLMODE_SUCCESSION_SKILL_WINDOW, 5, "closed");
        // Back never confirmed the choice, so the skill stays out of the list that it joins after
        // Yes in the scenario above.
        Assert.Null(player.Game.getSkillDataSetFromAll(ShieldBash));
    }
}
