/*
 * Compares messages, item pictures and menu captions with the world rules, sources and client
 * tables that they speak of. Messages are read once into a shared dictionary, while the YAML and
 * picture sheets are read anew by the tests that need them. An item leads to its picture in two
 * steps: ItemIcons gives the icon number from the world's items, and ItemPictures the picture name
 * for that number plus 279999. The forge test reads the rules from the built content instead of
 * the sources.
 */
using System.Text.RegularExpressions;
using Qvo.Client.zrMobile;
using Qvo.Content;
using Qvo.Server.Reinforce;
using Qvo.Server.Rules;
using Qvo.Testing;
using YamlDotNet.RepresentationModel;

namespace Qvo.Content.Tests.Texts;

/// <summary>Texts that explain a rule of the world tell the rule as the world keeps it.</summary>
public sealed class TruthfulTextTests
{
    /// <summary>
    /// The second field is the message's name and the third its text; lines with fewer fields are
    /// passed over. A name given twice throws while this is filled, which fails the tests that read
    /// it.
    /// </summary>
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
        // Maps the shown name of a rarity to whether its limit can be broken.
        var names = rarities.Children.Values.Cast<YamlMappingNode>().ToDictionary(Scalar("name"), Breaks);
        // If no rarity broke its limit, a text that names none would pass, so at least one is
        // required.
        Assert.Contains(true, names.Values);

