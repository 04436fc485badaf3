using System.Text.RegularExpressions;
using Qvo.Content;
using Qvo.Server.Reinforce;
using YamlDotNet.RepresentationModel;

namespace Qvo.Content.Tests.Texts;

/// <summary>Texts that explain a rule of the world tell the rule as the world keeps it.</summary>
public sealed class TruthfulTextTests
{
    private static readonly Dictionary<string, string> Messages = File.ReadLines(
            Path.Combine(Checkout.Sources, "messages.tsv")
        )
        .Select(line => line.Split('\t'))
        .Where(fields => fields.Length >= 3)
        .ToDictionary(fields => fields[1], fields => fields[2]);

    [Theory]
    [InlineData("LimitBreakNoBase")]
    [InlineData("LimitBreakHelpText")]
    public void The_limit_break_texts_name_just_the_rarities_whose_limit_the_world_breaks(string message)
    {
        var stream = new YamlStream();
        using (var reader = File.OpenText(Path.Combine(Checkout.Sources, "world", "items.yaml")))
            stream.Load(reader);
        var rarities = (YamlMappingNode)((YamlMappingNode)stream.Documents[0].RootNode).Children["rarities"];
        var names = rarities.Children.Values.Cast<YamlMappingNode>().ToDictionary(Scalar("name"), Breaks);
        Assert.Contains(true, names.Values);

        string text = Messages[message];
        var named = names.Keys.Where(name => Regex.IsMatch(text, $@"\b{name}\b", RegexOptions.IgnoreCase)).ToList();
        Assert.Equal(names.Where(pair => pair.Value).Select(pair => pair.Key), named);

        static Func<YamlMappingNode, string> Scalar(string key) => row => ((YamlScalarNode)row.Children[key]).Value!;

        // The world breaks a limit only where the rarity has limit levels and grows past the common cap.
        static bool Breaks(YamlMappingNode row) =>
            row.Children.ContainsKey("limitLevels")
            && int.Parse(Scalar("limitLevels")(row), System.Globalization.CultureInfo.InvariantCulture) >= 1
            && int.Parse(Scalar("levelMax")(row), System.Globalization.CultureInfo.InvariantCulture)
                >= ReinforceFeature.LimitBreakLeastCap;
    }

    [Fact]
    public void The_titles_hint_holds_for_parts_laid_side_by_side_and_one_above_another()
    {
        // Lying down the three lists of parts stand side by side; upright they stand one above another.
        string window = File.ReadAllText(
            Path.Combine(Checkout.Sources, "resources", "prefabs", "qvoKivi", "Degree", "DegreeWindow.yaml")
        );
        Assert.Contains("upright: left 0 right 0", window, StringComparison.Ordinal);
        Assert.DoesNotMatch(@"\b(rows?|columns?)\b", Messages["DegreeHint"]);
    }
}
