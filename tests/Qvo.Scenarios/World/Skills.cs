namespace Qvo.Scenarios;

/// <summary>The skills of the first class.</summary>
internal static class Skills
{
    public const int Cleave = 1001;
    public const int StoneThrow = 1002;
    public const int FirstAid = 1003;
}
