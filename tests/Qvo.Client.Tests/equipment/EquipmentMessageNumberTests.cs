/*
 * Compares constants of Msg with numbers written out as literals, so that renumbering a constant
 * fails here instead of silently showing another text.
 */
namespace Qvo.Client.Tests;

/// <summary>The equipment and reinforcement screens' texts stand at the message numbers that the game knows them by.</summary>
public sealed class EquipmentMessageNumberTests
{
    /// <summary>
    /// The rows are attribute arguments, so the Msg members must stay compile-time constants. The
    /// numbers are not contiguous, and the last two rows lie well below the 2609 to 2899 span of
    /// the others, so each needs its own row.
    /// </summary>
    [Theory]
    [InlineData(Msg.EquipWindowTitle, 2609)]
    [InlineData(Msg.DressUpEquipWindowTitle, 2610)]
    [InlineData(Msg.EquipChanging, 2620)]
    [InlineData(Msg.DressUpLinkFailed, 2622)]
    [InlineData(Msg.DressUpLinkOverCapacity, 2623)]
    [InlineData(Msg.DressUpLookCost, 2668)]
    [InlineData(Msg.DressUpHelpSubtitle, 2676)]
    [InlineData(Msg.DressUpHelpText, 2677)]
    [InlineData(Msg.ReinforceTitle, 2880)]
    [InlineData(Msg.ReinforceHelpTitle, 2891)]
    [InlineData(Msg.ReinforceHelpText, 2892)]
    [InlineData(Msg.LimitBreakTitle, 2893)]
    [InlineData(Msg.LimitBreakConfirm, 2896)]
    [InlineData(Msg.LimitBreakHelpTitle, 2897)]
    [InlineData(Msg.LimitBreakHelpText, 2898)]
    [InlineData(Msg.DressUpReinforceTitle, 2899)]
    [InlineData(Msg.OneMoment, 1358)]
    [InlineData(Msg.RequestFailed, 1454)]
    public void A_screen_text_has_its_number(int constant, int number) => Assert.Equal(number, constant);
}
