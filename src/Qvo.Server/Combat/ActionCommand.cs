using Qvo.Server.Zones;

namespace Qvo.Server.Combat;

/// <summary>An action that a player chose from a menu, a shortcut or a skill button, as the client sends it.</summary>
public sealed record ActionCommand(
    int Group,
    int Action,
    int Parameter,
    int TargetGroup,
    int TargetId,
    int X,
    int Y,
    int Z,
    int JumpCounter
)
{
    /// <summary>A skill on the current target.</summary>
    public const int SkillGroup = 0x10006;

    /// <summary>A skill whose sub-target the player has chosen.</summary>
    public const int SkillOnChosenGroup = 0x10007;

    /// <summary>The game master's commands, and the home revival among them.</summary>
    public const int GmGroup = 0x10010001;

    public const int HomeRevival = 256;

    public (int Group, int Id) Target => (TargetGroup, TargetId);

    public bool IsSkill => Group is SkillGroup or SkillOnChosenGroup;

    public static ActionCommand Read(MessageReader body)
    {
        var command = new ActionCommand(
            body.Int32(),
            body.Int32(),
            body.Int32(),
            body.Int32(),
            body.Int32(),
            body.Int32(),
            body.Int32(),
            body.Int32(),
            body.Byte()
        );
        // The target's position, the client's time and its frame time follow; the server keeps its own.
        return command;
    }

    public FieldPoint Spot => new(X, Z);
}
