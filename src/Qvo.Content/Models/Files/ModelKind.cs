namespace Qvo.Content.Models;

/// <summary>What a template tells the client that it is. The values are the client's type flags.</summary>
internal enum ModelKind
{
    Player = 1,
    Npc = 2,
    Monster = 3,
    TargetCircle = 0x100,
    Effect = 0x200,
    Hair = 0x1000,
    Equipment = 0x10000,
}
