/*
 * Plays the cutscene that starts when the elder's task is accepted, and checks the client's state
 * while it runs and, in two of the scenarios, after it. Each scenario puts the player beside the
 * elder, takes the task through TakeTheTask and waits for the manager's play mode before it looks
 * at texts or figures. The manager and the scene are global, so the helpers look them up afresh at
 * each call. Tap points depend on the orientation, which is why a scenario that turns the screen
 * changes or restores it before it taps.
 */
using System.Globalization;
using Qvo.Client.bzRendo;
using Qvo.Client.cutscene;
using Qvo.Client.polygonLib;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The elder's cutscene: black, the loading bar, the bars, both of them acting and a talk that waits for a tap.</summary>
public sealed class CutsceneScenarios
{
    private const int Elder = 2001;

    private static CutsceneManager Cutscenes => InstanceManager.get<CutsceneManager>(INSTANCEID.CUTSCENEMANAGER);

    [Scenario]
    public void The_elder_shows_the_meadow_in_a_cutscene_and_the_field_comes_back_as_it_was(Player player)
    {
        var elder = NpcTalkScenarios.StandBeside(player, Elder);
        // Built from the separate coordinates before the task is taken, so the value stays as it
        // was whatever the game does to its own position during the cutscene.
        var before = new Vector3(player.Game.m_myPos.X, player.Game.m_myPos.Y, player.Game.m_myPos.Z);
        TakeTheTask(player, elder);

        player.WaitUntil(() => Cutscenes.m_mode == CutsceneManager.MODE_LOAD, 10, "the screen black");
        player.Screenshot("cutscene-loading");
        player.WaitUntil(() => Cutscenes.m_mode == CutsceneManager.MODE_PLAY, 60, "the cutscene's start");
        player.WaitForText("Before you set off", 20);
        Assert.True(Cutscenes.IsSpeakEvent());
        player.Wait(1);
        player.Screenshot("cutscene");
        AssertTheTalkStandsClearOfTheBars();

        // The talk holds the sequence until it is tapped away.
        float held = SequenceTime();
        player.Wait(2);
        // Exact equality is meant: a held sequence does not advance at all, so even one frame of
        // progress in these two seconds fails here.
        Assert.Equal(held, SequenceTime());
        Assert.True(player.Sees("Skip"), "the skip button after two seconds");
        player.Tap(new Vector2(400, 240));
        player.WaitForText("They were our friends", 20);

        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        player.Screenshot("cutscene-portrait");
        AssertTheTalkStandsClearOfTheBars();
        // The talk stays open through both turns. The screen lies down again before the next tap,
        // because (400, 240) is a point for that orientation; the upright scenarios tap at (240,
        // 400).
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModeLandscape);
        player.WaitUntil(() => !ResolutionSetting.RotateScreenNormal(), 5, "the game lying down");
        player.Wait(1);

