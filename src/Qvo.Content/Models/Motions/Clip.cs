namespace Qvo.Content.Models;

/// <summary>A motion ready to be written.</summary>
/// <param name="Footfalls">The frames on which a foot comes down.</param>
internal sealed record Clip(string Name, bool Loops, IReadOnlyList<Track> Tracks, IReadOnlyList<float> Footfalls)
{
    /// <summary>The client counts a motion's length in fifteenths of a second.</summary>
    public const int FrameRate = 15;

    public bool PlaysByItself { get; init; }

    /// <summary>A clip that does not loop stops at its end, rather than holding its last pose.</summary>
    public bool StopsAtEnd { get; init; }
}
