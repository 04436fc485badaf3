using System.Numerics;

namespace Qvo.Hands;

/// <summary>
/// What the game's screen showed a moment ago, as the hook in the game writes it: the mode, the game's size, the
/// visible texts (those that a finger reaches first before the others) and the wanted things. Points are the game's
/// pixels from its bottom left.
/// </summary>
/// <param name="Presses">The last presses, each with the toolkit's widget that lay under it and its frame.</param>
/// <param name="Control">The game's control mode: 0 while the field has the player's hands, 1 in the menu.</param>
/// <param name="RingBusy">The HUD's shortcut ring changes or lies open: its icons fade or roll while one comes or goes.</param>
/// <param name="Played">
/// The seconds the game's clock has run, each frame counting at most the longest step that its animations and timers
/// take: on a loaded machine, where a frame may take seconds, far less than the time on the wall.
/// </param>
public sealed record Sight(
    long Frame,
    string Ticks,
    string Mode,
    int Width,
    int Height,
    Seen[] Texts,
    Seen[] Wanted,
    Seen[] Presses,
    int Control = -1,
    bool RingBusy = false,
    double Played = 0
)
{
    public DateTime Taken =>
        new(long.Parse(Ticks, System.Globalization.CultureInfo.InvariantCulture), DateTimeKind.Utc);

    public bool Shows(string text) => Texts.Any(seen => seen.Text.Contains(Plain(text), StringComparison.Ordinal));

    /// <summary>A whole text goes before a wanted thing, and that before a part of a text.</summary>
    public Vector2? Find(string target) =>
        (
            Texts.FirstOrDefault(seen => seen.Text == Plain(target))
            ?? Wanted.FirstOrDefault(seen => seen.Text == target)
            ?? Texts.FirstOrDefault(seen => seen.Text.Contains(Plain(target), StringComparison.Ordinal))
        )?.Point;

    public static string Plain(string text) =>
        string.Join(' ', text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries));
}

public sealed record Seen(string Text, float X, float Y, float Width, float Height)
{
    public Vector2 Point => new(X, Y);
}
