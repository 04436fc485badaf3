using Qvo.Content;
using YamlDotNet.RepresentationModel;

namespace Qvo.Content.Tests.Texts;

/// <summary>A text that a player reads neither begins nor ends with a blank, unless the game joins it to another.</summary>
public sealed class ShownTextTests
{
    /// <summary>
    /// Messages that the game sets before, after or between other words: their blank is the gap between the two.
    /// </summary>
    private static readonly HashSet<string> JoinedMessages =
    [
        // Put after a name, a count or an amount.
        "ItemBrandNewMark",
        "EquipPointPresentSuffix",
        "VersionStoreName",
        "ReviveGetPoints",
        "ItemListCountSuffix",
        "ItemListCountSuffixOne",
        "ItemListPieces",
        "OptSecondsThumb",
        "CookingSeconds",
        "DressUpElementalSuffix",
        "AchievementReceivedSuffix",
        "BuffLeftUntil",
        "ShopConfirmItemShopAfter",
        "BuffDeleteAskEnd",
        "QuestCancelAsk",
        // Put before a name, a value or a list.
        "ItemPotentialDormant",
        "ItemDressedUpAs",
        "ChatHintTell",
        "ChatHintGuild",
        "OptVolumeThumb",
        "OptSwipeSpeedThumb",
        "ItemInfoColon",
        "ItemInfoTrade",
        "JobLevelPrefix",
        "GachaRarity",
        "ItemWindowDetailClass",
        "ItemWindowDetailDelay",
        "ItemWindowDetailSex",
        "ItemWindowDetailDamage",
        "ItemWindowDetailDefence",
        "ItemWindowDetailLevel",
        "ItemWindowDetailElement",
        "ItemWindowDetailEffect",
        "ItemWindowDetailRepair",
        "ShopConfirmItemShopBefore",
        "RecruitSearchShowing",
        "PartyInviteDetailHead",
        "BuffDeleteAsk",
        "BuffLeft",
        // Between two values, or one of a row of lines.
        "ReviveTooFewPoints",
        "RecruitSearchSeparator",
        "ChapterPrizeLost",
        // Blank lines that leave room under the words for the two fields of the form.
        "AccountLoginPrompt",
    ];

    [Fact]
    public void No_message_begins_or_ends_with_a_blank_unless_it_is_joined_to_other_words()
    {
        var messages = File.ReadLines(Path.Combine(Checkout.Sources, "messages.tsv"))
            .Select(line => line.Split('\t'))
            .Where(fields => fields.Length >= 3)
            .ToList();
        Assert.NotEmpty(messages);

        var blankEdged = messages.Where(fields => HasBlankEdge(fields[2])).Select(fields => fields[1]).ToList();
        Assert.Empty(blankEdged.Except(JoinedMessages).Select(name => $"{name}: '{Text(name)}'"));
        // A message named here that has lost its blank no longer needs the leave.
        Assert.Empty(JoinedMessages.Except(blankEdged));

        string Text(string name) => messages.First(fields => fields[1] == name)[2];
    }

    [Fact]
    public void No_text_of_the_world_begins_or_ends_with_a_blank_but_the_title_parts_that_are_read_together()
    {
        List<string> found = [];
        foreach (string file in Directory.EnumerateFiles(Path.Combine(Checkout.Sources, "world"), "*.yaml"))
        {
            var stream = new YamlStream();
            using (var reader = File.OpenText(file))
                stream.Load(reader);
            foreach (var document in stream.Documents)
                Walk(document.RootNode, Path.GetFileName(file));
        }

        Assert.Empty(found);

        void Walk(YamlNode node, string path)
        {
            switch (node)
            {
                case YamlMappingNode map:
                    foreach (var (key, value) in map.Children)
                        Walk(value, $"{path}/{key}");
                    break;
                case YamlSequenceNode list:
                    foreach (var item in list.Children)
                        Walk(item, path);
                    break;
                case YamlScalarNode { Value: { } text } scalar
                    when HasBlankEdge(BlockEnd(scalar, text)) && !IsTitlePart(path):
                    found.Add($"{path} at line {node.Start.Line}: '{text}'");
                    break;
            }
        }

        // A block of lines ends with the line break of its last line, which shows nothing.
        static string BlockEnd(YamlScalarNode scalar, string text) =>
            scalar.Style is YamlDotNet.Core.ScalarStyle.Literal or YamlDotNet.Core.ScalarStyle.Folded
                ? text.TrimEnd('\n')
                : text;

        // A left part ends with its space and a right part starts with one, so that the three read as a phrase.
        static bool IsTitlePart(string path) =>
            path.StartsWith("titles.yaml/parts/", StringComparison.Ordinal)
            && path.EndsWith("/name", StringComparison.Ordinal);
    }

    private static bool HasBlankEdge(string text) =>
        text.Length > 0 && (char.IsWhiteSpace(text[0]) || char.IsWhiteSpace(text[^1]));
}
