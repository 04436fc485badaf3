using Qvo.Client.gameMainParts;
using Qvo.Client.polygonLib;
using Qvo.Server.Parties;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The field's HUD pieces stand clear of one another in the states that bring more of them, both ways up.</summary>
public sealed class HudLayoutScenarios
{
    /// <summary>
    /// In a party of four the other three members' bars hang under the own panel down the left edge; the last of them
    /// stands clear of the camera's pad in the lower left corner, lying down as upright.
    /// </summary>
    [Scenario]
    public void The_third_party_bar_stands_clear_of_the_camera_pad_both_ways_up(Player player)
    {
        int wren = WorldScenarios.EnterANewCharacter(player, new(Zones.Village, 6300, 0, 6560, 180));
        var game = player.Game;
        foreach (var (login, name) in new[] { ("bram", "Bram"), ("rowan", "Rowan"), ("linnea", "Linnea") })
        {
            var peer = Peer.Enter(player.World, login, name, Zones.Village);
            Assert.True(player.World.Invoke(world => world.Get<PartyFeature>().Join(wren, peer.CharacterId)));
        }
        player.WaitUntil(() => game.m_MainUI.m_drawData.m_ptyMemberNum == 3, 20, "the three other members' bars");
        var faults = new List<string>();
        foreach (bool upright in new[] { false, true })
        {
            player.ChooseScreen(upright);
            player.Wait(1);
            player.Screenshot("party-of-four-bars" + (upright ? "-upright" : ""));
            var pad = PadAreas(game.m_MainUI.m_cameraButton!);
            Assert.NotEmpty(pad);
            var bars = DrawnTexts.SpritesOf(GuiImageIndex.IMAGE_NO.PARTY_STATUS);
            var names = DrawnTexts.LastAreas.Where(text => text.Text is "Bram" or "Rowan" or "Linnea");
            Assert.Equal(3, bars.Length);
            Assert.Equal(3, names.Count());
            faults.AddRange(
                from part in bars.Select(bar => ("a bar", bar)).Concat(names.Select(n => (n.Text, n.Area)))
                from piece in pad
                where ChatScenarios.Overlap(part.Item2, piece.Area)
                select $"{(upright ? "upright" : "lying")}: {part.Item1} at {part.Item2} over {piece.Path} at {piece.Area}"
            );
        }
        player.ChooseScreen(upright: false);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static List<(string Path, Rect Area)> PadAreas(SceneObject root) =>
        [
            .. root.GetAllInChildren<Kivi.Sprite>()
                .Where(sprite => sprite.SceneObject.IsActive && sprite.Alpha > 0)
                .Select(sprite => (sprite.SceneObject.Path, Area: Player.ScreenAreaOf(sprite)))
                .Select(shown =>
                    (shown.Path, Rect.FromEdges(shown.Area.Min.X, shown.Area.Min.Y, shown.Area.Max.X, shown.Area.Max.Y))
                ),
        ];
}
