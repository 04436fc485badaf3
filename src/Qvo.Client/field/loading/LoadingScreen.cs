namespace Qvo.Client.zrMobile;

/// <summary>What the three loading screens of the road into a zone draw alike.</summary>
public static class LoadingScreen
{
    public const string Setting = "drawLib";

    /// <summary>The dots that follow a loading text: none to four, a new one every ten frames.</summary>
    public static string Dots(int frames) => new('.', frames / 10 % 5);

    public static void FillBlack(int priority = 0) => EntryScreen.FillBlack(priority);

    /// <summary>Fills the screen black and draws the opening movie over it. False when no movie plays.</summary>
    public static bool DrawOpening(GameDataSet game, Graphics? g)
    {
        FillBlack();
        if (game.m_opening is not { } opening || !opening.isPlaying())
            return false;
        if (g != null)
            opening.draw(g);
        return true;
    }

    /// <summary>The bar and its text stand in the bottom right corner, where their template puts them.</summary>
    public static void DrawBar(UI_ProgressBar bar, Graphics? g) =>
        bar.draw(g, Utilbz3d.DISPLAY_COFS_X, Utilbz3d.DISPLAY_COFS_Y);

    /// <summary>How much of the requested bytes have come, or null before anything was requested.</summary>
    /// <param name="greetingBlock">Set while another player's picture is fetched, which the bar leaves out.</param>
    public static float? DownloadFraction(DownloadInfo info, int? greetingBlock)
    {
        var (requested, completed) = (info.m_serverReqSize, info.m_serverCompleteSize);
        if (requested < 1)
            return null;
        if (greetingBlock is { } block)
        {
            requested -= block;
            completed = Math.Max(completed - block, 0);
            if (requested < 1)
                return 0;
        }

        return (float)completed / requested;
    }

    /// <summary>A third of the bar stands for the connection, the rest for the downloads.</summary>
    public static int RealProgress(float fraction) => Math.Min(100, (int)(fraction * 70) + 30);

    /// <summary>"Fetching ... (3/5)", with the transport's progress in ten-thousandths while a block is on its way.</summary>
    public static string DownloadCounter(int completed, int requested, float transportProgress)
    {
        string text = (Util.getGameMessage(Msg.DownloadCounter) + " (<NUM>/<MAX>)")
            .Replace("@n", "\n")
            .Replace("<NUM>", $"{Math.Min(completed, requested)}")
            .Replace("<MAX>", $"{requested}");
        return transportProgress is > 0 and < 1 ? $"{text} {(int)(transportProgress * 10000)}" : text;
    }
}
