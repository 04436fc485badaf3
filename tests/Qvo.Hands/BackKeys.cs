using System.Numerics;
using Qvo.Server;
using Qvo.Server.Zones;

namespace Qvo.Hands;

/// <summary>
/// A window left by the desktop's back keys, one after the other: for each key the window is opened, stands until
/// its mark shows, and the key alone takes the mark away.
/// </summary>
internal static class BackKeys
{
    /// <summary>Escape, then Backspace: the two keys of a desktop that answer as the phone's back does.</summary>
    internal static readonly string[] Both = ["Escape", "BackSpace"];

    /// <summary>A right click amid the screen, the phone's back button, named among the keys.</summary>
    internal const string RightClick = "right click";

    /// <summary>Escape, Backspace and a right click: every way back that a desktop has.</summary>
    internal static readonly string[] All = [.. Both, RightClick];

    private static readonly TimeSpan s_patience = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan s_leaving = TimeSpan.FromSeconds(5);

    /// <summary>
    /// For each of <paramref name="keys"/> (Escape and then Backspace unless named): <paramref name="open"/> opens
    /// the window, <paramref name="isOpen"/> tells it stands open, a pause lets it stand whole as a player reads it
    /// first, and the key is pressed; the window is left once <paramref name="isLeft"/> (by default: no longer open)
    /// holds. A picture named <paramref name="name"/> with the key is left of the open window.
    /// </summary>
    internal static void LeaveBy(
        Hands game,
        string name,
        Action open,
        Func<bool> isOpen,
        Func<bool>? isLeft = null,
        IEnumerable<string>? keys = null,
        double reading = 1,
        double afterwards = 1
    )
    {
        foreach (string key in keys ?? Both)
        {
            open();
            Hands.WaitUntil(isOpen, s_patience, $"the {name} to open");
            Hands.Pause(reading);
            game.Screenshot($"{name}-before-{key}");
            Press(game, key);
            Hands.WaitUntil(
                isLeft ?? (() => !isOpen()),
                s_leaving,
                $"{key} to leave the {name}; the presses: {game.Presses}"
            );
            Hands.Pause(afterwards);
        }
    }

    /// <summary>
    /// Sits a new player in the field for the back keys: Wren comes into the village square, or where
    /// <paramref name="place"/> says to stand, set up by <paramref name="prepare"/>, in a window lying down unless
    /// <paramref name="shape"/> names another, and <paramref name="play"/> goes on once the field stands whole.
    /// </summary>
    internal static void InTheField(
        string name,
        Action<Sitting, Hands> play,
        WindowShape? shape = null,
        Func<Sitting, StoredPlace>? place = null,
        Action<World, int>? prepare = null,
        bool withTheWell = false,
        int players = 1
    ) =>
        Sitting.Play(
            name,
            shape ?? WindowShape.Lying,
            sitting => play(sitting, sitting.IntoTheField(place?.Invoke(sitting), prepare)),
            withTheWell: withTheWell,
            players: players
        );

    /// <summary>Presses one of the back keys, or right-clicks amid the screen for <see cref="RightClick"/>.</summary>
    internal static void Press(Hands game, string key)
    {
        if (key == RightClick)
            game.RightClickAt(new(game.Sight.Width / 2f, game.Sight.Height / 2f));
        else
            game.Key(key);
    }

    /// <summary>The window that shows <paramref name="text"/> while it is open, left by the keys.</summary>
    internal static void LeaveBy(
        Hands game,
        string name,
        Action open,
        string text,
        IEnumerable<string>? keys = null,
        double afterwards = 1
    ) => LeaveBy(game, name, open, () => game.Sees(text), keys: keys, afterwards: afterwards);

    /// <summary>
    /// A window that covers the menu's entry that opens it, <paramref name="entry"/>: open while neither that entry
    /// nor the field's Journal shows, left once either is back.
    /// </summary>
    internal static void LeaveCovering(Hands game, string name, Action open, string entry, double reading = 2) =>
        LeaveBy(
            game,
            name,
            open,
            () => game.Look() is { } seen && seen.Find(entry) == null && seen.Find(Sitting.JournalButton) == null,
            () => game.Look() is { } seen && (seen.Find(entry) ?? seen.Find(Sitting.JournalButton)) != null,
            reading: reading
        );

    /// <summary>The target panel's cancel mark, which stands while a target is chosen.</summary>
    internal const string TargetCancel = "sprite:BUTTON_TARGET_CANCEL";

    /// <summary>Wren stands beside Tilly, for a way back that must leave her chosen.</summary>
    internal static StoredPlace BesideTilly(Sitting sitting) =>
        PeopleScenarios.Beside(sitting, PeopleScenarios.Tilly, 60);

    /// <summary>Chooses Tilly, standing beside the player, by a tap on her figure just over her name plate.</summary>
    internal static void ChooseTilly(Hands game)
    {
        game.Want(TargetCancel);
        Hands.Pause(3);
        game.TapAt(PeopleScenarios.FigureOf(game, "Tilly"), what: "Tilly's figure");
        Hands.WaitUntil(() => TargetChosen(game), s_patience, "Tilly chosen by a tap");
    }

    internal static bool TargetChosen(Hands game) => game.Sight.Wanted.Any(seen => seen.Text == TargetCancel);
}
