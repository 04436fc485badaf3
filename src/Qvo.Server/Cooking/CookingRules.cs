using System.Globalization;
using Qvo.Server.Rules;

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

    internal void Check(WorldRules world, RuleFaults faults)
    {
        var items = world.Items;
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
                faults.Add(recipe, $"recipe {id} names items that items.yaml does not have, or impossible numbers.");
        }
    }
}
