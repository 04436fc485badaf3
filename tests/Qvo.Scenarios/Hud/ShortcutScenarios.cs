/*
 * Plays one long scenario as two runs of the same Playthrough: the first fights a slime with
 * Cleave, drinks a tonic and moves it to another slot, and the second enters again from character
 * select to read the stored slots back. The steps lean on each other: the drop rule precedes the
 * kill, the wound precedes the tonic, and the save precedes the end of the first run. Palette
 * gives the client's slot data and SlotView the drawn icon and count, so a step can check both
 * what the game holds and what it shows.
 */
using Qvo.Client.bzRendo;
using Qvo.Client.polygonLib;
using Qvo.Server.Zones;

namespace Qvo.Scenarios;

/// <summary>The shortcut palette: skills and potions with one tap, their recasts, and slots that the server keeps.</summary>
public sealed class ShortcutScenarios
{
    /// <summary>
    /// Looked up afresh on each call, so a polling wait reads the current palette.
    /// </summary>
    private static ShortcutManager2 Palette(Player player) => player.Game.m_MainUI.m_shortcutManager2!;

    [Scenario]
    public void A_skill_greys_and_refills_a_potion_heals_a_drop_is_announced_and_the_slots_survive_a_restart(
        Playthrough game
    )
    {
        game.Play(player =>
        {
            // Replaces the slime's whole drop list before the fight, because the later wait for
            // the announcement depends on this tonic.
            player.World.Invoke(world =>
                world.Get<Qvo.Server.Items.ItemFeature>().Rules.Drops[Monsters.MossSlime] = [
                    new() { Item = Items.Tonic, Chance = 100 },
                ]
            );
            var (id, slime) = EnterBesideASlime(player);
            player.WaitUntil(
                () => Palette(player).getShortcutData(0)?.m_id == Skills.Cleave,
                10,
                "the first set on the palette"
            );
            player.WaitUntil(() => SlotView(player, 6).Icon.SceneObject.IsActive, 10, "the tonic's slot");
            Assert.Equal("x5", SlotView(player, 6).Count.Text);

            // The fight starts from the action button, and Cleave greys while it recasts, then comes back.
            InstanceManager
                .get<DrawObjectManager>(INSTANCEID.DRAWOBJECT_MANAGER)
                .setSelect(slime.Group, slime.Id, true);
            player.WaitUntil(() => player.Game.m_tgtActMode == GameDataSet.TGTACT_MODE_BATTLE, 5, "the slime chosen");
            player.Tap("ActionButton/Main/Button");
            player.WaitUntil(() => player.Game.m_battleMode, 10, "the battle");
            // Cleave must be seen full before the tap, or the greying checked next could come from
            // something earlier.
            player.WaitUntil(() => IsFull(SlotView(player, 0)), 10, "Cleave usable");
            player.Tap("Slot0/Frame");
            player.WaitUntil(() => Palette(player).getShortcutData(0)!.m_recastBar > 0, 5, "Cleave's recast");
            Assert.False(IsFull(SlotView(player, 0)));
            player.Screenshot("shortcuts-recast");

            // The slime falls and leaves a tonic, which the field announces.
            player.WaitForText("Got Meadow Tonic", 30);
            player.Wait(0.3f);
            player.Screenshot("item-got");
            // An empty recast bar alone is not enough: the skill check must also have stopped
            // answering downtime or casting.
            player.WaitUntil(
                () => Palette(player).getShortcutData(0)!.m_recastBar == 0 && IsUsableSoon(player),
                10,
                "Cleave refilled"
            );

            // A tonic heals and the count drops.
            player.World.Invoke(world =>
            {
                // The wound is set on the server and flagged as changed; waiting for exactly 30 on
                // the client then gives the healing a known start.
                var traveller = Traveller(world, id);
                traveller.Hp = 30;
                traveller.Session.Find<Qvo.Server.Combat.Fighter>()!.IsStatusChanged = true;
            });
            player.WaitUntil(() => player.Status.nHP == 30, 5, "the wound");
            // Counted after the drop and before the tap, so the looted tonic is included: with 6
            // carried, the waits below expect 5 and "x5".
            int carried = Carried(player);
            player.Tap("Slot6/Frame");
            player.WaitUntil(() => player.Status.nHP > 30, 5, "the healing");
            // The tonic's line cools for four seconds: its slot greys meanwhile and comes back after.
            player.WaitUntil(() => !IsFull(SlotView(player, 6)), 2, "the tonic's slot greyed while it recasts");
            // If the grey took the full 2 seconds to appear, this makes 3.5 after the healing was
            // seen, still short of the four.
            player.Wait(1.5f);
            Assert.False(IsFull(SlotView(player, 6)), "the tonic's slot came back while its line still cools");
            player.Screenshot("shortcuts-tonic-recast");
            player.WaitUntil(() => IsFull(SlotView(player, 6)), 10, "the tonic's slot back after its recast");
            player.WaitUntil(() => Carried(player) == carried - 1, 5, "one tonic fewer");
            player.WaitUntil(() => SlotView(player, 6).Count.Text == $"x{carried - 1}", 5, "the count shown");

            // As the item box will, the player moves the tonic to slot 2 of the first palette; it is stored.
            Assert.True(Palette(player).setShortcutItem(0, 2, Items.Tonic));
            Palette(player).save(true);
            // Leaves time for the save to be stored before the run ends, since the next run reads
            // it.
            player.Wait(1);
        });

        game.Play(player =>
        {
            WorldScenarios.PlayFromCharacterSelect(player);
            player.WaitUntil(() => Palette(player).getShortcutData(2)?.m_id == Items.Tonic, 10, "the stored slots");
            // Only slot 2 was set, so an empty slot 6 shows that the tonic was moved and not
            // copied.
            Assert.True(Palette(player).getShortcutData(6)!.isEmpty);
            Assert.Equal(Skills.Cleave, Palette(player).getShortcutData(0)!.m_id);
            player.WaitUntil(() => SlotView(player, 2).Count.Text == $"x{Carried(player)}", 10, "the tonic's count");
            player.Wait(0.5f);
            // Names show for only a few seconds after entry, so this runs before the screen is
            // turned.
            AssertNamesFitAboveTheirSlots(player);
            player.Screenshot("shortcuts");
            ResolutionSetting.SetScreenMode(ResolutionSetting.ScreenModePortrait);
            player.Turn(upright: true);
            player.Wait(1);
            player.Screenshot("shortcuts-portrait");
        });
    }

