using System.Globalization;
using System.Runtime.CompilerServices;
using Qvo.Client;
using Qvo.Client.mainMode;
using Qvo.Client.zrMobile;
using Rendo;
using static Qvo.Client.mainMode.ModeCharaSel2;

/// <summary>
/// Loaded into the game that <c>./qvo</c> starts, before its own code runs, when the launch benchmark asks for it: it
/// notes the moment that character select first shows, signed in (or, when asked, the first frame in which the figure
/// of the chosen character stands there, made and dressed), with those of its own start and of the first frame, and
/// changes nothing else. The runtime looks for a
/// class of this name outside any namespace.
/// </summary>
#pragma warning disable CA1050 // The runtime finds the hook by this name alone.
internal static class StartupHook
#pragma warning restore CA1050
{
    /// <summary>The file to write the moment to; the launch benchmark sets it.</summary>
    public const string ReadyFileVariable = "QVO_BENCH_READY_FILE";

    /// <summary>Set to <see cref="Figure"/>, the moment is that of the chosen character's figure on character select.</summary>
    public const string ReadyAtVariable = "QVO_BENCH_READY_AT";

    public const string Figure = "figure";

    /// <summary>
    /// Every .NET process that the script starts runs this, its builds too: only the game, whose assemblies include
    /// the engine's, watches for character select.
    /// </summary>
    public static void Initialize()
    {
        if (
            Environment.GetEnvironmentVariable(ReadyFileVariable) is { Length: > 0 } file
            && Path.GetFileName(Environment.GetCommandLineArgs()[0]) == "Qvo.Desktop.dll"
        )
            Watch(file);
    }

    // Apart, so that no other process compiles what names the engine.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void Watch(string file)
    {
        // The moments of the runtime's start (now) and of the first frame, for a breakdown of the time.
        long started = DateTime.UtcNow.Ticks;
        long firstFrame = 0;
        bool waitsForFigure = Environment.GetEnvironmentVariable(ReadyAtVariable) == Figure;

        // For a returning player: the first frames of the news and after it, and of character select.
        long news = 0;
        long afterNews = 0;
        long select = 0;
        int frame = 0;
        // The game's modes and character select's steps as they change, for telling where the time goes.
        string lastStep = "";

        void Check()
        {
            if (firstFrame == 0)
            {
                // The hook came first, before the window's own step that shows the frame: from the next frame on it
                // looks after that step, so that the moment is that of a frame on the screen, not one drawn unshown.
                firstFrame = DateTime.UtcNow.Ticks;
                Engine.Unregister(FramePhase.Present, Check);
                Engine.Register(FramePhase.Present, Check);
                return;
            }
            frame++;
            string step = Step();
            if (step != lastStep)
                File.AppendAllText(file + ".steps", $"{Text(DateTime.UtcNow.Ticks)} {lastStep = step}\n");
            if (waitsForFigure && TapsNewsAway(frame))
                news = news == 0 ? DateTime.UtcNow.Ticks : news;
            else if (news != 0 && afterNews == 0)
                afterNews = DateTime.UtcNow.Ticks;
            // A returning player's list may come from what the game kept of it, before the sign-in: the figure then
            // stands while the game still signs in, and the player sees it.
            if (!CharacterSelectShows(needsSignIn: !waitsForFigure))
                return;
            select = select == 0 ? DateTime.UtcNow.Ticks : select;
            if (waitsForFigure && !FigureStands())
                return;
            Engine.Unregister(FramePhase.Present, Check);
            // The frame has been handed to the render thread, which draws it while the game makes the next: it is on
            // the screen once the device has drawn it and its swap has returned.
            long handed = DateTime.UtcNow.Ticks;
            DeviceTime.Finish();
            long shown = DateTime.UtcNow.Ticks;
            File.WriteAllText(
                file + ".part",
                string.Join(' ', new[] { shown, started, firstFrame, news, afterNews, select, handed }.Select(Text))
            );
            File.Move(file + ".part", file);
        }

        Engine.Register(FramePhase.Present, Check);
    }

    /// <summary>
    /// While the news shows, taps it away as a player does who has read it: a tap in the middle of the screen held
    /// for two frames, every fourth frame, which the news takes once its text is up. False outside the news.
    /// </summary>
    private static bool TapsNewsAway(int frame)
    {
        if (InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.getGameMode() != GAMEMODE.NEWS)
            return false;
        InputFeed.MouseMove(new System.Numerics.Vector2(Screen.Width / 2f, Screen.Height / 2f));
        InputFeed.MouseButton(MouseButton.Left, frame % 4 < 2);
        return true;
    }

    private static string Step()
    {
        var view = InstanceManager
            .find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)
            ?.getCharaSelectControl()
            ?.m_charaViewRenderBG;
        var figure = view?.getViewModel();
        return $"{InstanceManager.find<GameDataSet>(INSTANCEID.GAMEDATASET)?.getGameMode()}/{InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getModeChrsel()}/view:{view?.Enable}{view?.SceneObject.IsActive}/figure:{figure?.isModelAndTextureCreated()}{figure?.isModelCreatedAll()}{figure?.isVisible()}";
    }

    /// <summary>The figure of the chosen character in the preview, shown, its body, face, hair and outfit made.</summary>
    private static bool FigureStands() =>
        InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getCharaSelectControl()?.m_charaViewRenderBG
            is { Enable: true, SceneObject.IsActive: true } view
        && view.getViewModel() is { } figure
        && figure.isModelAndTextureCreated()
        && figure.isModelCreatedAll()
        && figure.isVisible();

    private static string Text(long ticks) => ticks.ToString(CultureInfo.InvariantCulture);

    private static bool CharacterSelectShows(bool needsSignIn) =>
        (!needsSignIn || InstanceManager.find<AutoConnect>(INSTANCEID.AUTO_CONNECT)?.isConnected() == true)
        && InstanceManager.find<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2)?.getModeChrsel()
            is CHRSEL_MODE.SELECT
                or CHRSEL_MODE.SELECT_NEWGAME;
}
