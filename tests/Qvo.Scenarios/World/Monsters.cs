namespace Qvo.Scenarios;

/// <summary>The monster kinds of the local world that scenarios fight.</summary>
internal static class Monsters
{
    public const int MossSlime = 1001;
}
