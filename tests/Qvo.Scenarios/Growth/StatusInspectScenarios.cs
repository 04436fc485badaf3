/*
 * Opens the status window of a character other than the player's own and compares the figure drawn
 * there with the same character's figure in the field. Each scenario enters a new character in the
 * village, waits until the other one's field model is created, selects that character and then
 * asks for its status. OpenBramsStatus and the companion scenario send the menu's status command
 * directly, while the upright scenario taps the mark of the targeted player. Worn turns a model
 * into a list of strings, the form in which two figures are compared. The waits and the way
 * through the menu come from StatusScenarios.
 */
using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Client.qvo3DEngine;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>Another player's status, asked for from the field, with that player standing near.</summary>
public sealed class StatusInspectScenarios
{
    /// <summary>The command of the other-player menu that shows the chosen player's status.</summary>
    private const int OtherPlayerStatusGroup = 0x100700;

    /// <summary>
    /// Looked up again at each use, so no scenario keeps a manager from an earlier game.
    /// </summary>
    private static DrawObjectManager Objects => InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);

    [Scenario]
    public void Another_players_status_opens_from_the_field_with_its_approaches(Player player)
    {
        var game = OpenBramsStatus(player);
        Assert.Equal("Bram", game.m_StatusShow.stName);
        Assert.Equal(-1, game.m_PlayerStatusWindow.m_AutoUpdateOK);
        player.WaitForText("Invite to party", 5);
        player.Screenshot("status-other-player");
        player.Tap("Footer/Grid/Status1");
        player.Wait(1.5f);
        player.WaitForText("Bram", 5);
        player.Screenshot("status-other-player-figures");
        // His equipment page lists the hat that he wears.
        player.Tap("Footer/Grid/Equip");
        player.WaitForText("Straw Hat", 5);
        player.Screenshot("status-other-player-equipment");
        // His figure wears the hat, as his figure in the field does.
        const string Hat = "4:11006:1";
        // The id comes from the window's own data, not from the peer, so a window filled for
        // someone else would lead to another figure here and fail the checks below.
        var inField = Worn(Objects.getChara(1, game.m_StatusShow.nCharacterID)!.m_sprite);
        // Checked before the comparison, since two figures that both lack the hat would also be
        // equal.
        Assert.Contains(Hat, inField);
        foreach (var view in PreviewFigureScenarios.ShownFigures(player, "the figure in the status"))
            Assert.Equal(inField, Worn(view.m_playerCharacter!));
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the window to close");
    }

    [Scenario]
    public void The_phones_back_closes_another_players_status(Player player)
    {
        var game = OpenBramsStatus(player);
        player.WaitForText("Invite to party", 5);
        player.Back();
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the window to close");
        // The control mode only tells that the game has left the window; this tells that the
        // window's object is gone as well.
        Assert.False(game.m_PlayerStatusWindow.m_statusObj.Exists());

        // The own status, opened from the menu, goes back to the menu and no further.
        StatusScenarios.OpenFromMenu(player, StatusScenarios.StatusEntry);
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_ST_WINDOW, 10, "the own status");
        StatusScenarios.WaitForTheStatusOf(player, "Wren");
        player.Back();
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_MENU, 10, "the menu again");
        // The menu must still be there a second later: a back handled twice would reach the menu
        // first and then leave it.
        player.Wait(1);
        Assert.Equal(GameDataSet.CTRLMODE_MENU, game.m_controlMode);
    }

    /// <summary>The game ends with the window still open: its figure lets go of its textures before they are freed.</summary>
    [Scenario]
    public void Quitting_with_another_players_status_open_frees_its_figure_first(Player player)
    {
        var game = OpenBramsStatus(player);
        player.WaitForText("Invite to party", 5);
        player.Tap("Footer/Grid/Status1");
        player.WaitForText("Bram", 5);
        player.Wait(1.5f);
        // Proves that the window is still open at the end. Had it closed early, no figure would be
        // left to free and the scenario would pass without trying the order.
        Assert.Equal(GameDataSet.CTRLMODE_ST_WINDOW, game.m_controlMode);
    }

    /// <summary>A companion's figure in its status wears what it wears in the field, piece by piece.</summary>
    [Scenario(WithCompanions = true)]
    public void A_companion_s_status_shows_it_dressed_as_in_the_field(Player player)
    {
        WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        // Single throws unless exactly one companion has this name. The server's id is also the
        // one by which the client finds the figure in the field.
        int rowan = player.World.Invoke(world =>
            world.Get<Qvo.Server.Companions.CompanionFeature>().All.Single(companion => companion.Name == "Rowan").Id
        );
        // The pattern gives false while the character is not in the field yet, so the wait goes on
        // instead of failing on null. The model must be created before its clothes can be
        // compared.
        player.WaitUntil(
            () => Objects.getChara(1, rowan) is { } him && him.m_sprite.isModelCreated(),
            60,
            "Rowan in sight"
        );
        player.Wait(1);
        // The command that follows carries no character id, so the selection has to be made first
        // to say whose status is meant.
        Objects.setSelect(1, rowan, true);
        InstanceManager
            .get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
            .clientActionCommandNotify(OtherPlayerStatusGroup, 1, 0, null);
        StatusScenarios.WaitForTheStatusOf(player, "Rowan");
        // An open window does not mean a finished figure, as the model is created on its own time.
        // Until a view has a character the chain gives null, and null == true is false, so the
        // wait simply polls again.
        player.WaitUntil(
            () =>
                Scene
                    .FindAll<CharaRenderWindow>()
                    .FirstOrDefault(view => view.m_playerCharacter != null)
                    ?.m_playerCharacter?.isModelCreated() == true,
            20,
            "the figure in the status"
        );
        player.Wait(2);
        player.Screenshot("status-companion");

        var inField = Objects.getChara(1, rowan)!.m_sprite;
        var field = Worn(inField);
        // Guards the comparisons below, which two bare figures would pass.
        Assert.NotEmpty(field);
        // Run once for each page against the same list, taken from the field before the first page
        // was checked. The page name goes into the texture message, to tell which of the two runs
        // failed.
        void DressedAsInTheField(string page)
        {
            foreach (var view in Scene.FindAll<CharaRenderWindow>().Where(view => view.m_playerCharacter != null))
            {
                Assert.Equal(field, Worn(view.m_playerCharacter!));
                // The body's base texture is compared apart from the worn pieces, and both numbers
                // are put in the message because a bare True assertion would not show them.
                Assert.True(
                    inField.getBaseTextureNo1() == view.m_playerCharacter!.getBaseTextureNo1(),
                    $"{page}: the figure's body {view.m_playerCharacter.getBaseTextureNo1()}, in the field {inField.getBaseTextureNo1()}"
                );
            }
        }
        DressedAsInTheField("profile");

        player.Tap("Footer/Grid/Status1");
        player.WaitForText("Rowan", 5);
        player.Wait(2);
        player.Screenshot("status-companion-figures");
        DressedAsInTheField("status");
    }

    private static string[] Worn(QVOPlayerCharacter model) => PreviewFigureScenarios.Worn(model);

    /// <summary>
    /// Enters the own character, brings Bram into the village with a hat on, and returns once his
    /// status window has opened and settled. The hat goes on before the wait for his model, so the
    /// callers can look for it in the field and in the window alike.
    /// </summary>
    private static GameDataSet OpenBramsStatus(Player player)
    {
        WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        var traveller = bram.Traveller;
        player.World.Invoke(world =>
        {
            const int StrawHat = 3003,
                Head = 3;
            var bag = traveller.Session.Find<Qvo.Server.Items.Bag>()!;
            var hat = world.Get<Qvo.Server.Items.ItemFeature>().Put(bag, StrawHat, 1)!;
            // The with expression makes a copy, so the worn hat has to be written back into the
            // bag at the place of the stack that Put returned. WearGear then works on a bag that
            // already holds the change.
            bag.Stacks[bag.Stacks.IndexOf(hat)] = hat with { Worn = Head };
            // Put on as the world puts a piece on, so that his figure shows it.
            world.Get<Qvo.Server.Items.ItemFeature>().WearGear(bag);
        });
        player.WaitUntil(
            () => Objects.getChara(1, bram.CharacterId) is { } him && him.m_sprite.isModelCreated(),
            30,
            "Bram in sight"
        );
        player.Wait(1);

        // The other-player menu chooses the player and sends its status command, which stays on the client.
        Objects.setSelect(1, bram.CharacterId, true);
        InstanceManager
            .get<AttackKeepAndEffect>(INSTANCEID.GAMEMODE_GAMEMAIN_ATTACKKEEPANDEFFECT)
            .clientActionCommandNotify(OtherPlayerStatusGroup, 1, 0, null);
        var game = player.Game;
        StatusScenarios.WaitForTheStatusOf(player, "Bram");
        return game;
    }

    [Scenario]
    public void Upright_a_tap_on_a_targeted_players_mark_opens_her_status(Player player)
    {
        WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 6300, 0, 6750, 180));
        // The game's screen mode and the device's turn are separate steps, and both are done
        // before Bram enters, so he is targeted in the upright layout.
        Qvo.Client.bzRendo.ResolutionSetting.SetScreenMode(Qvo.Client.bzRendo.ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        var bram = Peer.Enter(player.World, "bram", "Bram", Zones.Village);
        player.WaitUntil(
            () => Objects.getChara(1, bram.CharacterId) is { } him && him.m_sprite.isModelCreated(),
            30,
            "Bram in sight"
        );
        Objects.setSelect(1, bram.CharacterId, true);
        var game = player.Game;
        // Selecting alone is not enough for the tap: the action has to have changed to showing a
        // player's status before the mark is tried.
        player.WaitUntil(() => game.m_tgtActMode == GameDataSet.TGTACT_MODE_PLSTATUS, 5, "Bram targeted");
        player.Wait(1);
        player.Screenshot("upright-targeted-player");
        // Upright too the mark sits on the action button's corner, over it.
        player.Tap(player.Locate("Info/Info/Icon"));
        StatusScenarios.WaitForTheStatusOf(player, "Bram");
        player.Screenshot("upright-status-from-mark");
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the window to close");
    }
}