        string text = Messages[message];
        // Word boundaries keep a name from being found inside a longer word, as "rare" in
        // "rarely"; case does not matter.
        var named = names.Keys.Where(name => Regex.IsMatch(text, $@"\b{name}\b", RegexOptions.IgnoreCase)).ToList();
        // Both lists follow the order of the dictionary, so the text may name the rarities in any
        // order, but must name neither too few nor too many.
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
        // Holds the layout that the hint depends on. If the window changes so that this fails, the
        // wording rule below has to be thought over again.
        Assert.Contains("upright: left 0 right 0", window, StringComparison.Ordinal);
        Assert.DoesNotMatch(@"\b(rows?|columns?)\b", Messages["DegreeHint"]);
    }

    [Fact]
    public void No_item_wears_a_picture_of_money_since_ducats_are_no_item()
    {
        var pictures = ItemPictures();
        // Items whose icon is 0 or less are left out, as they have no picture to judge.
        var shown = ItemIcons().Values.Where(item => item.Icon > 0).ToList();
        // A known item shows that the list was really read; the check below would pass on an empty
        // one.
        Assert.Contains(shown, item => item.Name == "Tinker's Kit");
        // Icon 1 stands for picture 280000. A number without a picture becomes "none" and fails
        // too, so the test also finds icons that lead nowhere.
        Assert.DoesNotContain(
            shown.Select(item => (item.Name, Picture: pictures.GetValueOrDefault(item.Icon + 279999, "none"))),
            item => item.Picture is "none" || item.Picture.Contains("COIN") || item.Picture.Contains("BULLION")
        );
    }

    [Theory]
    [InlineData(1202, "ITEM_ICON_CAKE")]
    [InlineData(1203, "ITEM_ICON_BREAD")]
    [InlineData(6102, "ITEM_ICON_MUSHROOM")]
    [InlineData(6103, "ITEM_ICON_HONEY")]
    [InlineData(6104, "ITEM_ICON_ACORN")]
    public void The_cooks_dishes_and_ingredients_wear_the_picture_of_what_they_are(int kind, string picture)
    {
        // Neither heals, so the recipe list and the bag show the item icon of the number it names.
        var item = ItemIcons()[kind];
        // The name is the same on both sides and decides nothing; it is there so that a failure
        // says which item is meant.
        Assert.Equal((item.Name, picture), (item.Name, ItemPictures().GetValueOrDefault(item.Icon + 279999, "none")));
    }

    /// <summary>The item icons by picture number; the first are numbered by their names.</summary>
    private static Dictionary<int, string> ItemPictures() =>
        File.ReadLines(Path.Combine(Checkout.Sources, "images", "sheets", "item-icons.pictures"))
            .Where(line => line.StartsWith("ITEM_ICON_", StringComparison.Ordinal))
            .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            .ToDictionary(
                fields =>
                    fields.FirstOrDefault(field => field.StartsWith("number=", StringComparison.Ordinal)) is { } number
                        ? int.Parse(number["number=".Length..], System.Globalization.CultureInfo.InvariantCulture)
                        : (int)Enum.Parse<Qvo.Client.GuiImageIndex.IMAGE_NO>(fields[0]),
                fields => fields[0]
            );

    /// <summary>The name and icon of every item kind that names an icon; an icon is its picture's number less 279999.</summary>
    private static Dictionary<int, (string? Name, int Icon)> ItemIcons()
    {
        var stream = new YamlStream();
        using (var reader = File.OpenText(Path.Combine(Checkout.Sources, "world", "items.yaml")))
            stream.Load(reader);
        var items = (YamlMappingNode)((YamlMappingNode)stream.Documents[0].RootNode).Children["items"];
        // Items without an icon get no entry, so looking one up by its number throws.
        return items
            .Children.Where(pair => ((YamlMappingNode)pair.Value).Children.ContainsKey("icon"))
            .ToDictionary(
                pair => int.Parse(((YamlScalarNode)pair.Key).Value!, System.Globalization.CultureInfo.InvariantCulture),
                pair =>
                {
                    var item = (YamlMappingNode)pair.Value;
                    return (
                        ((YamlScalarNode)item.Children["name"]).Value,
                        int.Parse(
                            ((YamlScalarNode)item.Children["icon"]).Value!,
                            System.Globalization.CultureInfo.InvariantCulture
                        )
                    );
                }
            );
    }

    /// <summary>
    /// Ties the forge's hammers to the shops by item number, so moving a hammer to other goods or
    /// changing the offer breaks this test and not just the player's way there.
    /// </summary>
    [Fact]
    public void The_forge_sends_the_player_to_shops_that_sell_its_hammers()
    {
        var (rules, _) = WorldRules.Read(BuiltContent.Folders.Root);

        // A refused silver strike names the shop that sells the hammer, so there must be one.
        Assert.Contains(
            rules.Shops.Shops.Values,
            shop => shop.Goods.Any(good => good.Item == rules.Forge.SilverHammer)
        );
        // The offer of golden hammers opens the point shop at this good, and says that it costs Star Points.
        const int GoldenHammerOffer = 990_008;
        // Single searches the goods of the pay shops together and throws if the offer is missing
        // or stands there twice.
        var offered = rules
            .Shops.PayShops.Values.SelectMany(shop => shop.Goods)
            .Single(good => good.PayItem == GoldenHammerOffer);
        Assert.Equal(rules.Forge.GoldenHammer, offered.Item);
        Assert.Contains("Star Points", Messages["ForgeBuyOffer"], StringComparison.Ordinal);
    }

    /// <summary>
    /// A caption is looked up by the name of its picture in the sheet. The text may be quoted, as
    /// text="Item Shop", or bare, as text=Finder, where it ends at the first blank.
    /// </summary>
    [Theory]
    [InlineData(GameMenu.SHORTCUT_ID_ACHIEVEMENT, GameMenu.MID_ACHIEVEMENT, "Achievements")]
    [InlineData(GameMenu.SHORTCUT_ID_ITEMSHOP, GameMenu.MID_ITEMSHOP, "Item Shop")]
    [InlineData(GameMenu.SHORTCUT_ID_DELIVERYBOX, GameMenu.MID_DELIVERYBOX, "Deliveries")]
    [InlineData(GameMenu.SHORTCUT_ID_DEGREE, GameMenu.MID_DEGREE, "Titles")]
    [InlineData(GameMenu.SHORTCUT_ID_FINDER, GameMenu.MID_FINDER, "Finder")]
    [InlineData(GameMenu.SHORTCUT_ID_QUEST_WARP, GameMenu.MID_QUEST_WARP, "Quest Warp")]
    [InlineData(GameMenu.SHORTCUT_ID_TRACKING_QUEST, GameMenu.MID_TRACKING_QUEST, "Tracking")]
    [InlineData(GameMenu.SHORTCUT_ID_EVENT_JOIN, GameMenu.MID_EVENT_JOIN, "Event")]
    public void A_game_menu_shortcut_is_captioned_with_what_it_opens(int shortcut, int opens, string caption)
    {
        // The captions are pictures drawn from the texts of the names sheet.
        var texts = File.ReadLines(Path.Combine(Checkout.Sources, "images", "sheets", "names.pictures"))
            .Select(line => Regex.Match(line, @"^(\w+)\s.*\btext=(?:""([^""]*)""|(\S+))"))
            .Where(match => match.Success)
            .ToDictionary(
                match => match.Groups[1].Value,
                match => match.Groups[2].Success ? match.Groups[2].Value : match.Groups[3].Value
            );

        // Checks the shortcut's target first, so that the caption is compared for the right menu.
        Assert.Equal(opens, GameMenu.GuiShorcutIdToMenuId(shortcut));
        // The second entry of the shortcut's row is its picture, whose name as text is the key in
        // the sheet.
        var picture = GameMenu.SHORTCUT_MENU_ICON_TBL[shortcut][1];
        // A picture that has no text in the sheet gives "none", so the failure shows the missing
        // caption instead of a lookup error.
        Assert.Equal(caption, texts.GetValueOrDefault(picture.ToString(), "none"));
    }
}
