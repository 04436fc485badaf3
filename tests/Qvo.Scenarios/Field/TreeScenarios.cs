using Qvo.Client.util;

namespace Qvo.Scenarios;

/// <summary>The own character walked into the trees of the village and of the meadow, by a tap and by keys.</summary>
public sealed class TreeScenarios
{
    /// <summary>A trunk's unseen blocker reaches this far from its axis; the walker keeps its own breadth off it.</summary>
    private const float Trunk = 9;

    private static readonly string[] Trees = ["oak_", "cherry_", "pine_"];

    [Scenario]
    public void A_village_tree_stops_the_character_walking_into_it_by_a_tap_and_by_keys(Player player)
    {
        WalkIntoTheNearestTree(player, new(Zones.Village, 6080, 0, 6570, 0), "village");

        // Against the trunk, under the canopy: the camera turned all the way round never has the canopy between it
        // and the character's head, so no canopy fills the screen.
        FieldControlScenarios.TurnRound(player, "tree-village-turn");
    }

    [Scenario]
    public void A_meadow_tree_stops_the_character_walking_into_it_by_a_tap_and_by_keys(Player player) =>
        WalkIntoTheNearestTree(player, new(Zones.Meadow, 4790, 0, 6070, 0), "meadow");

    private static void WalkIntoTheNearestTree(Player player, Qvo.Server.Zones.StoredPlace start, string name)
    {
        WorldScenarios.Enter(player, WorldScenarios.MakeCharacter(player, start), start.ZoneId);
        player.Wait(3);
        var game = player.Game;
        Vector3 me = FieldControlScenarios.Scene(game.m_myPos.Value);
        var tree = Scene
            .FindAll<MeshCollider>()
            .Where(each => Trees.Any(kind => each.SceneObject.Name.StartsWith(kind, StringComparison.Ordinal)))
            .MinBy(each => Across(each.Transform.Position, me))!;
        Vector3 foot = tree.Transform.Position;
        Assert.True(Across(foot, me) is > 20 and < 400, $"the nearest tree, {tree.SceneObject.Name}, stands at {foot}");

        float nearest = float.MaxValue;
        void Watch(float seconds)
        {
            for (float waited = 0; waited < seconds; waited += 0.1f)
            {
                player.Wait(0.1f);
                nearest = Math.Min(nearest, Across(foot, FieldControlScenarios.Scene(game.m_myPos.Value)));
            }
        }

        player.Tap(Camera.Main!.WorldToScreen(foot + (2 * Vector3.UnitY)).AsVector2());
        Watch(4);
        player.Screenshot($"tree-{name}-tapped");
        Assert.True(
            nearest > Trunk + 3,
            $"{tree.SceneObject.Name} at {foot}: a tap took the character {nearest} from its axis"
        );

        // The tap has turned the character and the camera behind it toward the tree: W walks on into it.
        player.Press(Key.W, 2);
        Watch(0.5f);
        player.Screenshot($"tree-{name}-walked-on");
        Assert.True(
            nearest > Trunk + 3,
            $"{tree.SceneObject.Name} at {foot}: W took the character {nearest} from its axis"
        );
    }

    private static float Across(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));
}
