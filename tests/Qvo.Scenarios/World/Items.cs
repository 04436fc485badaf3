namespace Qvo.Scenarios;

/// <summary>The item kinds of the local world that scenarios carry.</summary>
internal static class Items
{
    /// <summary>The Meadow Tonic, which restores HP; a new character has some.</summary>
    public const int Tonic = 1001;
}
