/*
 * Checks that the first weapon the server's rules set for a class is the one its character holds,
 * on the list at character select and then in the field. The first session signs in and stores a
 * character for each row of Classes straight in the world. The second looks at their figures on
 * the list, and after it one session per row enters the field. The sessions share one Playthrough
 * and lean on the characters stored by the first, so their order matters.
 */
using Qvo.Client.mainMode;
using Qvo.Client.util;
using Qvo.Server.Characters;
using Qvo.Server.Items;
using static Qvo.Client.qvo3DEngine.QVOPlayerCharacter;

namespace Qvo.Scenarios;

/// <summary>Each class holds its own first weapon, at character select and in the field.</summary>
public sealed class ClassWeaponScenarios
{
    /// <summary>
    /// The order of the rows counts: the characters are stored in it, and the second session takes
    /// a row's index as its place in the list.
    /// </summary>
    private static readonly (string Name, int ClassId, int Outfit, int Weapon)[] Classes =
    [
        ("Wizard", 1, 4000, 2021),
        ("Cleric", 2, 2000, 2031),
        ("Thief", 4, 3000, 2011),
    ];

    private static ModeCharaSel2 Select => InstanceManager.get<ModeCharaSel2>(INSTANCEID.GAMEMODE_CHARASEL2);

    /// <summary>
    /// The client's attached items are compared by model id, so the weapon's kind is first looked
    /// up in the server's item rules.
    /// </summary>
    private static int ModelOf(Player player, int weapon) =>
        player.World.Invoke(world => world.Get<ItemFeature>().Rules.Items[weapon].Model);

    [Scenario]
    public void A_new_wizard_cleric_and_thief_hold_a_staff_a_mace_and_a_dagger(Playthrough game)
    {
        game.Play(player =>
        {
            player.SignIn();
            player.WaitUntil(() => player.CharacterSelect == ModeCharaSel2.CHRSEL_MODE.SELECT_NEWGAME, seconds: 60);
            player.World.Invoke(world =>
            {
                var account = world.Accounts.Find(1)!;
                var items = world.Get<ItemFeature>();
                foreach (var (name, classId, outfit, weapon) in Classes)
                {
                    // Ties the table to the server's rules: were class 1 given another weapon than
                    // 2021, the scenario would stop here and not at a later wait in the client.
                    Assert.Equal(weapon, items.Rules.StarterWeapons[classId]);
                    int id = world
                        .Get<CharacterFeature>()
                        .Store.Add(account, name, new(1, classId, 11, 12, 3, outfit), Zones.Village);
                    var rule = items.Rules.Items[weapon];
                    items.Store.GiveStarterOnce(id, items.Rules.Starter, weapon, rule.Durability, rule.Point);
                }
            });
        });

        game.Play(player =>
        {
            WorldScenarios.PastTheNewsToTheList(player);
            foreach (var ((name, _, _, weapon), index) in Classes.Select((entry, index) => (entry, index)))
            {
                int model = ModelOf(player, weapon);
                player.Tap(name);
                // The model id alone says only which weapon is meant. The last condition holds the
                // screenshot back until the attached object has a figure to draw.
                player.WaitUntil(
                    () =>
                        Select.getListedCharaModel(index) is { } figure
                        && figure.m_attachedItems[ATTACH_ID_HND_R].m_modelId == model
                        && figure.m_attachs[ATTACH_ID_HND_R]?.m_obj?.m_figure != null,
                    10,
                    $"the {name}'s weapon in hand"
                );
                player.Wait(1);
                player.Screenshot($"class-weapon-select-{name.ToLowerInvariant()}");
            }
        });

        foreach (var (name, _, _, weapon) in Classes)
            game.Play(player =>
            {
                WorldScenarios.PlayFromCharacterSelect(player, name);
                player.WaitForOwnCharacter();
                var me = player.Game.m_myCharacter!;
                // This wait takes whatever object is in the right hand; that it is the right
                // weapon is checked by model id below.
                player.WaitUntil(() => me.m_attachs[ATTACH_ID_HND_R]?.m_obj?.m_figure != null, 30, "the weapon");
                EntryNotices.Close(player);
                player.Wait(1);
                Assert.Equal(ModelOf(player, weapon), me.m_attachedItems[ATTACH_ID_HND_R].m_modelId);
                player.Screenshot($"class-weapon-field-{name.ToLowerInvariant()}");
            });
    }
}
