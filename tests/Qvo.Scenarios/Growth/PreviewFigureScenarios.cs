/*
 * Compares the figures drawn in the status and equipment windows with the player's own model in
 * the field, before and after a change from fighter to wizard. Worn turns a model into sorted
 * strings, ShownFigures waits for the active figures to have bodies, and AssertDressedAsInTheField
 * compares the two. The scenario runs in one session, and each window must be closed back to the
 * field before the next talk or menu.
 */
using Qvo.Client.qvo3DEngine;
using Qvo.Client.zrMobile;

namespace Qvo.Scenarios;

/// <summary>The figures of the status and equipment screens wear what the character wears in the field now.</summary>
public sealed class PreviewFigureScenarios
{
    private const int Ivy = 2006;
    private const int Wizard = 1;

    /// <summary>What a model wears, as attach id, model and texture, in a fixed order.</summary>
    internal static string[] Worn(QVOPlayerCharacter model) =>
        [
            .. model
                .m_attachedItems.Where(item => item.m_attachId >= 0 && (item.m_modelId > 0 || item.m_texId > 0))
                .Select(item => $"{item.m_attachId}:{item.m_modelId}:{item.m_texId}")
                .Order(),
        ];

    /// <summary>The shown figures once every one has its body, with the table each was dressed from.</summary>
    internal static CharaRenderWindow[] ShownFigures(Player player, string what)
    {
        // All is true of an empty sequence, so Any is needed to keep the wait from ending before a
        // figure appears. A view without a character counts as not ready.
        player.WaitUntil(
            () =>
                Scene.FindAll<CharaRenderWindow>().Where(view => view.SceneObject.IsActive) is var shown
                && shown.Any()
                && shown.All(view => view.m_playerCharacter?.isModelCreated() == true),
            20,
            what
        );
        player.Wait(1);
        return [.. Scene.FindAll<CharaRenderWindow>().Where(view => view.SceneObject.IsActive)];
    }

    /// <summary>
    /// The field model must wear something, or two bare models would pass as equal. The body
    /// texture is compared apart, since Worn covers attached items alone.
    /// </summary>
    private static void AssertDressedAsInTheField(Player player, string page)
    {
        var own = player.Game.m_myCharacter!;
        var field = Worn(own);
        Assert.NotEmpty(field);
        foreach (var view in ShownFigures(player, "the figures of the " + page))
        {
            var figure = view.m_playerCharacter!;
            Assert.True(
                field.SequenceEqual(Worn(figure)),
                $"{page}: the figure wears {string.Join(" ", Worn(figure))}, the field's {string.Join(" ", field)}"
            );
            Assert.True(
                own.getBaseTextureNo1() == figure.getBaseTextureNo1(),
                $"{page}: the figure's body {figure.getBaseTextureNo1()}, in the field {own.getBaseTextureNo1()}"
            );
        }
    }

    /// <summary>
    /// Closing the window may lead to the menu or straight to the field, so Back is pressed only
    /// when the menu is there.
    /// </summary>
    private static void BackToTheField(Player player)
    {
        var game = player.Game;
        player.Tap("Window/Title/CloseButton");
        player.WaitUntil(() => game.m_controlMode != GameDataSet.CTRLMODE_ST_WINDOW, 10, "the window to close");
        player.Wait(0.5f);
        if (game.m_controlMode == GameDataSet.CTRLMODE_MENU)
            player.Back();
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 10, "the field again");
    }

    [Scenario]
    public void After_a_class_change_the_status_and_equipment_figures_wear_the_new_class_s_look(Player player)
    {
        var ivy = NpcTalkScenarios.StandBeside(player, Ivy);
        var game = player.Game;
        // Seen once as a fighter, so that a figure kept from before would show the old look.
        StatusScenarios.OpenFromMenu(player, StatusScenarios.StatusEntry);
        StatusScenarios.WaitForTheStatusOf(player, "Wren");
        AssertDressedAsInTheField(player, "fighter's profile");
        var fighter = Worn(game.m_myCharacter!);
        BackToTheField(player);

        NpcTalkScenarios.TalkTo(player, ivy);
        player.WaitForText("Peace be with you", 10);
        // Each tap moves the talk on until the choice is seen, with eight taps at most so that a
        // stuck talk fails instead of looping.
        for (int tap = 0; tap < 8 && !player.Sees("I want a new calling"); tap++)
        {
            player.Wait(1);
            player.Tap(new Vector2(400, 400));
        }
        player.Tap("I want a new calling");
        player.WaitUntil(() => game.m_jobChangeWindow.isOpenLayer(), 10, "the job change window");
        JobChangeScenarios.ChooseWizard(player);
        player.WaitForText("You are now a Wizard", 10);
        Assert.Equal(Wizard, game.m_myStatus.nClass);
        player.Wait(1);
        player.Tap("Later");
        // Ivy has a last word.
        for (int tap = 0; tap < 8 && game.m_controlMode != GameDataSet.CTRLMODE_NORMAL; tap++)
        {
            player.Wait(1);
            player.Tap(new Vector2(400, 400));
        }
        player.WaitUntil(() => game.m_controlMode == GameDataSet.CTRLMODE_NORMAL, 15, "the field as a wizard");
        player.Wait(2);

        // The wizard wears the wizard's clothes, and lays the fighter's sword aside.
        var wizard = Worn(game.m_myCharacter!);
        // A piece counts as kept only if attach id, model and texture all match. With "5:30:1" in
        // both looks the check passes, while "2:30:1" in both fails it, as only attach id 5 may
        // stay unchanged.
        Assert.DoesNotContain(fighter.Intersect(wizard), piece => !piece.StartsWith("5:", StringComparison.Ordinal));
        StatusScenarios.OpenFromMenu(player, StatusScenarios.StatusEntry);
        StatusScenarios.WaitForTheStatusOf(player, "Wren");
        AssertDressedAsInTheField(player, "wizard's profile");
        player.Screenshot("status-profile-wizard");
        // The second page is checked in the same open window, so its figure is compared without a
        // reopening.
        player.Tap("Footer/Grid/Status1");
        player.Wait(1.5f);
        AssertDressedAsInTheField(player, "wizard's status");
        BackToTheField(player);

        EquipmentScenarios.OpenEquipment(player);
        player.Wait(2);
        AssertDressedAsInTheField(player, "wizard's equipment");
        player.Screenshot("equip-wizard");
    }
}
