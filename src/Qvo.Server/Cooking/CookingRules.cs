using System.Globalization;
using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

namespace Qvo.Server.Cooking;

/// <summary>What <c>content/world/cooking.yaml</c> says: the cook's recipes by id.</summary>
public sealed class CookingRules
{
    public const int MostIngredients = 5;

    public Dictionary<int, Recipe> Recipes { get; set; } = [];

    public sealed class Recipe
    {
        public Made Success { get; set; } = new();
        public Made Failure { get; set; } = new();

        /// <summary>The chance of success in percent.</summary>
        public double Chance { get; set; }

        /// <summary>Seconds that the cooking takes, which the client waits through before it asks.</summary>
        public int Wait { get; set; }

        /// <summary>Ducats that a cooking costs.</summary>
        public int Money { get; set; }

        /// <summary>Item kinds and how many of each are used.</summary>
        public Dictionary<int, int> Ingredients { get; set; } = [];

        /// <summary>The chance as the client shows it.</summary>
        public string ChanceText => Chance.ToString("0.##", CultureInfo.InvariantCulture);
    }

    public sealed class Made
    {
        public int Item { get; set; }
        public int Count { get; set; } = 1;
    }

    public static CookingRules Load(string? contentFolder, Items.ItemRules items)
    {
        string path = Path.Combine(contentFolder ?? "", "server", "world", "cooking.yaml");
        if (contentFolder == null || !File.Exists(path))
            return new CookingRules();
        var yaml = new DeserializerBuilder().WithNamingConvention(CamelCaseNamingConvention.Instance).Build();
        var rules = yaml.Deserialize<CookingRules>(File.ReadAllText(path)) ?? new CookingRules();
        rules.Check(items);
        return rules;
    }

    public void Check(Items.ItemRules items)
    {
        foreach (var (id, recipe) in Recipes)
        {
            bool known =
                items.Items.ContainsKey(recipe.Success.Item)
                && items.Items.ContainsKey(recipe.Failure.Item)
                && recipe.Ingredients.Keys.All(items.Items.ContainsKey);
            if (
                id < 1
                || !known
                || recipe.Success.Count < 1
                || recipe.Failure.Count < 1
                || recipe.Ingredients.Count is < 1 or > MostIngredients
                || recipe.Ingredients.Values.Any(count => count < 1)
                || recipe.Chance is < 0 or > 100
                || recipe.Wait < 0
                || recipe.Money < 0
            )
                throw new InvalidDataException($"cooking.yaml: recipe {id} names unknown items or impossible numbers.");
        }
    }
}
