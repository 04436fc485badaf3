namespace Qvo.Content.Models;

/// <summary>What a pose can do to a bone. Each value is the sign that a source writes for it.</summary>
internal enum Channel
{
    Turn = '=',
    Move = '@',
    Scale = '%',
}