        player.Tap(new Vector2(400, 240));
        player.WaitForText("Thin them out", 20);
        player.Wait(3);
        player.Tap(new Vector2(400, 240));
        player.WaitUntil(() => !Cutscenes.IsPlaying(), 40, "the cutscene's end");
        player.Wait(1);
        // Less than one unit of drift is allowed, so rounding passes but a character moved by the
        // cutscene does not.
        Assert.True(
            Vector3.Distance(before, new Vector3(player.Game.m_myPos.X, player.Game.m_myPos.Y, player.Game.m_myPos.Z))
                < 1,
            "the character where it stood"
        );
        // A mask of zero would select no layer, and the camera would draw nothing of the field.
        Assert.NotEqual(0, Camera.Main!.LayerMask);
        player.Screenshot("cutscene-after");
    }

    /// <summary>No black bar lies over the talk box, its lower edge or its mark to go on.</summary>
    private static void AssertTheTalkStandsClearOfTheBars()
    {
        // The talk must be open when this is called, since a closed box has no place worth
        // measuring.
        var talk = InstanceManager.get<Qvo.Client.zrMobile.CNpcManager>(INSTANCEID.NPC_MANAGER).m_msDialog;
        Assert.True(talk.IsOpen());
        // The box is placed on the virtual screen with y running down; the bars' areas are measured with y up.
        float scale = Screen.Height / (float)LayoutObject.VirtualScrHeight;
        // Flips the box into the bars' y-up measure. On a screen 480 high at scale 1, a box at y
        // 300 with a height of 100 has its top at 480 - 300 = 180 and its bottom at 480 - 400 =
        // 80.
        float boxTop = Screen.Height - (talk.GetPosY() * scale);
        float boxBottom = Screen.Height - ((talk.GetPosY() + talk.GetSizeHeight()) * scale);
        var bars = Scene.FindAll<CutsceneLetterBoxControl>().Single();
        foreach (var bar in new[] { bars.Top!, bars.Bottom! })
        {
            var (min, max) = Player.ScreenAreaOf(bar.Get<Kivi.Widget>()!);
            // Two spans are apart when one ends before the other begins; touching edges count as
            // clear. A box from 80 to 180 passes over a bar from 0 to 70, but fails over one from
            // 0 to 90.
            Assert.True(
                boxBottom >= max.Y || boxTop <= min.Y,
                $"the talk box at y {boxBottom:0}-{boxTop:0} lies under the bar {bar.Name} at y {min.Y:0}-{max.Y:0}"
            );
        }
    }

    [Scenario]
    public void A_skipped_cutscene_gives_the_field_back_at_once(Player player)
    {
        var elder = NpcTalkScenarios.StandBeside(player, Elder);
        TakeTheTask(player, elder);
        player.WaitUntil(() => Cutscenes.m_mode == CutsceneManager.MODE_PLAY, 60, "the cutscene's start");
        player.WaitForText("Before you set off", 20);
        // Has to come straight after the text appears: the button shows itself only after a delay,
        // and a wait before this line would let it in.
        Assert.False(player.Sees("Skip"));
        player.Wait(2.5f);
        player.Tap("Skip");
        // Five seconds is much shorter than the wait for an end that is played out, so a skip that
        // merely let the sequence run on would time out.
        player.WaitUntil(() => !Cutscenes.IsPlaying(), 5, "the field");
        player.Wait(1);
        Assert.False(player.Sees("Before you set off"));
        player.Screenshot("cutscene-skipped");
    }

    [Scenario]
    public void Upright_a_second_character_sees_the_elder_in_her_place(Player player)
    {
        var elder = NpcTalkScenarios.StandBeside(
            player,
            Elder,
            _ => WorldScenarios.StoreCharacter(player, "Isolde", new(1, 0, 1, 1, 2, 1000))
        );
        // Turned before the task is taken, so the cutscene starts upright instead of being turned
        // while it plays.
        ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
        player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
        player.Wait(1);
        TakeTheTask(player, elder);
        player.WaitUntil(() => Cutscenes.m_mode == CutsceneManager.MODE_PLAY, 60, "the cutscene's start");
        player.WaitForText("Before you set off", 20);
        player.Wait(1);
        player.Screenshot("cutscene-upright-1");
        EachStandsInPlace(elder);
        player.Wait(2);
        player.Tap(new Vector2(240, 400));
        player.WaitForText("They were our friends", 20);
        player.Wait(1);
        player.Screenshot("cutscene-upright-2");
        EachStandsInPlace(elder);
        player.Wait(2);
        player.Tap(new Vector2(240, 400));
        player.WaitForText("Thin them out", 20);
        player.Wait(1);
        player.Screenshot("cutscene-upright-3");
        EachStandsInPlace(elder);
    }

    [Scenario]
    public void Upright_another_player_where_the_elder_stands_keeps_out_of_the_cutscene(Playthrough game)
    {
        // The two sides run in step through signals: the guest sends its session, the host makes
        // both characters and sends back Bram's id, the guest enters and reports it, and the host
        // then plays the cutscene. Changing the order of a signal and its wait on one side can
        // leave the other waiting until it times out.
        game.PlayTogether(
            host: player =>
            {
                var elder = player.World.Invoke(world =>
                {
                    var mobile = world.Get<ZoneFeature>().Fields[Zones.Village].Mobiles.First(m => m.Model == Elder);
                    // With spot and goal both at home and an hour's rest, the elder stays put
                    // while two clients start, and the places reckoned from home below remain
                    // right.
                    mobile.Spot = mobile.Goal = mobile.Wandering.Home;
                    mobile.JumpCounter++;
                    mobile.RestsUntil = world.Now + TimeSpan.FromHours(1);
                    return mobile;
                });
                var home = elder.Wandering.Home;
                int wren = TwoPlayerScenarios.MakeCharacter(player, "Wren", 0);
                string session = player.WaitForSignal("signed-in", 120);
                int bram = TwoPlayerScenarios.MakeCharacter(player, "Bram", 0, session, new(0, 2, 11, 12, 3, 2000));
                player.World.Invoke(world =>
                {
                    var places = world.Get<ZoneFeature>().Places;
                    // Both places are stored before the id is signalled, because the guest enters
                    // as soon as it has it. With the elder's home at X 1000, Wren stands at 1060
                    // and Bram at 990, almost inside the elder.
                    places.Store(wren, new(Zones.Village, (int)home.X + 60, 0, (int)home.Z, 270));
                    places.Store(bram, new(Zones.Village, (int)home.X - 10, 0, (int)home.Z, 90));
                });
                player.Signal("characters", $"{bram}");
                WorldScenarios.Enter(player, wren, Zones.Village);
                player.WaitForOwnCharacter();
                NpcTalkScenarios.WaitToSee(player, elder, "the elder");
                player.WaitForSignal("guest-in", 120);
                // Bram must have been visible first, or finding him hidden during the cutscene
                // would prove nothing.
                player.WaitUntil(() => TwoPlayerScenarios.IsShown(TwoPlayerScenarios.Person(bram)), 60, "Bram shown");

                ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
                player.WaitUntil(ResolutionSetting.RotateScreenNormal, 5, "the game upright");
                player.Wait(1);
                TakeTheTask(player, elder);
                player.WaitUntil(() => Cutscenes.m_mode == CutsceneManager.MODE_PLAY, 60, "the cutscene's start");
                player.WaitForText("Before you set off", 20);
                player.Wait(1);
                player.Screenshot("cutscene-with-another-player");
                EachStandsInPlace(elder);
                Assert.False(TwoPlayerScenarios.IsShown(TwoPlayerScenarios.Person(bram)), "Bram is out of the picture");
                player.Wait(2);
                player.Tap(new Vector2(240, 400));
                player.WaitForText("They were our friends", 20);
                player.Wait(1);
                player.Screenshot("cutscene-with-another-player-2");
                Assert.False(TwoPlayerScenarios.IsShown(TwoPlayerScenarios.Person(bram)), "Bram is out of the picture");
                player.Signal("host-done");
            },
            guest: player =>
            {
                player.SignIn();
                player.Signal("signed-in", Qvo.Client.wrap.JavaNativeInterface.getConnectId());
                int bram = int.Parse(player.WaitForSignal("characters", 60), CultureInfo.InvariantCulture);
                WorldScenarios.Enter(player, bram, Zones.Village);
                player.WaitForOwnCharacter();
                player.Signal("guest-in");
                // Keeps Bram in the village until the host has made its last check; if the guest
                // left earlier, he would be missing for the wrong reason.
                player.WaitForSignal("host-done", 240);
            }
        );
    }

    /// <summary>
    /// Each placeholder of the elder's cutscene holds its own figure, and the field's people, the elder among them, are
    /// out of the picture.
    /// </summary>
    private static void EachStandsInPlace(Qvo.Server.Zones.Mobile elder)
    {
        var sequence = Scene.Find("Sequence(Clone)")!;
        foreach (string place in (string[])["MyCharacter", "MD_Maud"])
        {
            var placeholder = sequence.FindChild(place)!;
            // Exactly one child with the placeholder's own name: none means the figure was not put
            // in, two that it was put in twice.
            Assert.Single(placeholder.Transform.Children, child => child.Name == place);
        }
        var objects = InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER);
        // The server's group and id find the same elder among the client's characters.
        Assert.False(Player.IsShown(objects.getChara(elder.Group, elder.Id)?.m_sprite), "the field's elder is hidden");
    }

    /// <summary>
    /// Gives -1 instead of throwing while the sequence or its component is not in the scene.
    /// </summary>
    private static float SequenceTime() => Scene.Find("Sequence(Clone)")?.Get<Sequence>()?.RunningTime ?? -1;

    /// <summary>
    /// Needs the character beside the elder. It returns right after the last tap, without waiting
    /// for the cutscene, so callers wait for the manager's mode themselves.
    /// </summary>
    internal static void TakeTheTask(Player player, Qvo.Server.Zones.Mobile elder)
    {
        NpcTalkScenarios.TalkTo(player, elder);
        player.WaitForText("Ah, a new face in Bramblewick!", 10);
        player.Wait(1);
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
        player.Wait(1);
        player.Tap(new Vector2(400, 400));
        player.WaitForText("I'll do it", 10);
        player.Tap("I'll do it");
        player.WaitForText("Bless you!", 10);
        player.Wait(1);
        player.Tap(new Vector2(400, 400));
        player.Wait(0.5f);
        player.Tap(new Vector2(400, 400));
    }
}
