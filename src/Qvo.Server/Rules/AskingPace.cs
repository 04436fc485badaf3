namespace Qvo.Server;

/// <summary>
/// Holds back one who keeps asking the same player for something, a trade, a present or a friendship, that is turned
/// down, called off or left unanswered: after a few such requests the asker hears that the other is busy until a while
/// has passed since the last. A request that is taken up starts the count afresh. Each kind of request keeps its own.
/// </summary>
public sealed class AskingPace(World world)
{
    /// <summary>How many pairs are remembered before those that have waited out their while are forgotten.</summary>
    private const int Remembered = 1024;

    private readonly Dictionary<(int Asker, int Asked), (int Count, DateTimeOffset LastAt)> turnedDown = [];

    private int Free => world.Options.FreeRefusedRequests;

    private TimeSpan Wait => world.Options.RefusedRequestsWait;

    /// <summary>Whether the asker is to hear that the other is busy, without the other being asked.</summary>
    public bool IsHeldBack(int asker, int asked) =>
        turnedDown.TryGetValue((asker, asked), out var held) && held.Count >= Free && !IsOver(held.LastAt);

    /// <summary>A request came to nothing: turned down, called off or left to lapse.</summary>
    public void TurnedDown(int asker, int asked)
    {
        if (turnedDown.Count >= Remembered)
            Forget();
        var held = turnedDown.GetValueOrDefault((asker, asked));
        turnedDown[(asker, asked)] = (IsOver(held.LastAt) ? 1 : held.Count + 1, world.Now);
    }

    /// <summary>A request was taken up: what came to nothing before is forgiven.</summary>
    public void TakenUp(int asker, int asked) => turnedDown.Remove((asker, asked));

    private bool IsOver(DateTimeOffset lastAt) => world.Now - lastAt >= Wait;

    private void Forget()
    {
        foreach (var pair in turnedDown.Where(entry => IsOver(entry.Value.LastAt)).Select(entry => entry.Key).ToList())
            turnedDown.Remove(pair);
    }
}
