/*
 * Finds each listed constant by reflection and fails when it is missing, blank or contains
 * Japanese characters.
 */
using System.Reflection;
using System.Text.RegularExpressions;
using Qvo.Client.gameMainParts;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The texts the client carries itself, for where it has no message of the table to show, are in English.</summary>
public sealed partial class BuiltInTextTests
{
    /// <summary>
    /// The names are strings, so the compiler does not notice a renamed constant; the lookup then
    /// returns null and the test fails until the row is changed.
    /// </summary>
    public static TheoryData<Type, string> Texts =>
        new()
        {
            { typeof(CLogoutWindow), "CancelledByDamage" },
            { typeof(EquipDBoxListControl), "AndOthers" },
            { typeof(EquipDressupSlotItem), "Placeholder" },
            { typeof(CFixedChatListWindow), "RepeatRefused" },
            { typeof(CFixedChatListWindow), "MemberPrefix" },
            { typeof(UserPolicyWindowControl), "DefaultButtonText" },
            { typeof(GameMenu), "FallbackRootName" },
            { typeof(GameMain), "UnstableConnection" },
            { typeof(AttackKeepAndEffect), "OtherPlayerMenuHint" },
        };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_built_in_text_a_player_sees_is_in_English(Type owner, string name)
    {
        // The flags find no public field, and GetRawConstantValue throws for a field that is not
        // const, so the listed texts must be non-public constants.
        var field = owner.GetField(name, BindingFlags.NonPublic | BindingFlags.Static);
        Assert.NotNull(field);
        string text = (string)field.GetRawConstantValue()!;
        Assert.NotEmpty(text.Trim());
        Assert.DoesNotMatch(Japanese(), text);
    }

    /// <summary>
    /// Covers hiragana and katakana, half-width katakana and the common CJK ideographs, so Chinese
    /// text is refused too.
    /// </summary>
    [GeneratedRegex(@"[\u3040-\u30ff\uff61-\uff9f\u4e00-\u9fff]")]
    private static partial Regex Japanese();
}
