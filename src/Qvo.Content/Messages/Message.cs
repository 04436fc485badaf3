namespace Qvo.Content.Messages;

/// <summary>One text of the game, with the labels under which the table can also find it.</summary>
internal sealed record Message(int Index, string Name, string Text, string[] Labels);
