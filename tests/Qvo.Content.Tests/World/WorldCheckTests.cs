using Qvo.Server;
using Qvo.Server.Hosting;
using Qvo.Server.Rules;
using Qvo.Testing;

namespace Qvo.Content.Tests.World;

/// <summary>The one check of the world's data: the shipped data passes it, and each kind of fault stops the world.</summary>
public sealed class WorldCheckTests
{
    [Fact]
    public void The_shipped_world_has_no_faults()
    {
        var (rules, faults) = WorldRules.Read(BuiltContent.Folders.Root);

        Assert.Empty(faults);
        Assert.NotEmpty(rules.Npcs.People);
        Assert.Contains(1, rules.Cutscenes);
        Assert.Contains("elder", rules.Places[1001]);
    }

    /// <summary>A broken copy of the shipped data: a file, the text changed in it, and the fault at the entry's line.</summary>
    public sealed record Break(string File, string Find, string Replacement, string Fault, string? Entry = null)
    {
        public override string ToString() => $"{File}: {Replacement}";
    }

    private const string Tilly = "      200210: { vendor: 1 }";
    private const string Abbey = "    name: \"Tonics for the Abbey\"";

    public static TheoryData<Break> Breaks() =>
        [
            new(
                "npcs.yaml",
                Tilly,
                "      200210: { vendor: 99 }",
                "event 200210 opens vendor 99, which shops.yaml does not have."
            ),
            new(
                "npcs.yaml",
                Tilly,
                "      200210: { vendor: 2 }",
                "event 200210 of 2002 opens shop 2, which 2007 keeps."
            ),
            new(
                "npcs.yaml",
                Tilly,
                "      200210: { speak: [\"Hi\"], vendor: 1 }",
                "the event has both speak and vendor: an event is one step."
            ),
            new(
                "npcs.yaml",
                Tilly,
                "      200210: { vendr: 1 }",
                "the event has the key vendr, which is no kind of event."
            ),
            new("npcs.yaml", Tilly, "      200210: { vendor: 1, next: 200201 }", "a vendor event takes no next."),
            new(
                "npcs.yaml",
                Tilly,
                "      200210: { next: 200201 }",
                "the event has next but no kind, so it would end the talk."
            ),
            new("npcs.yaml", Tilly, "      200210: { storage: 3 }", "event 200210 opens storage 3; there are 0 to 2."),
            new(
                "npcs.yaml",
                "200110: { questStart: elder-task,",
                "200110: { questStart: elder-tusk,",
                "event 200110 starts the quest of mark elder-tusk, which quests.yaml does not have."
            ),
            new(
                "npcs.yaml",
                "200621: { script: 1 }",
                "200621: { script: 99 }",
                "event 200621 runs script 99, which scripts: does not have."
            ),
            new(
                "npcs.yaml",
                "200113: { cutscene: 1 }",
                "200113: { cutscene: 7 }",
                "event 200113 plays cutscene 7, but there is no content/cutscenes/CS100007."
            ),
            new(
                "npcs.yaml",
                "200223: { areaWarp: { zone: 2001, at: from-village } }",
                "200223: { areaWarp: { zone: 2001, at: nowhere } }",
                "event 200223 warps to \"nowhere\", which is no place of zone 2001."
            ),
            new(
                "npcs.yaml",
                "200223: { areaWarp: { zone: 2001,",
                "200223: { areaWarp: { zone: 2999,",
                "event 200223 warps to zone 2999, which zones.yaml does not have."
            ),
            new(
                "npcs.yaml",
                "200231: { speak: [\"Take your time, dear.\"] }",
                "200231: { speak: [\"Take your time, dear.\"], next: 200299 }",
                "event 200231 of 2002 leads to 200299, which its talk lacks."
            ),
            new(
                "npcs.yaml",
                "200230: { gesture: 7,",
                "200230: { gesture: 9,",
                "event 200230 makes gesture 9; there are 1 to 8."
            ),
            new(
                "npcs.yaml",
                "200720: { speak:",
                "200201: { speak:",
                "event 200201 is not a positive id of its own: event ids are unique in the world."
            ),
            new(
                "npcs.yaml",
                "  2005: # Hobb",
                "  2099: # Hobb",
                "talk is given for 2099, who is no townsperson of zones.yaml.",
                "    greetings:\n      - { event: 200501 }"
            ),
            new(
                "npcs.yaml",
                "      - { event: 200140, mark: elder-task }",
                "      - { event: 200140, mark: elder-tusk }",
                "2001 greets by the mark elder-tusk, which no quest of quests.yaml has."
            ),
            new(
                "npcs.yaml",
                "      - { event: 200201 }",
                "      - { event: 200299 }",
                "2002 greets with event 200299, which its talk lacks."
            ),
            new(
                "shops.yaml",
                "    keeper: 2002",
                "    keeper: 2099",
                "shop 1 is kept by 2099, who is no townsperson of zones.yaml.",
                "    name: Bramblewick Store"
            ),
            new(
                "shops.yaml",
                "      - { item: 1001 }",
                "      - { item: 1999 }",
                "vendor 1 sells item 1999, which items.yaml does not have."
            ),
            new(
                "quests.yaml",
                "    item: 1001\n    count: 2",
                "    item: 1999\n    count: 2",
                "quest 10003 asks for item 1999, which items.yaml does not have.",
                Abbey
            ),
            new(
                "quests.yaml",
                "    reporter: 2006",
                "    reporter: 2099",
                "quest 10003 is reported to 2099, who is no townsperson of zones.yaml.",
                Abbey
            ),
            new(
                "quests.yaml",
                "    mark: ivy-tonics\n    after: 10001",
                "    mark: ivy-tonics\n    after: 10099",
                "quest 10003 comes after quest 10099, which is not there.",
                Abbey
            ),
            new(
                "quests.yaml",
                "    mark: ivy-tonics",
                "    mark: elder-task",
                "quest 10003 has the mark elder-task of quest 10002.",
                Abbey
            ),
            new(
                "quests.yaml",
                "Abbey\"\n    chapter: 1",
                "Abbey\"\n    chapter: 9",
                "quest 10003 is in chapter 9, which is not there.",
                Abbey
            ),
            new(
                "quests.yaml",
                "    goal: { zone: 1001, place: healer }",
                "    goal: { zone: 1001, place: nowhere }",
                "the goal of quest 10003 is \"nowhere\", which is no place of zone 1001."
            ),
            new(
                "quests.yaml",
                "    target: 1001",
                "    target: 1999",
                "quest 10002 hunts kind 1999, which zones.yaml does not have.",
                "    name: \"Turnip Thieves\""
            ),
            new(
                "items.yaml",
                "icon: 69, stack: 20, price: 12,",
                "icon: 69, stack: 200, price: 12,",
                "item 1001 stacks 200; a stack holds 1 to 127."
            ),
            new(
                "items.yaml",
                "  1001: { name: Meadow Tonic,",
                "  2: { name: Meadow Tonic,",
                "item 2 takes an id that the shortcuts reserve (1 to 3)."
            ),
            new(
                "items.yaml",
                "  1001: [{ item: 1001, chance: 30,",
                "  1001: [{ item: 1999, chance: 30,",
                "kind 1001 drops item 1999, which is not there."
            ),
            new(
                "items.yaml",
                "  1001: [{ item: 1001, chance: 30, count: 1 }",
                "  1001: [{ item: 1001, chance: 30, count: 21 }",
                "kind 1001 drops 21 of item 1001, more than one stack."
            ),
            new(
                "items.yaml",
                "  1001: [{ item: 1001,",
                "  1999: [{ item: 1001,",
                "drops are listed for kind 1999, which zones.yaml does not have."
            ),
            new(
                "items.yaml",
                "  1001: { name: Meadow Tonic,",
                "  1001: { nam: Meadow Tonic,",
                "Property 'nam' not found on type 'Qvo.Server.Items.ItemRules+ItemRule'."
            ),
            new(
                "items.yaml",
                "  1001: { name: Meadow Tonic,",
                "  1001: { name: Meadow Tonic,,",
                "While parsing a node, did not find expected node content."
            ),
            new(
                "zones.yaml",
                "      - { kind: 2001, at: elder, wander: 60 }",
                "      - { kind: 2001, at: nowhere, wander: 60 }",
                "townsperson 2001's place \"nowhere\" is no place of zone 1001's map."
            ),
            new(
                "zones.yaml",
                "      - { kind: 1001, at: near-field, count: 4 }",
                "      - { kind: 1999, at: near-field, count: 4 }",
                "monster 1999 is no kind of this file."
            ),
            new(
                "zones.yaml",
                "to: 2001, arrive: from-village,",
                "to: 2001, arrive: nowhere,",
                "warp 100101 arrives at \"nowhere\", which is no place of zone 2001."
            ),
            new(
                "zones.yaml",
                "    flags: [town]\n    music: SN000010\n    battleMusic: BA000020\n    sounds: [SE000010]\n    start: start",
                "    flags: [town]\n    music: SN000010\n    battleMusic: BA000020\n    sounds: [SE000010]\n    start: nowhere",
                "the start \"nowhere\" is no place of zone 1001's map.",
                "    flags: [town]"
            ),
            new(
                "cooking.yaml",
                "ingredients: { 6103: 2, 6104: 1 }",
                "ingredients: { 6103: 2, 6199: 1 }",
                "recipe 3 names items that items.yaml does not have, or impossible numbers.",
                "    success: { item: 1202, count: 1 }"
            ),
            new(
                "forge.yaml",
                "silverHammer: 7201",
                "silverHammer: 7299",
                "the hammer 7299 is no item of items.yaml.",
                "chests: [2009]"
            ),
        ];

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_copy_is_refused_at_the_line_of_its_fault(Break broken)
    {
        using var scratch = new ScratchWorld();
        scratch.Change(broken.File, broken.Find, broken.Replacement);

        int line = scratch.LineOf(broken.File, broken.Entry ?? broken.Replacement.TrimStart('\n'));
        Assert.Contains($"content/world/{broken.File}:{line}: {broken.Fault}", WorldRules.Read(scratch.Root).Faults);
    }

    [Fact]
    public void Every_fault_of_a_run_is_reported_and_the_world_does_not_open()
    {
        using var scratch = new ScratchWorld();
        scratch.Change("npcs.yaml", Tilly, "      200210: { vendor: 99 }");
        scratch.Change("shops.yaml", "    keeper: 2002", "    keeper: 2099");

        var refused = Assert.Throws<ServerStartException>(() =>
            WorldServer.Start(new ServerOptions { ContentFolder = scratch.Root, IsStepped = true })
        );
        Assert.Equal(
            [
                $"content/world/shops.yaml:{scratch.LineOf("shops.yaml", "    name: Bramblewick Store")}: shop 1 is kept by 2099, who is no townsperson of zones.yaml.",
                $"content/world/npcs.yaml:{scratch.LineOf("npcs.yaml", "      200210:")}: event 200210 opens vendor 99, which shops.yaml does not have.",
            ],
            refused.Message.Split('\n').Order(StringComparer.Ordinal).Reverse()
        );
    }
}
