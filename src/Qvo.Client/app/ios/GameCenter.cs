namespace Qvo.Client;

/// <summary>The facade of the iOS build's leaderboards and achievements. On Android reports are queued and never sent.</summary>
public static class GameCenter
{
    private const int LeaderboardCount = 3;
    private const int AchievementCount = 10;

    public static readonly int[] sendLeaderboardStackID = new int[LeaderboardCount];
    public static readonly long[] sendLeaderboardStackScore = new long[LeaderboardCount];
    public static readonly int[] achievementStackID = new int[AchievementCount];
    public static readonly float[] achievementStackScore = new float[AchievementCount];
    public static int leaderboardStackNum;
    public static int achievementStackNum;
    public static int sendNormalEndSubMode;
    public static bool isGameCenter;
    public static bool isConnect;

    public static string[] leaderboardID => Ids("leaderboard", LeaderboardCount);
    public static string[] achievementID => Ids("achievement", AchievementCount);

    public static void setScore(int id, long score) =>
        (sendLeaderboardStackID[0], sendLeaderboardStackScore[0]) = (id, score);

    /// <summary>Queues an achievement once, while there is room.</summary>
    public static void setAchievement(int id, float percent)
    {
        if (achievementStackNum == AchievementCount || achievementStackID.AsSpan(0, achievementStackNum).Contains(id))
            return;
        achievementStackID[achievementStackNum] = id;
        achievementStackScore[achievementStackNum++] = percent;
    }

    public static bool isGameCenterPost() => leaderboardStackNum != 0 || achievementStackNum != 0;

    public static int GameCenterPostProcess(int num) => num == 0 ? 1 : num;

    public static bool isGameCenterApi() => isGameCenter;

    public static bool isLogin() => false;

    public static int LeaderBoardStatus() => 0;

    public static int reportLeaderboardResult() => 0;

    public static int reportAchievementResult() => 0;

    public static float getAchievement(int id) => 0;

    public static void release() { }

    public static void authLocalPlayer() { }

    public static void reportScore() { }

    public static void reportAchievement() { }

    public static void ViewLeaderboard() { }

    public static void ReleaseLeaderBoard() { }

    private static string[] Ids(string kind, int count) =>
        [.. Enumerable.Range(1, count).Select(number => $"{wrap.JavaNativeInterface.PackageRoot}.{kind}{number}")];
}
