/*
 * Pins the byte layout of the battle messages and of the action command that the client sends.
 * Messages pairs the hex of a built message with the expected hex, and one theory compares them
 * row by row; the last test goes the other way and reads a command from bytes. A change of order
 * or width in a writer shows up here as a differing row.
 */
using Qvo.Server.Combat;

namespace Qvo.Server.Tests.Combat;

public sealed class BattleMessageTests
{
    /// <summary>
    /// Each expected string starts with the message's four-byte number, and its spaces only set the
    /// fields apart. Numbers are big-endian: in the DamageDealt row 300 is written 0000012C. Widths
    /// differ by field, so the 270 of the motion takes two bytes, 010E, while the Healed row's 1
    /// takes one.
    /// </summary>
    public static TheoryData<string, string> Messages =>
        new()
        {
            { Hex(BattleMessages.Motion(16, 0x0102_03, 4, 270)), "00020600 10 00010203 04 010E" },
            { Hex(BattleMessages.DamageTaken(12, 0, 16, 7)), "00020A00 0000000C 00 00000010 00000007" },
            { Hex(BattleMessages.DamageDealt(16, 7, 300, 0)), "00020A02 00000010 00000007 0000012C 00" },
            { Hex(BattleMessages.Experience(8)), "00020A04 00000001 00000008" },
            { Hex(BattleMessages.AttackMode(1)), "00020C00 00000001" },
            { Hex(BattleMessages.Healed(60, 1)), "00020A01 0000003C 01" },
            { Hex(BattleMessages.Casting(1, 5, 1200, "Hi")), "00020E86 01 00000005 000004B0 02 4869" },
            {
                Hex(BattleMessages.Cooldowns([(1001, 0, 5000)])),
                "00020E88 00000001 000003E9 00000000 00001388 0000000000000000"
            },
            { Hex(BattleMessages.Revived(3)), "00020A05 00000003" },
            { Hex(BattleMessages.ReviveOffers(null, 16)), "00040002 00 00" },
            {
                Hex(
                    BattleMessages.ReviveOffers(
                        new()
                        {
                            Price = 3,
                            PerLevel = 1,
                            Hp = 50,
                            Mp = 30,
                            Text = "Hi",
                        },
                        2
                    )
                ),
                "00040002 02 4869 02 01 03 32 1E 02 04 32 1E"
            },
            {
                Hex(BattleMessages.TargetChanged(18, 16, 3, "Al", "Mo")),
                "00020C01 00000012 00000010 00000003 0002 416C 0002 4D6F"
            },
            // Red sits in the lowest byte and alpha in the highest; an unreadable colour is opaque white.
            {
                Hex(BattleMessages.BulletColors([new(12, "ff8030"), new(13, "10203040"), new(14, "nope")])),
                "00020A08 0003 000C FF3080FF 000D 40302010 000E FFFFFFFF"
            },
        };

    /// <summary>
    /// The spaces are taken out before comparing. The case of the digits must match, so expected
    /// hex is written in capitals.
    /// </summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void Battle_messages_are_laid_out_as_the_client_reads_them(string written, string expected) =>
        Assert.Equal(expected.Replace(" ", ""), written);

    [Fact]
    public void An_action_command_reads_group_action_target_and_position_and_leaves_the_rest()
    {
        // The nine values compared below end with the byte 05; what follows it is the part that
        // the command leaves unread.
        var body = new MessageReader(
            Convert.FromHexString(
                "00010006"
                    + "000003E9"
                    + "00000002"
                    + "00000010"
                    + "00000007"
                    + "00001900"
                    + "00000000"
                    + "00001A00"
                    + "05"
                    + "01"
                    + "00000001"
                    + "00000002"
                    + "0000005A"
                    + "00003039"
                    + "00000010"
            )
        );
        var command = ActionCommand.Read(body);
        // 0x3E9 is action 1001, and the target is the pair 16 and 7. The four values after the
        // target are 0x1900, 0, 0x1A00 and 5.
        Assert.Equal(new ActionCommand(0x10006, 1001, 2, 16, 7, 0x1900, 0, 0x1A00, 5), command);
        // Group 0x10006 is what makes a command a skill.
        Assert.True(command.IsSkill);
    }

    /// <summary>
    /// Convert.ToHexString gives capitals without separators, the form that the comparison relies
    /// on.
    /// </summary>
    private static string Hex(MessageWriter message) => Convert.ToHexString(message.Written);
}
