/*
 * Reads built content with WorldRules.Read and compares the faults it returns, each a text of
 * path, line and reason, with what a given damage should bring. A test that damages something
 * works on a ScratchWorld of its own rather than on BuiltContent. The table Breaks serves two
 * tests: the theory runs every row, and the test of the guide looks up printed faults in the same
 * rows. Other tests write unreadable files, surveys or a list of names, and one starts WorldServer
 * on a broken copy to see that it refuses with the same texts.
 */
using System.Text.RegularExpressions;
using Qvo.Server;
using Qvo.Server.Hosting;
using Qvo.Server.Rules;
using Qvo.Testing;

namespace Qvo.Content.Tests.World;

/// <summary>The one check of the world's data: the shipped data passes it, and each kind of fault stops the world.</summary>
public sealed partial class WorldCheckTests
{
    [Fact]
    public void The_shipped_world_has_no_faults()
    {
        // Read takes the root of the built content and returns the rules together with the faults
        // instead of throwing for them, so a test can look at both. It is WorldServer.Start that
        // turns faults into a refusal.
        var (rules, faults) = WorldRules.Read(BuiltContent.Folders.Root);

        Assert.Empty(faults);
        // No faults alone would prove little, as a read that found no entries could report none
        // either. These three look for townspeople, a cutscene and a surveyed place, which come
        // from different parts of the content. The cutscene is held by its short number: 1 is the
        // folder CS100001.
        Assert.NotEmpty(rules.Npcs.People);
        Assert.Contains(1, rules.Cutscenes);
        Assert.Contains("elder", rules.Places[1001]);
    }

    // The files are read side by side; their faults still come in the order of the files, first to last.
    [Fact]
    public void The_faults_of_several_files_come_in_the_order_of_the_files()
    {
        using var scratch = new ScratchWorld();
        // This is the expected order, and it is not alphabetical: items come first and banners
        // last. A file added here must stand where its faults come among the others, or the
        // comparison at the end fails.
        string[] files = ["items.yaml", "quests.yaml", "skills.yaml", "collections.yaml", "banners.yaml"];
        // The bracket is opened and never closed, so each of the five files fails as YAML before
        // its entries can be checked.
        foreach (string file in files)
            scratch.Write(file, "entries: [\n");

        var faults = WorldRules.Read(scratch.Root).Faults;

        // Splitting at the colons and taking the first piece leaves the path alone:
        // content/world/items.yaml out of content/world/items.yaml, a line and a reason. Comparing
        // the whole sequence also asks for exactly one fault per broken file and none from the
        // files left intact. Shops sell items and townspeople start quests, so an unreadable
        // items.yaml or quests.yaml must not bring a train of faults about entries that are
        // missing only because of it.
        Assert.Equal(files.Select(file => $"content/world/{file}"), faults.Select(fault => fault.Split(':')[0]));
    }

    /// <summary>A broken copy of the shipped data: a file, the text changed in it, and the fault at the entry's line.</summary>
    public sealed record Break(string File, string Find, string Replacement, string Fault, string? Entry = null)
    {
        /// <summary>
        /// The text that a record makes by itself would print all five values. This shorter one
        /// names a case of the theory by its file and new text, which is enough to find the row.
        /// </summary>
        public override string ToString() => $"{File}: {Replacement}";
    }

    /// <summary>
    /// The line of npcs.yaml that many event rows replace whole. It is the text sought in the
    /// shipped file, so it must match to the space, and the replacements repeat the six spaces of
    /// indent to keep the event in the same mapping. As shipped it passes: vendor 1 exists and is
    /// kept by 2002, the townsperson whose talk holds the event. What a row reports therefore comes
    /// from its own change.
    /// </summary>
    private const string Tilly = "      200210: { vendor: 1 }";
    /// <summary>
    /// The name of quest 10003, the first line of its block, given as Entry by rows that change a
    /// later line of that quest. The fault is placed where the entry begins, so a wrong mark or
    /// reporter further down is still reported here. Rows whose Find starts at the end of this line
    /// put that end back unchanged, so the line can still be found after the change.
    /// </summary>
    private const string Abbey = "    name: \"Tonics for the Abbey\"";

