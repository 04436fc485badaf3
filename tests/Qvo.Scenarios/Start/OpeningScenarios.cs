/*
 * Plays the two kinds of opening, the typed story of COpening and the movie of COpening3, and
 * checks their hurrying, skipping, turning and natural end. Two scenarios reach the opening
 * through a new character's start; the other two use Play, which puts an OpeningMode proxy in the
 * place of character select so that the game's own loop proceeds and draws the opening. An opening
 * made by hand needs initialize and registerRecvMessage before it is played.
 */
using System.Reflection;
using Qvo.Client.mainMode;

namespace Qvo.Scenarios;

public sealed class OpeningScenarios
{
    private static readonly Vector2 Middle = new(400, 240);

    [Scenario]
    public void The_story_is_typed_over_its_pictures_and_can_be_hurried(Player player)
    {
        player.SignIn();
        var story = new COpening();
        story.initialize();
        story.registerRecvMessage(InstanceManager.get<RecvMessage>(INSTANCEID.RECV_MESSAGE));
        Play(player, story);
        player.WaitUntil(story.isDownloadFinish);
        player.WaitForText("and no one was ever lost.");
        player.Wait(1);
        player.Screenshot("opening");

        // Twelve step skips bring the text to its last line, and the opening then counts as
        // skipped though it is not yet over. The skip without steps, made once isSkip allows it,
        // is what ends it.
        for (int step = 0; step < 12; step++)
            story.skipOpening(stepSkip: true);
        player.WaitForText("and it is waiting for you.");
        Assert.True(story.isSkipOpening());
        player.WaitUntil(story.isSkip);
        story.skipOpening(stepSkip: false);
        Assert.True(story.isPlayed());
    }

    [Scenario]
    public void A_new_characters_opening_plays_to_its_end_when_the_screen_is_stood_up_and_laid_down(Player player)
    {
        NewPlayerScenarios.StartStory(player, "Brin");
        var opening = Assert.IsType<COpening3>(player.Game.m_opening);
        player.WaitUntil(() => opening.isFadeEnd(), 10, "the movie");
        player.ChooseScreen(upright: true);
        player.Turn(upright: true);
        // The middle of the screen while upright, 480 by 800. The tap must not end the movie,
        // which the check of isPlaying confirms.
        player.Tap(new Vector2(240, 400));
        player.Wait(0.6f);
        player.Screenshot("opening-movie-upright");
        Assert.True(opening.isPlaying(), "the movie upright");
        // Upright the movie fills the phone, with no black bars above and below a strip of picture.
        var shot = ScreenCapture.Take();
        foreach (int y in new[] { 40, shot.Height - 40 })
        {
            // A pixel counts as black when its brightest channel is below 0.02. Fewer than a
            // quarter of the row may be: 120 in a row 480 wide already fails. This leaves room for
            // dark spots in the picture, while a black bar would fill the row.
            int dark = Enumerable
                .Range(0, shot.Width)
                .Count(x => shot.GetPixel(x, y) is var pixel && Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) < 0.02f);
            Assert.True(dark < shot.Width / 4, $"{dark} of {shot.Width} pixels black in row {y} upright");
        }

