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
        foreach (var (id, step) in events)
            body.Command(id, step, npcId: 12);

        var pack = new CNpcManager.NpcCmdPack();
        var read = new BinaryAdapter(body.Written.ToArray());
        Assert.True(m_npc.NpcEventCmdParser(events.Count, pack, read));
        Assert.Equal(0, read.leftSize());
        Assert.Equal(
            events.Select(pair => (pair.Key, ScriptWriter.CommandOf(pair.Value))),
            pack.m_vecCmd.Select(command => (command.eventId, command.cmdExe))
        );
    }
}
