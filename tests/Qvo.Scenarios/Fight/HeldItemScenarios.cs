/*
 * Puts a character that carries a staff or wears wings into the meadow and checks that the carried
 * piece moves by a clip of its own. The character is written into the server's stores through
 * World.Invoke before the client enters, so its look, place and worn item are there when the
 * figure is built. The scenarios then poll an attachment slot until a named bone exists, compare
 * the clip's name, and compare the bone before and after a pause. The staff scenario goes on into
 * a fight with the same bone in hand, so that bone has to outlive the idle checks.
 */
using Qvo.Client.polygonLib;
using Qvo.Client.qvo3DEngine;
using Qvo.Server.Characters;
using Qvo.Server.Combat;
using Qvo.Server.Items;
using Qvo.Server.Zones;
using Rendo;

namespace Qvo.Scenarios;

/// <summary>What a character carries moves with it: a staff's stone and a pair of wings play their own motions.</summary>
public sealed class HeldItemScenarios
{
    private const int ApprenticeStaff = 2021;
    /// <summary>
    /// Saved as the staff's Worn value; on the client the staff then turns up in the slot
    /// ATTACH_ID_HND_R.
    /// </summary>
    private const int StaffPoint = 1;
    private const int Wizard = 1;
    private const int Thief = 4;

    // The wizard's first clothes, and the thief's second, whose back piece is a pair of night wings.
    private const int WizardOutfit = 4000;
    private const int WingedThiefOutfit = 3001;

    /// <summary>A wizard with the apprentice staff in hand.</summary>
    private static int MakeWizard(Player player, FieldPoint home)
    {
        int id = MakeCharacter(player, home, "Wren", new CharacterDesign(0, Wizard, 0, 0, 1, WizardOutfit));
        player.World.Invoke(world =>
        {
            var items = world.Get<ItemFeature>();
            items.Store.GiveStarterOnce(id, items.Rules.Starter, ApprenticeStaff);
            // Single throws unless exactly one stack of the staff was given, so a wrong starter
            // stops the scenario here and not at the 30 second wait for the gem.
            var staff = items.Store.Load(id).Single(stack => stack.Kind == ApprenticeStaff);
            // The with expression makes a changed copy, so the staff counts as worn only once that
            // copy is saved.
            items.Store.Save(staff with { Worn = StaffPoint });
            return id;
        });
        return id;
    }

    /// <summary>
    /// Signs in first, because the account is read from the one logged-in session; Single throws if
    /// there is none or a second. Call it before WorldScenarios.Enter, which needs the id returned
    /// here.
    /// </summary>
    private static int MakeCharacter(Player player, FieldPoint home, string name, CharacterDesign design)
    {
        player.SignIn();
        return player.World.Invoke(world =>
        {
            var account = world.Sessions.LoggedIn.Single().Account;
            int id = world.Get<CharacterFeature>().Store.Add(account, name, design, Zones.Meadow);
            // The casts cut the fraction off toward zero: a home at 12.9 is stored as 12, one at
            // -12.9 as -12.
            world.Get<ZoneFeature>().Places.Store(id, new(Zones.Meadow, (int)home.X, 0, (int)home.Z, 90));
            world.Get<ItemFeature>().Rules.Drops[Monsters.MossSlime] = [];
            return id;
        });
    }

    /// <summary>
    /// Yields null while the slot is empty, its figure is not there yet or no longer exists, or the
    /// bone is missing, so a wait can poll it from the start. The prefix is added here: "gem" looks
    /// for a node named "ch1:gem".
    /// </summary>
    private static Transform? Part(QVOPlayerCharacter character, int slot, string bone) =>
        character.m_attachs[slot]?.m_obj?.m_figure is { } figure && figure.Exists()
            ? figure.GetAllInChildren<Transform>().FirstOrDefault(node => node.SceneObject.Name == "ch1:" + bone)
            : null;

    private static string? Playing(QVOPlayerCharacter character, int slot) =>
        character.m_attachs[slot]?.m_obj?.m_figure?.Get<ClipPlayer>()?.Clip?.Name;

    [Scenario]
    public void A_pair_of_wings_beats_as_its_bearer_stands(Player player)
    {
        var home = player.World.Invoke(WorldScenarios.SlimesHome);
        int id = MakeCharacter(player, home, "Nyx", new CharacterDesign(0, Thief, 0, 0, 1, WingedThiefOutfit));
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.WaitForOwnCharacter();
        var me = player.Game.m_myCharacter!;
        player.WaitUntil(() => Part(me, QVOPlayerCharacter.ATTACH_ID_BACK, "wing_R") != null, 30, "the wings");

        // Standing, the wings beat slowly: they play the body's idle under their own name.
        var wing = Part(me, QVOPlayerCharacter.ATTACH_ID_BACK, "wing_R")!;
        player.Wait(2);
        Assert.Equal("pc01_m_rt_idling2", Playing(me, QVOPlayerCharacter.ATTACH_ID_BACK));
        var wingBefore = wing.LocalRotation;
        player.Wait(1.2f);
        // The clip's name does not prove movement, so the bone itself must have turned. Choose the
        // pause with care: one that lasts a whole loop of the clip would find the wing back in the
        // same pose.
        Assert.NotEqual(wingBefore, wing.LocalRotation);
        player.Screenshot("held-wings-idle");
    }

    [Scenario]
    public void A_staffs_stone_moves_as_its_bearer_stands_and_fights(Player player)
    {
        var home = player.World.Invoke(WorldScenarios.SlimesHome);
        int id = MakeWizard(player, home);
        WorldScenarios.Enter(player, id, Zones.Meadow);
        player.WaitForOwnCharacter();
        var me = player.Game.m_myCharacter!;
        player.WaitUntil(() => Part(me, QVOPlayerCharacter.ATTACH_ID_HND_R, "gem") != null, 30, "the staff");

        // Standing, the stone hovers: it plays the body's idle under its own name.
        var gem = Part(me, QVOPlayerCharacter.ATTACH_ID_HND_R, "gem")!;
        player.Wait(2);
        Assert.Equal("pc01_m_r_idling2", Playing(me, QVOPlayerCharacter.ATTACH_ID_HND_R));
        var stoneBefore = gem.LocalPosition;
        player.Wait(1.2f);
        Assert.NotEqual(stoneBefore, gem.LocalPosition);
        player.Screenshot("held-staff-idle");

        // In a fight the stone flares with each blow.
        player.World.Invoke(world => world.Get<CombatFeature>().Rules.Monsters[Monsters.MossSlime].Box = 100);
        var slime = WorldScenarios.SlimeBeside(player, home);
        InstanceManager.get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER).setSelect(slime.Group, slime.Id, true);
        player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
        player.Tap("ActionButton/Main/Button");
        player.WaitUntil(() => QVOPlayerCharacter.isAttackMotion(me.getAction()), 10, "a blow");
        // The scale is polled, not read once, since the flare passes within the blow's motion.
        player.WaitUntil(() => gem.LocalScale.X > 1.2f, 2, "the stone's flare");
        // Just the prefix is compared, as the exact clip depends on the moment the flare is
        // caught. The idle clip's name fits it too, so the blow itself is shown by the two waits
        // before.
        Assert.StartsWith("pc01_m_r_", Playing(me, QVOPlayerCharacter.ATTACH_ID_HND_R));
        player.Screenshot("held-staff-blow");
    }
}