    private static (int Id, Mobile Slime) EnterBesideASlime(Player player)
    {
        var (id, home) = WorldScenarios.EnterAmongSlimes(player);
        var slime = WorldScenarios.SlimeBeside(player, home);
        return (id, slime);
    }

    /// <summary>
    /// Multiplies both counts of each entry, so 2 and 3 add 6; without tonics the sum is 0.
    /// </summary>
    private static int Carried(Player player) =>
        player.Game.BagItems.Where(item => item.nItemSrcId == Items.Tonic).Sum(item => item.nStackCnt * item.nItemNum);

    private static Traveller Traveller(Qvo.Server.World world, int id) =>
        world.Get<ZoneFeature>().Fields[Zones.Meadow].Travellers.Single(traveller => traveller.Id == id);

    private static (Kivi.Sprite Icon, Kivi.Label Count) SlotView(Player player, int slot)
    {
        // Hidden slots are searched too, and Single throws unless exactly one has this id.
        var view = Scene
            .Find("UI Root/SafeArea")!
            .GetAllInChildren<ShortcutItem>(includeInactive: true)
            .Single(item => item.getId() == slot);
        return (view.FindChild("Icon")!.Get<Kivi.Sprite>()!, view.FindChild("Count")!.Get<Kivi.Label>()!);
    }

    /// <summary>
    /// Each name shown over a slot is printed whole, in at most two lines, inside its own place, and clear of the slot
    /// below it with its healing amount.
    /// </summary>
    private static void AssertNamesFitAboveTheirSlots(Player player)
    {
        var shown = Scene
            .Find("UI Root/SafeArea")!
            .GetAllInChildren<ShortcutItem>()
            .Select(item => (Slot: item, Name: item.FindChild("Name")!.Get<Kivi.Label>()!))
            .Where(pair => pair.Name.SceneObject.IsActive)
            .ToList();
        // Without a name on show the loop would check nothing and pass.
        Assert.NotEmpty(shown);
        foreach (var (slot, name) in shown)
        {
            string printed = name.PrintedText;
            // Wrapping may turn a space into a line break, so both are dropped: "Stone Throw"
            // matches "Stone\nThrow", while a cut letter still fails.
            Assert.Equal(name.Text.Replace(" ", ""), printed.Replace(" ", "").Replace("\n", ""));
            Assert.True(printed.Split('\n').Length <= 2, $"'{printed}' takes more than two lines");
            Assert.True(
                name.PrintedSize.X <= name.Width && name.PrintedSize.Y <= name.Height,
                $"'{printed}' printed {name.PrintedSize} in {name.Width} x {name.Height}"
            );
            // Both bounds are measured in the slot's own space, where up is positive: with the
            // frame's top at 40, a name starting at 42 passes and one at 41 fails.
            var frame = Kivi.Spaces.Bounds(slot.FindChild("Frame")!, slot.SceneObject);
            var label = Kivi.Spaces.Bounds(name.SceneObject, slot.SceneObject);
            Assert.True(label.Min.Y >= frame.Max.Y + 2, $"'{printed}' sits on its slot: {label} over {frame}");
        }
    }

    /// <summary>
    /// Any other answer counts as usable, even one that refuses the skill for another reason.
    /// </summary>
    private static bool IsUsableSoon(Player player) =>
        Palette(player).checkUseSkill(Skills.Cleave) is not (SkillEnableResult.DOWNTIME or SkillEnableResult.CASTING);

    /// <summary>
    /// Only exact white on an active icon is full; any tint, or a hidden icon, is not.
    /// </summary>
    private static bool IsFull((Kivi.Sprite Icon, Kivi.Label Count) view) =>
        view.Icon.SceneObject.IsActive && view.Icon.Color == Color.White;
}
