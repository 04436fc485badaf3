namespace Qvo.Scenarios;

/// <summary>
/// Seeded random taps, drags, keys and turns of the screen in the field. Nothing may throw, and afterwards the
/// character still walks by keys. QVO_RANDOM_FRAMES sets the frames for a longer run, QVO_RANDOM_SEED the seed.
/// </summary>
public sealed class RandomInputScenarios
{
    private static readonly Key[] Keys = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space];

    private static int FrameCount =>
        int.TryParse(Environment.GetEnvironmentVariable("QVO_RANDOM_FRAMES"), out int n) ? n : 2000;

    private static int Seed =>
        int.TryParse(Environment.GetEnvironmentVariable("QVO_RANDOM_SEED"), out int n) ? n : 20261228;

    [Scenario]
    public void Random_hands_in_the_field_leave_the_character_walking(Player player)
    {
        FieldControlScenarios.EnterMeadow(player);
        var random = new Random(Seed);
        long end = player.Frames + FrameCount;
        bool upright = false;
        while (player.Frames < end)
        {
            // A walk through a warp is fair play: the next zone is waited for.
            if (player.Mode != GAMEMODE.MAIN)
                player.WaitForMode(GAMEMODE.MAIN, 120);
            Vector2 point = new(random.Next(0, Screen.Width), random.Next(0, Screen.Height));
            switch (random.Next(10))
            {
                case < 4:
                    player.Tap(point);
                    break;
                case < 6:
                    player.Drag(point, new(random.Next(-200, 200), random.Next(-200, 200)), random.Next(1, 10) / 10f);
                    break;
                case < 9:
                    player.Press(Keys[random.Next(Keys.Length)], random.Next(1, 10) / 10f);
                    break;
                default:
                    upright = !upright;
                    player.Turn(upright);
                    break;
            }
        }
        player.WaitForMode(GAMEMODE.MAIN, 120);
        player.Screenshot("random-input-after");

        // A window that the hands left open holds the character, as it should; its Back, or else the phone's, frees it.
        player.Turn(upright: false);
        for (int backs = 0; ; backs++)
        {
            Vector3 start = player.Game.m_myPos.Value;
            player.Press(Key.W, 1);
            Vector3 walked = player.Game.m_myPos.Value;
            if (Vector2.Distance(new(walked.X, walked.Z), new(start.X, start.Z)) > 30)
                break;
            Assert.True(backs < 4, $"still held after {backs} backs at {walked}");
            if (player.Sees("Back"))
                player.Tap("Back");
            else
                player.Back();
        }
    }
}
