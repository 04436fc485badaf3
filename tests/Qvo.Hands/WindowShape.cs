namespace Qvo.Hands;

/// <summary>
/// The game's size, which <c>--size</c> asks for, and the window's, which the hand sets once the window shows: one
/// larger than the game is scaled between bars.
/// </summary>
public sealed record WindowShape(string Name, int GameWidth, int GameHeight, int WindowWidth, int WindowHeight)
{
    public static readonly WindowShape Lying = new("lying", 800, 480, 800, 480);
    public static readonly WindowShape LyingScaled = new("lying-scaled", 800, 480, 1200, 720);
    public static readonly WindowShape Upright = new("upright", 480, 800, 480, 800);
    public static readonly WindowShape UprightScaled = new("upright-scaled", 480, 800, 600, 1000);

    public static readonly WindowShape[] All = [Lying, LyingScaled, Upright, UprightScaled];

    /// <summary>Each shape as a row of a theory.</summary>
    public static TheoryData<string> Names => [.. All.Select(shape => shape.Name)];

    public static WindowShape Named(string name) => All.Single(shape => shape.Name == name);

    public bool IsUpright => GameHeight > GameWidth;

    /// <summary>One of the lengths of a tap for each shape, for what can be tried once a game.</summary>
    public TimeSpan Hold => Hands.TapLengths[Math.Max(0, Array.IndexOf(All, this)) % Hands.TapLengths.Length];

    public override string ToString() => Name;
}
