/*
 * Checks the server's event writer against the client's event parser by passing one buffer through
 * both. The events of people and scripts go out through MessageWriter, come back through
 * CNpcManager, and are compared in order by id and command. A second test pins the names that
 * getCmdName gives to command numbers, some of which have none.
 */
using Qvo.Client.util;
using Qvo.Client.zrMobile;
using Qvo.Server;
using Qvo.Server.Npcs;
using Qvo.Server.Rules;

namespace Qvo.Client.Tests;

/// <summary>Every event of the shipped world, as the server writes it, is a record that the client reads whole.</summary>
public sealed class ScriptRecordTests : StateTest
{
    private readonly CNpcManager m_npc;

    public ScriptRecordTests()
        : base(BuiltContent.Resources)
    {
        m_npc = Register(new CNpcManager(), INSTANCEID.NPC_MANAGER);
        m_npc.cleanup();
    }

    [Fact]
    public void The_client_reads_every_event_that_the_world_writes()
    {
        var scripts = WorldRules.Load(BuiltContent.Folders.Root).Npcs;
        var events = scripts
            .People.Values.SelectMany(person => person.Events)
            .Concat(scripts.Scripts.Values.SelectMany(script => script.Events))
            .ToList();
        var body = new MessageWriter();
        // The records are written back to back with no count before them, so the parser has to be
        // told events.Count.
        foreach (var (id, step) in events)
            body.Command(id, step, npcId: 12);

        var pack = new CNpcManager.NpcCmdPack();
        var read = new BinaryAdapter(body.Written.ToArray());
        Assert.True(m_npc.NpcEventCmdParser(events.Count, pack, read));
        // A record read too short or too long would shift those after it or leave bytes over.
        Assert.Equal(0, read.leftSize());
        Assert.Equal(
            events.Select(pair => (pair.Key, ScriptWriter.CommandOf(pair.Value))),
            pack.m_vecCmd.Select(command => (command.eventId, command.cmdExe))
        );
    }

    [Theory]
    [InlineData(1001, "EVCMD_SPEAK")]
    [InlineData(1250, "EVCMD_CALL_STORAGE")]
    [InlineData(1251, "")]
    [InlineData(1252, "")]
    [InlineData(1253, "")]
    [InlineData(2300, "EVCMD_PLAY_CUTSCENE")]
    [InlineData(10000, "EVCMD_END")]
    [InlineData(1004, "")]
    public void A_command_is_named_by_its_constant_but_for_the_storage_variants(int command, string name) =>
        Assert.Equal(name, CNpcManager.getCmdName(command));
}