    /// <summary>
    /// A row gives a file, a text of the shipped file, its replacement and the whole reason of the
    /// fault, plus an Entry where the fault is not at the replacement's first line. Several values
    /// are the first outside their range: storage 3 of 0 to 2, gesture 9 of 1 to 8, level 128 of 0
    /// to 127. Some rules get two rows, one with an unknown number and one with a known number of
    /// the wrong sort: quest 10002 is made to hunt 1999, which zones.yaml lacks, and then 2001, who
    /// is a townsperson.
    /// </summary>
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
                "quest 10002 hunts kind 1999, which is no monster of zones.yaml.",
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
                "drops are listed for kind 1999, which is no monster of zones.yaml."
            ),
            new(
                "items.yaml",
                "  1001: { name: Meadow Tonic,",
                "  1001: { nam: Meadow Tonic,",
                "there is no key nam here."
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
            new("forge.yaml", "chests: [2009]", "chests: [2001]", "chest 2001 is no box of zones.yaml."),
            new("npcs.yaml", Tilly, "      200210: { select: [] }", "event 200210 offers no choice."),
            new("npcs.yaml", Tilly, "      200210: { speak: [] }", "event 200210 says nothing."),
            new("npcs.yaml", Tilly, "      200210: { pause: -5 }", "event 200210 waits less than no time."),
            new(
                "npcs.yaml",
                Tilly,
                "      200210: { cooking: false }",
                "the event's cooking is false; leave it out for an event without it."
            ),
            new(
                "npcs.yaml",
                "200221: { fade: { time: 1200, type: 0 },",
                "200221: { fade: { time: 1200, type: 5 },",
                "event 200221 fades by type 5; there are 0 to 2."
            ),
            new(
                "npcs.yaml",
                "200111: { sound: 0,",
                "200111: { sound: 3,",
                "event 200111 plays jingle 3; there are 0 to 1."
            ),
            new(
                "npcs.yaml",
                "      200650: { speak: [\"There. May your steps be light.\"] }",
                "      200650: { speak: [\"There. May your steps be light.\"], next: 200651 }",
                "event 200650 of script 1 leads to 200651, which the script lacks."
            ),
            new(
                "npcs.yaml",
                "      200650: {",
                "      0: {",
                "event 0 is not a positive id of its own: event ids are unique in the world."
            ),
            new(
                "shops.yaml",
                "      - { item: 1004, medals: 2 }",
                "      - { item: 1004, medals: 0 }",
                "medal trader 2 gives a good for no medals.",
                "    name: Pell's Trinkets"
            ),
            new(
                "shops.yaml",
                "    type: 1\n",
                "    type: 4\n",
                "shop 2 has type 4; a shop is 0, a medal trader 1.",
                "    name: Pell's Trinkets"
            ),
            new(
                "shops.yaml",
                "      - { payItem: 900003, item: 7002, count: 5, points: 30 }",
                "      - { payItem: 900003, item: 7002, count: 5, points: 0 }",
                "pay item 900003 is free, or more or less than a stack."
            ),
            new(
                "shops.yaml",
                "      - { payItem: 900004, item: 7001,",
                "      - { payItem: 900003, item: 7001,",
                "pay-item shop 1000001 sells pay item 900003 twice."
            ),
            new(
                "quests.yaml",
                "    rewards: [{ item: 1003, count: 3 }]",
                "    rewards: [{ item: 1999, count: 3 }]",
                "chapter 1 gives item 1999, which items.yaml does not have."
            ),
            new(
                "quests.yaml",
                "    rewards: [{ item: 1003, count: 3 }]\n    money: 120",
                "    rewards: [{ item: 1003, count: 3 }]\n    money: 300",
                "chapter 1 gives 300 ducats; the answer to its claim tells 0 to 127.",
                "    preName: \"Chapter 1\""
            ),
            new(
                "quests.yaml",
                "    items: [{ item: 1001, count: 3 }]",
                "    items: [{ item: 1001, count: 99 }]",
                "quest 10002 gives 99 of item 1001; a stack holds 1 to 20."
            ),
            new(
                "quests.yaml",
                "    target: 1001\n    count: 5",
                "    target: 1001\n    count: 0",
                "quest 10002 counts 0; the client holds 1 to 32767.",
                "    name: \"Turnip Thieves\""
            ),
            new(
                "quests.yaml",
                "    target: 1001",
                "    target: 2001",
                "quest 10002 hunts kind 2001, which is no monster of zones.yaml.",
                "    name: \"Turnip Thieves\""
            ),
            new(
                "quests.yaml",
                "    from: { zone: 1001, place: before-healer }",
                "    from: { zone: 1999, place: before-healer }",
                "the from of quest 10003 is in zone 1999, which is not there."
            ),
            new(
                "quests.yaml",
                "Abbey\"\n    chapter: 1\n    kind: deliver\n    mark: ivy-tonics\n",
                "Abbey\"\n    chapter: 1\n    kind: deliver\n",
                "quest 10003 has no mark and is not given, so nothing starts it.",
                Abbey
            ),
            new(
                "items.yaml",
                "icon: 69, stack: 20, price: 12,",
                "icon: 69, stack: 20, price: -12,",
                "item 1001 costs -12."
            ),
            new(
                "items.yaml",
                "  1001: { name: Meadow Tonic,",
                "  1001: { rarity: 9, name: Meadow Tonic,",
                "item 1001 has rarity 9, which is not there."
            ),
            new(
                "items.yaml",
                "  1001: { name: Meadow Tonic,",
                "  1001: { point: 14, name: Meadow Tonic,",
                "item 1001 has point 14; equip points go from 1 to 13."
            ),
            new(
                "items.yaml",
                "  1001: { name: Meadow Tonic,",
                "  1001: { level: 128, name: Meadow Tonic,",
                "item 1001 asks for level 128; the client holds 0 to 127."
            ),
            new(
                "items.yaml",
                "  1001: { name: Meadow Tonic,",
                "  1001: { point: 3, name: Meadow Tonic,",
                "item 1001 is worn and so cannot stack."
            ),
            new(
                "items.yaml",
                "  1001: [{ item: 1001,",
                "  2001: [{ item: 1001,",
                "drops are listed for kind 2001, which is no monster of zones.yaml."
            ),
            new(
                "items.yaml",
                "  1002: { name: Dewdrop Draught,",
                "  1001: { name: Dewdrop Draught,",
                "Encountered duplicate key 1001",
                "  1001: { name: Meadow Tonic,"
            ),
            new(
                "zones.yaml",
                "      - { kind: 2004, at: guard, route: [guard, from-meadow] }",
                "      - { kind: 2004, at: guard, route: [guard, nowhere] }",
                "townsperson 2004's route \"nowhere\" is no place of zone 1001's map."
            ),
            new(
                "zones.yaml",
                "      - { kind: 1001, at: near-field, count: 4 }",
                "      - { kind: 1001, at: near-field, count: 0 }",
                "monster 1001 spawns 0 times."
            ),
            new(
                "zones.yaml",
                "to: 2001, arrive: from-village,",
                "to: 2999, arrive: from-village,",
                "warp 100101 leads to zone 2999, which is not there."
            ),
            new(
                "zones.yaml",
                "    flags: [town]",
                "    flags: [city]",
                "zone 1001 has the flag city, which is none of town and no-sky."
            ),
            new(
                "zones.yaml",
                "  1001:\n    flags: [town]",
                "  1999:\n    flags: [town]",
                "zone 1999 has no map: no map of content/maps/zones/ has id: 1999.",
                "    flags: [town]"
            ),
            new(
                "warps.yaml",
                "    - { id: 110002, name: East Gate, at: from-meadow,",
                "    - { id: 110002, name: East Gate, at: nowhere,",
                "place 110002 stands at \"nowhere\", which is no place of zone 1001."
            ),
            new(
                "warps.yaml",
                "    - { id: 110002,",
                "    - { id: 110001,",
                "place 110001 is named twice.",
                "    - { id: 110001, name: East Gate"
            ),
            new(
                "gacha.yaml",
                "      - { id: \"1021\", item: 4002,",
                "      - { id: \"1021\", item: 4999,",
                "lottery 102 gives item 4999, which items.yaml does not have."
            ),
            new(
                "achievements.yaml",
                "rewards: { 1001: 3 }, points: 5 }",
                "rewards: { 1999: 3 }, points: 5 }",
                "achievement 1 is not one that can be reached, or rewards what items.yaml does not have."
            ),
            new(
                "collections.yaml",
                "    items: [1001, 1002]",
                "    items: [1001, 1999]",
                "collection 1 names item 1999, which items.yaml does not have.",
                "    name: Traveller's Remedies"
            ),
            new(
                "delivery.yaml",
                "welcome:\n  1001: 5",
                "welcome:\n  1999: 5",
                "item 1999 is given, but items.yaml does not have it.",
                "welcome:"
            ),
            new(
                "titles.yaml",
                "  1: { category: 0,",
                "  1: { category: 5,",
                "title part 1 has no place in a title: ids go from 1 to 65535, categories from 0 to 2."
            ),
            new(
                "guilds.yaml",
                "  - id: lantern-circle",
                "  - id: lantern circle",
                "the guild Lantern Circle has the id lantern circle, which a client cannot keep."
            ),
            new("photo.yaml", "  - { id: 1004, kind: 1,", "  - { id: 1004, kind: 3,", "emote 1004 has kind 3."),
            new(
                "emotes.yaml",
                "  - { id: 2, kind: 1,",
                "  - { id: 2, kind: 4,",
                "emote 2 needs an id from 1 and kind 1 or 2."
            ),
            new(
                "skills.yaml",
                "      10100: { parent: 0, ring: 1,",
                "      10100: { parent: 0, ring: 9,",
                "group 10100 of class 0 is on ring 9; rings go from 1 to 3."
            ),
            new(
                "combat.yaml",
                "skills: [1001, 1002, 1003, 1004] }",
                "skills: [1001, 1002, 1003, 1999] }",
                "class 0 names skill 1999, which is not there."
            ),
            new(
                "storage-slots.yaml",
                "price: 100",
                "price: 0",
                "a purchase needs a price and slots to add, and the most slots are 1 to 65535.",
                "price: 0"
            ),
            new("bosses.yaml", "  - kind: 1010", "  - kind: 2001", "kind 2001 is no monster of zones.yaml."),
            new(
                "parties.yaml",
                "  - { id: 2, name: \"Into the Wood\"",
                "  - { id: 1, name: \"Into the Wood\"",
                "finder content 1 is there twice."
            ),
            new(
                "guilds.yaml",
                "  - id: lantern-circle\n",
                "  - { id: lantern-circle, name: Lantern Copy }\n  - id: lantern-circle\n",
                "the guild id lantern-circle is there twice.",
                "  - id: lantern-circle\n"
            ),
            new(
                "books.yaml",
                "{ name: \"First Steps\", quest: 10001,",
                "{ name: \"First Steps\", quest: 10099,",
                "page 1010100 is of quest 10099, which quests.yaml does not have."
            ),
            new(
                "books.yaml",
                "seal: 1, reward: { item: 1001, count: 2 }",
                "seal: 1, reward: { item: 1999, count: 2 }",
                "page 1010100 gives item 1999, which items.yaml does not have.",
                "reward: { item: 1999"
            ),
            new(
                "parties.yaml",
                "  zones: [1001, 2001, 3001]",
                "  zones: [1001, 2999, 3001]",
                "recruits may gather in zone 2999, which zones.yaml does not have.",
                "  lifetime: 90"
            ),
            new(
                "parties.yaml",
                "  quests: [10003, 10005, 10006]",
                "  quests: [10003, 10099, 10006]",
                "recruits may name quest 10099, which quests.yaml does not have.",
                "  lifetime: 90"
            ),
            new(
                "parties.yaml",
                "level: 3, map: 2001, size: 2, clearedBy: 10002,",
                "level: 3, map: 2999, size: 2, clearedBy: 10099,",
                "finder content 1 is in zone 2999, which zones.yaml does not have."
            ),
            new(
                "parties.yaml",
                "level: 3, map: 2001, size: 2, clearedBy: 10002,",
                "level: 3, map: 2001, size: 2, clearedBy: 10099,",
                "finder content 1 is cleared by quest 10099, which quests.yaml does not have."
            ),
            new(
                "combat.yaml",
                "name: Cleave, kind: strike, target: 2, mana: 6,",
                "name: Cleave, kind: strike, target: 2, mana: 40000,",
                "skill 1001 costs 40000 mana and reaches 40; the client holds 0 to 32767 of each."
            ),
            new(
                "skills.yaml",
                "{ cost: 2, rank: 2, power: 290, mana: 9, info: \"A heavier",
                "{ cost: 2, rank: 200, power: 290, mana: 9, info: \"A heavier",
                "group 10100 of class 0 has a level that costs or ranks more than the client holds: 0 to 32767 points, ranks 0 to 127.",
                "      10100: { parent: 0, ring: 1, place: 0,"
            ),
            new(
                "characters.yaml",
                "startZone: 1001",
                "startZone: 1999",
                "new characters start in zone 1999, which zones.yaml does not have.",
                "slots: 4"
            ),
            new(
                "characters.yaml",
                "zoneNames: { 1001: Bramblewick,",
                "zoneNames: { 1999: Bramblewick,",
                "zone 1999 is named, but zones.yaml does not have it."
            ),
            new(
                "characters.yaml",
                "  1000:\n    classId: 0",
                "  1000:\n    classId: 9",
                "outfit 1000 is of class 9, which combat.yaml does not have.",
                "    classId: 9"
            ),
            new(
                "status.yaml",
                "classes:\n  0:",
                "classes:\n  9:",
                "stats are given for class 9, which combat.yaml does not have, or not as one of 0 to 31.",
                "    base: { str: 9, vit: 8,"
            ),
        ];

    /// <summary>
    /// Runs once per row: copy, change, work out the expected line, read. The line number is taken
    /// from the changed file and not written in the table, so the shipped files may gain or lose
    /// lines without touching the rows, as long as the texts of Find and Entry still occur in them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_copy_is_refused_at_the_line_of_its_fault(Break broken)
    {
        // A fresh copy for each row keeps the damage of one row out of the next.
        using var scratch = new ScratchWorld();
        scratch.Change(broken.File, broken.Find, broken.Replacement);

        // The fault stands where the entry begins, not at the wrong value. An entry in braces
        // begins on the line of its key, so the replacement itself leads there. An entry written
        // as a block begins on the first line under its key, which Entry then names: a wrong
        // keeper of shop 1 is reported at the line of its name, Bramblewick Store. The search must
        // follow the change, since an Entry such as classId: 9 is text that the change puts there.
        // Leading line breaks are cut so that the search begins at visible text.
        int line = scratch.LineOf(broken.File, broken.Entry ?? broken.Replacement.TrimStart('\n'));
        // This asks for an equal text, with path, line and reason, not for a part of one. Further
        // faults are allowed: the row of parties.yaml that sets both zone 2999 and quest 10099
        // expects only the fault of the zone, while the row after it leaves the zone alone and
        // expects the one of the quest.
        Assert.Contains($"content/world/{broken.File}:{line}: {broken.Fault}", WorldRules.Read(scratch.Root).Faults);
    }

    /// <summary>
    /// Group 1 is the fault without the prefix, group 2 the file below content/world, group 3 the
    /// line number or the letter N, and group 4 the reason. Multiline lets each line of the section
    /// match, but only if it begins with the path or the prefix. At the end a backtick and then a
    /// period are left out, in that order only: a line ending in "have." gives "have", while one
    /// ending in "have.`" gives "have." with its period. Callers therefore cut the periods and add
    /// one back.
    /// </summary>
    [GeneratedRegex(@"^(?:qvo: )?(content/world/(\S+?):(\d+|N): (.+?))`?\.?$", RegexOptions.Multiline)]
    private static partial Regex GuideFault();

    // The guide shows what the check says: the faults with a line are those of its own example file, each of the
    // others is what a broken copy of this table reports at its entry's line.
    [Fact]
    public void The_guides_examples_of_faults_are_what_the_check_reports()
    {
        string section = ContentGuide.Section("The world's rules");
        var examples = GuideFault().Matches(section).ToList();
        // Both sorts must occur in the guide. Without a numbered fault, the comparison with the
        // example file could pass on two empty lists, and without an N the loop at the end would
        // run no case at all.
        Assert.Contains(examples, example => example.Groups[3].Value != "N");
        Assert.Contains(examples, example => example.Groups[3].Value == "N");

        using var example = new ScratchWorld();
        // Single fails when the section has no example file or more than one, as the numbered
        // faults could then not be tied to one file.
        string exampleFile = ContentGuide.Examples("The world's rules").Single();
        // The example replaces the whole of npcs.yaml while the other files stay as shipped. The
        // line numbers that the guide prints are thus lines of its example, and the items, shops
        // and quests it names are looked up in the shipped data.
        example.Write("npcs.yaml", exampleFile);
        var exampleFaults = WorldRules.Read(example.Root).Faults;

        // Compares order and number as well as text: each numbered fault in the guide must be
        // reported, and the check may report none that the guide leaves out. Group 1 still holds
        // the path and line, so a line put in near the top of the example shifts the numbers and
        // fails here until the printed faults follow.
        Assert.Equal(
            examples
                .Where(shown => shown.Groups[3].Value != "N")
                .Select(shown => shown.Groups[1].Value.TrimEnd('.') + "."),
            exampleFaults
        );

        // A row of theory data is an array of the test's arguments. The theory takes just one, so
        // the first element is the whole Break.
        var rows = ((IEnumerable<object[]>)Breaks()).Select(row => (Break)row[0]).ToList();
        // An N gives no line to compare, so such a fault is proved by making it happen: find the
        // row with the same file and reason, break a copy as the row says, and expect the fault at
        // the line worked out from that copy.
        foreach (var shown in examples.Where(shown => shown.Groups[3].Value == "N"))
        {
            string file = shown.Groups[2].Value;
            // TrimEnd takes off any final periods and one is added, so the reason ends alike
            // whichever way the match ended. A row whose Fault has no final period, such as the
            // one for the duplicate key 1001, can therefore not be found from the guide.
            string reason = shown.Groups[4].Value.TrimEnd('.') + ".";
            // Both the file and the exact reason must agree. Find gives null when no row does, and
            // the next line turns that into a failure that prints the guide's sentence, so a fault
            // newly shown in the guide with an N needs a row in Breaks too.
            var broken = rows.Find(row => row.File == file && row.Fault == reason);
            Assert.True(broken != null, $"No broken copy of the table says: {reason}");
            using var scratch = new ScratchWorld();
            scratch.Change(broken.File, broken.Find, broken.Replacement);
            // Works out the line as the theory does, and must stay in step with it: a row that
            // passes there has to pass here as well.
            int line = scratch.LineOf(broken.File, broken.Entry ?? broken.Replacement.TrimStart('\n'));
            Assert.Contains($"content/world/{file}:{line}: {reason}", WorldRules.Read(scratch.Root).Faults);
        }
    }

    // A survey that the world could not open is a fault of its zone in zones.yaml, as any other.
    [Theory]
    [InlineData("{\"name\": ", "the built map of zone 1001 is not a survey: ")]
    [InlineData("{\"name\": \"Bramblewick\"}", "the built map of zone 1001 lacks the name, walls, places or heights")]
    [InlineData(null, "the walls MW001001 of zone 1001 are not built. Build the content again.")]
    public void A_built_map_that_the_world_could_not_open_is_a_fault_of_its_zone(string? survey, string fault)
    {
        using var scratch = new ScratchWorld();
        // The index lists the built downloads one to a line, with the name first and a tab after
        // it. Only the case without a survey text changes it.
        string index = Path.Combine(scratch.Root, "downloads", "index.tsv");
        // With a survey text, the built map of zone 1001 is overwritten: first with JSON that is
        // cut short, then with JSON that is whole but has only a name. With null the survey stays,
        // and the walls lose their line in the index instead. ToList reads the index to its end
        // before it is written again, because ReadLines keeps the file open while it is being
        // walked. The tab after MW001001 ends the name, so a longer name that begins alike would
        // keep its line.
        if (survey != null)
            File.WriteAllText(Path.Combine(scratch.Root, "server", "zones", "1001.json"), survey);
        else
            File.WriteAllLines(index, File.ReadLines(index).Where(line => !line.StartsWith("MW001001\t")).ToList());

        int line = scratch.LineOf("zones.yaml", "  1001:\n") + 1;
        // Only the beginning is compared, since the reasons given for the first two cases stop
        // before the end of a sentence: one ends in a colon, with the details of the failed
        // reading left open. Path, line and the words given must still match exactly.
        Assert.Contains(
            WorldRules.Read(scratch.Root).Faults,
            reported => reported.StartsWith($"content/world/zones.yaml:{line}: {fault}", StringComparison.Ordinal)
        );
    }

    /// <summary>
    /// Puts one fault into each of two files and starts the server on that copy. A single exception
    /// must carry both, which shows that the check goes on after the first fault and that a world
    /// with faults is not opened.
    /// </summary>
    [Fact]
    public void Every_fault_of_a_run_is_reported_and_the_world_does_not_open()
    {
        using var scratch = new ScratchWorld();
        // Both changes leave the files readable as YAML, so what is found are two references to
        // nothing: a vendor that shops.yaml lacks and a keeper that zones.yaml lacks.
        scratch.Change("npcs.yaml", Tilly, "      200210: { vendor: 99 }");
        scratch.Change("shops.yaml", "    keeper: 2002", "    keeper: 2099");

        // Start has to throw, so no running server comes back, and the test goes on with the
        // exception alone.
        var refused = Assert.Throws<ServerStartException>(() =>
            WorldServer.Start(new ServerOptions { ContentFolder = scratch.Root, IsStepped = true })
        );
        // The message holds one fault to a line. Sorting makes the test independent of their order
        // there: ordinal order puts npcs.yaml before shops.yaml, and Reverse turns that into the
        // order written here. Equality leaves no room for a third line, be it a heading or a fault
        // that follows from the other two. The shop's fault is at its name, where its block
        // begins, and the event's is at its own line, found by its key alone.
        Assert.Equal(
            [
                $"content/world/shops.yaml:{scratch.LineOf("shops.yaml", "    name: Bramblewick Store")}: shop 1 is kept by 2099, who is no townsperson of zones.yaml.",
                $"content/world/npcs.yaml:{scratch.LineOf("npcs.yaml", "      200210:")}: event 200210 opens vendor 99, which shops.yaml does not have.",
            ],
            refused.Message.Split('\n').Order(StringComparer.Ordinal).Reverse()
        );
    }

    // A name that creation proposes and the world then refuses makes a new player's first character fail.
    [Fact]
    public void A_proposed_name_that_the_world_would_not_give_is_a_fault_at_its_line()
    {
        using var scratch = new ScratchWorld();
        // The list lies in the resources of the content and not among the world's files, so its
        // faults carry the path content/resources.
        string list = Path.Combine(scratch.Root, "resources", "TemplateNameList.csv");
        // Makes the folder where the copy has none, as the write below would otherwise fail; a
        // folder that is there already is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(list)!);
        File.WriteAllLines(
            list,
            [
                "# star, name, sex, locale",
                "*,Alder,0,en",
                "*,Marigold,1,en",
                "*,gm,0,en",
                "x,Rowan,0,en",
                "*,Tom Cat,0,en",
            ]
        );

        // Marigold, gm and Tom Cat each fall to a rule of their own: a companion's name, a
        // reserved name and the form of a name. Tom Cat has seven characters, within the limit of
        // 8, so it is the space that refuses it. Alder must bring no fault, nor must Rowan, whose
        // row begins with x instead of a star. The whole list is compared, so the faults must come
        // in the order of the lines and the rest of the copy must add none.
        Assert.Equal(
            [
                "content/resources/TemplateNameList.csv:3: character creation proposes Marigold, which a companion of companions.yaml has.",
                "content/resources/TemplateNameList.csv:4: character creation proposes gm, which characters.yaml reserves.",
                "content/resources/TemplateNameList.csv:6: character creation proposes Tom Cat, which is not a name: 1 to 8 letters or digits of one script.",
            ],
            WorldRules.Read(scratch.Root).Faults
        );
    }
}
