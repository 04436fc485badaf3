using System.Numerics;
using Qvo.Server;
using Qvo.Server.Forge;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>The forge chest beside Brann, opened when it is empty, left by the desktop's back keys.</summary>
public sealed class ForgeChestKeysScenarios
{
    private const int Village = 1001;
    private const int ForgeChest = 2009;
    private const string Chest = "Forge Chest";
    private const string Empty = "The chest is empty.";
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan s_keyPatience = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Wren struck the chest a moment ago. Opened again, it says that it is empty, with a cross to close it: Escape,
    /// Backspace and a right click close it as the cross does, and the field has its hands back.
    /// </summary>
    [Fact]
    public void The_empty_forge_chest_closes_by_Escape_Backspace_and_a_right_click() =>
        BackKeys.InTheField(
            nameof(The_empty_forge_chest_closes_by_Escape_Backspace_and_a_right_click),
            (_, game) =>
            {
                BackKeys.LeaveBy(game, "empty-chest", () => Open(game), Empty);
                Open(game);
                game.WaitForText(Empty, s_patience);
                Hands.Pause(1);
                game.Screenshot("empty-chest-before-right-click");
                game.RightClickAt(new Vector2(game.Sight.Width / 2f, game.Sight.Height / 8f));
                Hands.WaitUntil(() => !game.Sees(Empty), s_keyPatience, "a right click to close the empty chest");
                Hands.WaitUntil(() => game.Sight.Control == 0, s_keyPatience, "the field's hands back");
            },
            place: sitting => PeopleScenarios.Beside(sitting, ForgeChest, 60),
            prepare: Spend
        );

    /// <summary>The chest spent by the character for the next ten minutes, as a strike leaves it.</summary>
    private static void Spend(World world, int character)
    {
        int chest = world.Get<ZoneFeature>().Fields[Village].Mobiles.First(m => m.Model == ForgeChest).Id;
        world.Get<ForgeFeature>().Chests.Spend(character, 0, Village, chest, world.Now, world.Now.AddMinutes(10));
    }

    /// <summary>A tap on the chest, under its name, and Return, as a player opens it.</summary>
    private static void Open(Hands game)
    {
        Hands.Pause(1);
        game.TapAt(PeopleScenarios.PlateOf(game, Chest) - new Vector2(0, 30));
        game.Key("Return", Hands.Click);
    }
}
