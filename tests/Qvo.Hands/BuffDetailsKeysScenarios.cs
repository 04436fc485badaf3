using Qvo.Server;
using Qvo.Server.Combat;

namespace Qvo.Hands;

/// <summary>The buff details, opened from the menu's Character level, left by the desktop's back keys.</summary>
public sealed class BuffDetailsKeysScenarios
{
    private const string CharacterLevel = "sprite:MENU_ICON_CHARACTER";
    private const string Effects = "sprite:MENU_ICON_MAGIC_EFFECT";
    private const string HoneyCake = "Honey Cake";
    private const int HoneyCakeItem = 1202;
    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Wren has eaten a honey cake. She opens the effects on her character from the menu's Character level, where
    /// the cake's boost is listed, and Escape closes them, as a right click and their cross already did; so does
    /// Backspace, once she has opened them again.
    /// </summary>
    [Fact]
    public void The_buff_details_close_by_Escape_and_Backspace() =>
        BackKeys.InTheField(
            nameof(The_buff_details_close_by_Escape_and_Backspace),
            (sitting, game) =>
            {
                EatAHoneyCake(sitting.World);
                BackKeys.LeaveBy(game, "buff-details", () => OpenTheEffects(game), HoneyCake);
            }
        );

    /// <summary>The one player in the world has eaten a honey cake: its boost lasts ten minutes.</summary>
    internal static void EatAHoneyCake(HandsWorld hands) =>
        hands.Invoke(world =>
        {
            var fighter = TheFighter(world);
            fighter.Boosts.Add((HoneyCakeItem, 9201, 9201, 47, 10, world.Now + TimeSpan.FromMinutes(10)));
            fighter.IsStatusChanged = true;
        });

    /// <summary>Whether the one player in the world still has the honey cake's boost.</summary>
    internal static bool HasTheCakesBoost(HandsWorld hands) =>
        hands.Invoke(world => TheFighter(world).Boosts.Any(boost => boost.Item1 == HoneyCakeItem));

    /// <summary>The effects on the character, opened from the menu's Character level.</summary>
    internal static void OpenTheEffects(Hands game)
    {
        PartyLeaderScenarios.OpenTheMenu(game);
        game.TapOn(CharacterLevel, game.Shape.Hold);
        game.Locate(Effects, s_patience);
        Hands.Pause(1);
        game.TapOn(Effects, game.Shape.Hold);
    }

    private static Fighter TheFighter(World world) => world.Sessions.LoggedIn.Single().Find<Fighter>()!;
}
