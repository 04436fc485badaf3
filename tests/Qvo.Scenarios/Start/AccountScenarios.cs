/*
 * Plays the life of an account through the client's own screens: moving it to another device,
 * deleting it, doing without its service and agreeing to new terms. The scenarios mostly sign in
 * first, keep the account found then, and later compare it with what the phone's stored session
 * opens in the world. The move is split over several plays on two profiles that stand for two
 * devices; they share the notes, so their order matters. Smaller helpers drive the menus and leave
 * the outcome for their callers to check.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.mainMode;
using Qvo.Client.wrap;
using Qvo.Server.AccountService;
using Qvo.Server.Storage;
using Texture = Rendo.Texture;

namespace Qvo.Scenarios;

public sealed class AccountScenarios
{
    private const string Password = "Moss&Slime@7";

    [Scenario]
    public void An_account_moves_to_another_profile(Playthrough game)
    {
        // The order is fixed: IssueKey notes the account and the key, TakeOver uses both and notes
        // the new login and sessions, and StartAfresh needs them all. The play between them starts
        // the new profile again, to show that the account stays there after a restart.
        game.Play(IssueKey, profile: "old");
        game.Play(TakeOver, profile: "new");
        game.Play(
            player =>
            {
                // The account came with the character that its old device gave it, so the news greets it.
                WorldScenarios.PastTheNewsToTheList(player);
                Assert.Equal(player.Notes["account"], AwaitAccount(player).GameUid);
            },
            profile: "new"
        );
        game.Play(StartAfresh, profile: "old");
    }

    [Scenario]
    public void The_account_button_of_the_list_opens_the_account_menu_in_either_orientation(Player player)
    {
        AwaitAccount(player);
        OpenAccountMenu(player);
        player.Wait(0.5f);
        player.Screenshot("account-menu");
        player.Tap("Title/Close");
        // Closing the menu must lead back to the list, since the second round opens it from there
        // again.
        player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT, 10, "the list again");

        // The setting and the screen are changed separately: this sets the game's mode, and Turn
        // then turns the display upright.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.Turn(upright: true);
        player.Wait(1);
        player.Screenshot("account-button-portrait");
        OpenAccountMenu(player);
        player.Wait(0.5f);
        player.Screenshot("account-menu-portrait");
        player.Tap("Title/Close");
        player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT, 10, "the list again");
        Assert.False(player.Game.m_accountDataOperationWindow.isOpenLayer());
    }

    [Scenario]
    public void Without_the_account_service_a_new_player_is_told_to_check_the_connection(Player player)
    {
        // Set before any sign-in, so the player has no account yet when the service fails. That is
        // why this scenario doesn't begin with AwaitAccount.
        player.World.Faults.IsWebDown = true;
        player.WaitForText("could not do that", 60);
        player.Wait(0.5f);
        player.Screenshot("account-service-down");
        // What to do stands on a line of its own.
        Assert.Contains(DrawnTexts.Last, drawn => drawn.Text == "Check your connection and try again.");
    }

    [Scenario]
    public void A_take_over_without_a_session_makes_one_and_cannot_be_left(Player player)
    {
        AwaitAccount(player);
        player.Game.m_connectSessionId = "";
        var window = player.Game.m_accountDataTransferWindow;
        window.openLayer((int)CAccountOperationWindow.MODE.NEWGAME);
        Enter(player, "Key", "1234567890");
        // Holds the request open so that going back is tried while it is under way. Without the
        // stall the answer could arrive first, and the refusal to leave would go untested.
        player.World.Faults.IsStalled = true;
        player.Tap("Main/Execute");
        Scene.FindAll<TransferWindowControl>().Single().OnClickBack();
        player.World.Faults.IsStalled = false;

        player.WaitForText("key is not known");
        // The window is still open in its new-game mode, so the attempt to go back had no effect.
        // Once the answer has been dismissed, the back button does close it.
        Assert.True(window.isCreateNewAccount());
        player.Tap("OK");
        player.Tap("BackButton");
        Assert.False(window.isOpenLayer());
    }

    [Scenario]
    public void Deleting_counts_down_forgets_the_account_and_restarts(Player player)
    {
        Account account = AwaitAccount(player);
        // Kept to recognise the restart later, when a different instance is registered in its
        // place.
        GameDataSet firstRun = player.Game;

        CountDown(player);
        // Cancelled with a second left. The wait of two seconds then outlasts the rest of the
        // count, so a countdown that ran on would show as a deleted account.
        player.WaitForText("in 1 s");
        player.Tap("Cancel");
        player.Wait(2);
        Assert.False(firstRun.m_accountDataDeleteWindow.isOpenLayer());
        // Choosing the deletion closed the account menu.
        Assert.False(firstRun.m_accountDataOperationWindow.isOpenLayer());
        Assert.Equal(account, StoredAccount(player));

        CountDown(player);
        player.WaitForText("has been deleted");
        player.Wait(1);
        player.Screenshot("delete-done");
        Assert.NotEqual(GAMEMODE.ERRMESSAGE, player.Mode);
        Assert.Null(player.World.Invoke(world => world.Accounts.Find(account.Id)));
        // Joined so that one check covers all three stored values: a leftover in any of them fails
        // it.
        Assert.Equal(
            "",
            JavaNativeInterface.getConnectId()
                + JavaNativeInterface.getLoginId()
                + JavaNativeInterface.getLoginPassword()
        );

        player.Tap("OK");
        // No instance may be registered for a moment during the restart. The pattern passes over
        // that null and accepts only an instance other than the first.
        player.WaitUntil(() =>
            InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET) is { } game && game != firstRun
        );
        Assert.NotEqual(account.GameUid, AwaitAccount(player).GameUid);
    }

    [Scenario]
    public void A_refused_deletion_removes_nothing(Player player)
    {
        Account account = AwaitAccount(player);
        CountDown(player);
        // Spoiled only after the countdown has begun, so the menus before it still run with a
        // valid session and just the deletion request is refused.
        player.Game.m_connectSessionId = "untrue";
        // Announced before the countdown ends, so that the error is already expected when it is
        // raised.
        player.ExpectError("deleteAccount httpRequestState code:not-signed-in");

        player.WaitForText("could not be deleted");
        player.Tap("OK");

        Assert.False(player.Game.m_accountDataDeleteWindow.isOpenLayer());
        // This lookup still works because it uses the connect id stored on the phone, not the
        // session id spoiled above.
        Assert.Equal(account, StoredAccount(player));
    }

    [Scenario]
    public void New_terms_must_be_agreed_to_again(Player player)
    {
        AwaitAccount(player);
        // The accepted version, 1, lies below the version 2 stored next, and the agreement flag is
        // cleared, so the checks at the end can only pass through the player's own choice.
        RecordStore.saveUserPolicyAcceptedVersion(1);
        RecordStore.saveUserPolicyInfo(new() { m_version = 2, m_messageEn = "The terms@nhave changed." });
        player.Game.setUserPolicyAgree(false);
        BZUITools.OpenResource<UserPolicyWindowControl>(
            null,
            "prefabs/qvoKivi/UserPolicy/AgreementWindow",
            addDepth: 100
        );

        player.WaitForText("The terms have changed.");
        player.Wait(0.5f);
        player.Tap("OK");
        player.Screenshot("terms");
        player.Tap("I don't agree");
        player.WaitForText("you need to agree");
        player.Wait(0.5f);
        player.Screenshot("terms-refused");
        player.Tap("OK");
        Assert.False(player.Game.isUserPolicyAgree());

        player.Tap("I agree");
        Assert.True(player.Game.isUserPolicyAgree());
        Assert.Equal(2, RecordStore.loadUserPolicyAcceptedVersion());
    }

    private static void IssueKey(Player player)
    {
        player.Notes["account"] = AwaitAccount(player).GameUid;
        ChooseInAccountMenu(player, "Transfer account");
        player.Screenshot("transfer-menu");
        player.Tap("Old device");
        // A password that the form turns down comes first, to show that it stays open and then
        // takes a valid one.
        Enter(player, "Password", "not allowed");
        player.Tap("Confirm");
        player.WaitForText("Use only letters");
        player.Screenshot("transfer-password");
        Enter(player, "Password", Password);
        player.Tap("Confirm");
        player.WaitForText("They work once");
        player.Screenshot("transfer");
        // The key is recognised by its '@'. The password contains one too and is on the screen as
        // well, so it is excluded by value. Single fails if no text or more than one remains.
        player.Notes["key"] = player.VisibleTexts.Single(text => text.Contains('@') && text != Password);

        player.Tap("Save a picture");
        player.WaitForText("has been saved");
        // The search starts one folder above this profile's data, so it covers the profiles beside
        // it too. A second saved picture anywhere below would fail the check.
        string saved = Assert.Single(
            Directory.GetFiles(Path.GetDirectoryName(Platform.DataFolder)!, "snapdata*", SearchOption.AllDirectories)
        );
        // The picture must decode as an image and be as wide as the screen; its height isn't
        // checked.
        Assert.Equal(Screen.Width, Texture.FromImage(File.ReadAllBytes(saved))!.Width);
        File.Copy(saved, Repository.Screen("transfer-saved"), overwrite: true);
    }

    private static void TakeOver(Player player)
    {
        Account own = AwaitAccount(player);
        ChooseInAccountMenu(player, "Transfer account");
        player.Tap("New device");
        // Executed with the fields still untouched, to see that the key is asked for.
        player.Tap("Main/Execute");
        player.WaitForText("enter the key.");

        // The right key with a wrong password must leave this device on its own account and the
        // key still usable, as the second try with the same key shows.
        TryKey(player, "wrong");
        player.WaitForText("do not match");
        player.Tap("OK");
        Assert.Equal(own, StoredAccount(player));

        player.Tap("New device");
        TryKey(player, Password);
        player.WaitForText("now on this device");
        player.Tap("Continue");
        // Both conditions are needed: the game must have taken over the moved account's id and
        // also be signed in with it.
        player.WaitUntil(() => player.Game.m_gameUid == player.Notes["account"] && player.IsSignedIn);
        Assert.Equal(player.Notes["account"], StoredAccount(player)!.GameUid);
        // Noted for StartAfresh, which searches the logs of both devices for these values.
        player.Notes["login"] = StoredAccount(player)!.Login;
        player.Notes["session"] = player.Game.m_vlantraSessionId ?? "";
        player.Notes["connection"] = player.Game.m_connectSessionId;
    }

    private static void StartAfresh(Player player)
    {
        player.WaitForText("moved to another device");
        player.Screenshot("transfer-old-device");
        player.Tap("Open site and retry");
        // This device played before, so the news greets the fresh account that it is given.
        player.WaitForText("Welcome back", 60);
        player.Tap(new Vector2(400, 240));
        // The old device must get an account of its own, not slip back into the one that moved.
        Assert.NotEqual(player.Notes["account"], AwaitAccount(player).GameUid);
        NothingSecretLogged(player, Password, player.Notes["key"], AwaitAccount(player).Login);
        NothingSecretLogged(player, player.Notes["login"], player.Notes["session"], player.Notes["connection"]);
    }

    /// <summary>The logs that both devices keep in their data folders, for a player to send, hold no secret.</summary>
    private static void NothingSecretLogged(Player player, params string[] secrets)
    {
        string everyDevice = Path.GetDirectoryName(Platform.DataFolder)!;
        string[] logs = Directory.GetFiles(everyDevice, "game*.log", SearchOption.AllDirectories);
        // Guards against an empty search: logs must come from exactly two folders, one for each
        // profile, or the checks below could pass without having read one of the devices.
        Assert.Equal(2, logs.Select(Path.GetDirectoryName).Distinct().Count());
        foreach (string log in logs)
        {
            // Shared for reading and writing because the running game may still have its log open;
            // a stricter share mode could make opening it fail.
            using var reader = new StreamReader(
                new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite)
            );
            string text = reader.ReadToEnd();
            // Proves that the log has real content before the absence of secrets is taken to mean
            // anything.
            Assert.Contains("##info:", text, StringComparison.Ordinal);
            // Values under six characters are skipped, as they could turn up in a log by chance. A
            // session that was null when noted drops out here too.
            foreach (string secret in secrets.Where(secret => secret.Length >= 6))
                Assert.False(text.Contains(secret, StringComparison.Ordinal), $"{log} holds a secret");
        }
    }

    /// <summary>
    /// Expects the take-over form to be open, and returns right after executing; the caller waits
    /// for the answer that it expects.
    /// </summary>
    private static void TryKey(Player player, string password)
    {
        Enter(player, "Key", player.Notes["key"]);
        Enter(player, "Password", password);
        player.Screenshot("transfer-take-over");
        player.Tap("Main/Execute");
    }

    private static void Enter(Player player, string field, string text)
    {
        player.Tap($"{field}/Field");
        player.Type(text);
    }

    /// <summary>
    /// Returns with the deletion counting down from 15 seconds. The caller must act within that
    /// time: cancel it, spoil the session or let it run out.
    /// </summary>
    private static void CountDown(Player player)
    {
        ChooseInAccountMenu(player, "Delete account");
        player.Tap("Go on");
        player.Tap("I understand");
        player.Screenshot("delete-confirm");
        player.Tap("Go on");
        player.Tap("Delete for good");
        player.WaitForText("in 15 s");
        player.Screenshot("delete-count-down");
    }

    private static void ChooseInAccountMenu(Player player, string entry)
    {
        OpenAccountMenu(player);
        player.Tap(entry);
    }

    /// <summary>
    /// Opens the account menu by the account button of character select's list. Only the list has the button, so an
    /// account without characters is given one and the game starts over from the news to show it.
    /// </summary>
    internal static void OpenAccountMenu(Player player)
    {
        player.WaitUntil(
            () =>
                player.CharacterSelect is ModeCharaSel2.CHRSEL_MODE.SELECT or ModeCharaSel2.CHRSEL_MODE.SELECT_NEWGAME,
            60,
            "character select"
        );
        if (player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT_NEWGAME)
        {
            // Names are unique in the whole world, and a play may come here with a second account.
            int account = player.World.Invoke(world => world.Sessions.LoggedIn.Single().Account.Id);
            WorldScenarios.StoreCharacter(player, "Keeper" + (char)('a' + account % 26));
            player.Game.setGameMode(GAMEMODE.NEWS, "scenario");
            player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT, 60, "the list");
        }

        player.Tap("Grid/Account");
        player.WaitUntil(() => player.Game.m_accountDataOperationWindow.isOpenLayer(), 5, "the account menu");
    }

    /// <summary>
    /// Signs in before reading, because the lookup depends on the session that the phone has stored
    /// by then.
    /// </summary>
    private static Account AwaitAccount(Player player)
    {
        player.SignIn();
        return StoredAccount(player)!;
    }

    /// <summary>The account that the phone's stored session opens.</summary>
    private static Account? StoredAccount(Player player)
    {
        // Gives null when the world knows no such session. Callers that have just signed in rely
        // on getting an account.
        string session = JavaNativeInterface.getConnectId();
        return player.World.Invoke(world => world.Get<AccountServiceFeature>().Sessions.Find(session));
    }
}
