using Qvo.Client.bzRendo;
using Qvo.Client.drawLib;

namespace Qvo.Scenarios;

/// <summary>The barn keeper sells slots for the family chest.</summary>
public sealed class StorageSlotScenarios
{
    private const int Hobb = 2005;

    private static void TapArea(Player player, TouchRect? area)
    {
        Assert.NotNull(area);
        var rect = area.getRectObject().getHitTestRect();
        player.Tap(new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height / 2)));
    }

    [Scenario]
    public void A_slot_of_the_family_chest_is_bought_from_the_barn_keeper(Player player)
    {
        var hobb = NpcTalkScenarios.StandBeside(player, Hobb);
        NpcTalkScenarios.TalkToChoices(player, hobb, "My barn's got room to spare.");
        player.Tap("A bigger chest");
        var window = player.Game.m_buySharedStorageSlotWindow;
        player.WaitUntil(() => window.isOpenLayer() && window.m_spriteDecide?.isEnable() == true, 10, "the offer");
        player.Wait(1);
        player.Screenshot("storage-slots");
        int before = window.m_currentNum;

        TapArea(player, window.m_spriteDecide);
        player.WaitForText("Buy more slots for the family chest?", 5);
        player.Tap("Buy");
        player.WaitForText($"The family chest grew from {before} to {before + 10} slots.", 10);
        player.Screenshot("storage-slots-bought");
        Assert.Equal(100, window.m_bzPoint);
        player.Tap("OK");
        player.Wait(1);
        TapArea(player, window.m_closeButton?.Area);
        player.WaitUntil(() => !window.isOpenLayer(), 5, "the closed window");
    }
}