        player.ChooseScreen(upright: false);
        player.Turn(upright: false);
        player.Screenshot("opening-movie-laid-down-again");
        player.WaitUntil(opening.isPlayed, 20, "the end of the movie");
        // Tells the natural end from a skip: the tap and the two turns must not have counted as
        // one.
        Assert.False(opening.isSkipOpening());
        player.WaitForMode(GAMEMODE.MAIN, 120);
    }

    [Scenario]
    public void A_new_characters_story_goes_on_to_its_last_line_when_the_screen_is_stood_up_and_laid_down(Player player)
    {
        // The story pages in the place of the movie, as on a phone too old for movies.
        NewPlayerScenarios.StartStory(
            player,
            "Brin",
            () =>
            {
                // Made ready inside the factory, because the game plays what it is handed and the
                // scenario sees the object only afterwards.
                var made = new COpening();
                made.initialize();
                made.registerRecvMessage(InstanceManager.get<RecvMessage>(INSTANCEID.RECV_MESSAGE));
                return made;
            }
        );
        var story = Assert.IsType<COpening>(player.Game.m_opening);
        player.WaitForText("and no one was ever lost.", 60);
        player.ChooseScreen(upright: true);
        player.Turn(upright: true);
        player.Wait(3);
        player.Screenshot("opening-story-upright");
        Assert.True(story.isPlaying(), "the story upright");

        player.ChooseScreen(upright: false);
        player.Turn(upright: false);
        player.Wait(3);
        player.Screenshot("opening-story-laid-down-again");
        Assert.True(story.isPlaying(), "the story laid down again");
        player.WaitForText("and it is waiting for you.", 120);
        player.Screenshot("opening-story-last-line");
        player.WaitForMode(GAMEMODE.MAIN, 120);
    }

    [Scenario]
    public void The_movie_is_skipped_by_its_button_or_ends_by_itself(Player player)
    {
        player.SignIn();
        string content = player.World.Invoke(world => world.Options.ContentFolder!);
        Directory.CreateDirectory(Path.GetDirectoryName(COpening3.OPENNING_MOVIE_PATH)!);
        // Puts the movie where COpening3 looks for it before Play starts, so the scenario does not
        // depend on a download. File.Copy throws if the file is already there.
        File.Copy(Path.Combine(content, "downloads", "MV000001"), COpening3.OPENNING_MOVIE_PATH);
        var movie = Assert.IsType<COpening3>(player.Game.m_opening);
        Play(player, movie);
        player.Wait(5);
        // The movie has the screen: the count of the downloads that run meanwhile waits behind it.
        var loading = player.Game.m_progBar;
        loading.start();
        loading.setDownLabel(LoadingScreen.DownloadCounter(29, 29, 0));
        player.Wait(0.5f);
        Assert.False(player.Sees("Fetching pictures"), "the download count over the movie");
        // The tap comes before the button is looked up; the type check below fails if there is
        // still no button.
        player.Tap(Middle);
        player.Wait(1);
        player.Screenshot("opening-movie");
        // The skip button keeps to the safe area's top right corner, 64 by 24, 28 from the right and 20 from the top.
        var skip = Assert.IsType<SceneObject>(movie.m_skipButton).Get<Kivi.Widget>()!;
        var corner = Scene.Find("UI Root/SafeArea")!.Get<Kivi.Widget>()!;
        // Brings the button's centre into the safe area's own coordinates, so it can be compared
        // with that area's corner wherever the area lies on the screen.
        var centre = corner.Transform.InverseTransformPoint(skip.WorldCenter());
        Assert.Equal((64f, 24f), (skip.Area.Width, skip.Area.Height));
        // The centre lies half the button's size beyond the margins: 32 is half of 64 and 12 half
        // of 24. With a right edge at 400, the centre would be at 400 - 28 - 32 = 340.
        Assert.Equal(corner.Area.Max.X - 28 - 32, centre.X, 0.01f);
        Assert.Equal(corner.Area.Max.Y - 20 - 12, centre.Y, 0.01f);
        // Drawn 24 high, it takes a finger over 40: a tap 6 units above its drawn top edge skips.
        var touch = skip.TouchArea;
        Assert.True(
            touch.Width >= 40 && touch.Height >= 40,
            $"the skip button's touch area is {touch.Width} by {touch.Height}"
        );
        var camera = Kivi.Root.CameraOf(skip.SceneObject.Layer)!;
        // Half the height, 12, reaches the drawn top edge, and 6 more goes past it. The next
        // assertion makes sure that the point really is off the drawing, so the skip proves the
        // larger touch area.
        var aboveEdge = camera.WorldToScreen(skip.Transform.TransformPoint(new Vector3(0, 12 + 6, 0))).AsVector2();
        Assert.True(aboveEdge.Y > Player.ScreenAreaOf(skip).Max.Y, "the tap lands off the drawn button");
        player.Tap(aboveEdge);
        Assert.True(movie.isPlayed() && movie.isSkipOpening());
        player.Wait(0.5f);
        Assert.True(player.Sees("Fetching pictures"), "the download count after the movie");
        loading.exit();

        // After cleanup the same object plays again from the start. It must forget the earlier
        // skip, or the natural end would be reported as one.
        movie.cleanup();
        movie.play();
        player.WaitUntil(movie.isPlayed);
        Assert.False(movie.isSkipOpening());

        player.Game.m_myCharSlotMax = 2;
        player.Game.m_myCharIdList = [1, 7];
        movie.loadCharacterIds();
        Assert.True(movie.isOpeningEnable(1));
        movie.setOpeningPlayedCharacter(7);
        movie.saveCharacterIds();
        // A different kind of opening reads the ids back, so the saved record is shared between
        // the kinds and not held in one object. Character 7 has seen its opening and character 1
        // has not.
        var later = new COpening();
        later.loadCharacterIds();
        Assert.Equal((true, false), (later.isOpeningEnable(1), later.isOpeningEnable(7)));
    }

    /// <summary>
    /// The proxy is registered before the mode is set, so that the game finds it when it enters
    /// character select. The opening is assigned earlier still, since proceed and draw use it
    /// without a null check.
    /// </summary>
    private static void Play(Player player, IOpenning opening)
    {
        var mode = DispatchProxy.Create<IMainMode, OpeningMode>();
        ((OpeningMode)(object)mode).Opening = opening;
        InstanceManager.getInstance().setInstance(mode, INSTANCEID.GAMEMODE_CHARASEL2);
        player.Game.setGameMode(GAMEMODE.CHARASEL2, "scenario");
        opening.play();
        opening.startResourceGet();
    }

    /// <summary>Drives an opening in the place of character select.</summary>
    public class OpeningMode : DispatchProxy
    {
        public IOpenning Opening { get; set; } = null!;

        /// <summary>
        /// Passes on the proceed and draw calls by method name and ignores the rest of the
        /// interface. Methods returning bool answer false, as null cannot be unboxed to a bool.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            if (targetMethod?.Name == nameof(IMainMode.proceed))
                Opening.proceed();
            if (targetMethod?.Name == nameof(IMainMode.draw))
                Opening.draw(InstanceManager.get<Client.drawLib.Graphics>(INSTANCEID.GRAPHICS));
            return targetMethod?.ReturnType == typeof(bool) ? false : null;
        }
    }
}
