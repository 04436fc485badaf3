using Qvo.Client.util;
using Qvo.Client.zrMobile;

namespace Qvo.Client.Tests;

/// <summary>The lines that a development build takes from its parameter file, or from its own list.</summary>
public sealed class DebugParameterTests : StateTest
{
    private readonly (
        int Emulator,
        int Boot,
        string Id,
        string? Uri,
        string? World,
        string? Channel,
        string? Server
    ) m_kept = (
        Util.DEBUG_EMU_UID,
        BootOption.m_DebugEmu_UID,
        GameDataSet.m_nullGWDocomoId,
        GameDataSet.m_ServerUri,
        GameDataSet.m_ServerWdId,
        GameDataSet.m_ServerChId,
        GameDataSet.m_ServerGsId
    );

    public DebugParameterTests()
    {
        // A launcher on the test engine finds no phone and no "config.csv", and says so.
        m_launcher = Launcher.getInstance();
        Engine.TakeErrors();
    }

    private readonly Launcher m_launcher;

    // The emulator's id is "0" and then the test server's base plus the number: 123456000 + 7 → "0123456007".
    // Only 0 to 20 are kept; 25, -1 and a text that is no number all store 0 (→ "0123456000").
    [Theory]
    [InlineData("UID:7", 7, "0123456007")]
    [InlineData("UID:20", 20, "0123456020")]
    [InlineData("UID:0", 0, "0123456000")]
    [InlineData("UID:25", 0, "0123456000")]
    [InlineData("UID:-1", 0, "0123456000")]
    [InlineData("UID:seven", 0, "0123456000")]
    [InlineData("emuuid:0999", 3, "0999")]
    public void A_uid_line_keeps_only_the_emulators_twenty_one_ids(string line, int stored, string id)
    {
        (Util.DEBUG_EMU_UID, BootOption.m_DebugEmu_UID, Util.DEBUG_TEST_SERVER_UID) = (3, 3, 123456000);

        m_launcher.ApplyDebugParameters([line]);

        Assert.Equal(
            (stored, stored, id),
            (Util.DEBUG_EMU_UID, BootOption.m_DebugEmu_UID, GameDataSet.m_nullGWDocomoId)
        );
    }

    [Fact]
    public void The_built_in_list_names_the_first_server_and_a_comment_line_changes_nothing()
    {
        // The list used without a file: URI "/ep01fe001/", world 1, channel 1, game server 2, no port.
        string? port = GameDataSet.m_ServerPort;
        GameDataSet.m_ServerPort = "";
        m_launcher.ApplyDebugParameters([
            "loginfo",
            "debugmem",
            "svuri:/ep01fe001/",
            "svwd:1",
            "svch:1",
            "svgs:2",
            "locale:",
            "country:",
            "",
        ]);
        Assert.Equal(
            ("/ep01fe001/", "", "1", "1", "2"),
            (
                GameDataSet.m_ServerUri,
                GameDataSet.m_ServerPort,
                GameDataSet.m_ServerWdId,
                GameDataSet.m_ServerChId,
                GameDataSet.m_ServerGsId
            )
        );

        // "svwd:3" sets the world to the text 3; with ';' before it the file's reader has already left it out, and
        // a line with the same key anywhere but at its start is no parameter.
        m_launcher.ApplyDebugParameters(["svwd:3", "svport:7001:x", "x svch:9"]);
        Assert.Equal(
            ("3", "7001:x", "1"),
            (GameDataSet.m_ServerWdId, GameDataSet.m_ServerPort, GameDataSet.m_ServerChId)
        );
        GameDataSet.m_ServerPort = port;
    }

    protected override void OnDisposing()
    {
        m_launcher.Dispose();
        (
            Util.DEBUG_EMU_UID,
            BootOption.m_DebugEmu_UID,
            GameDataSet.m_nullGWDocomoId,
            GameDataSet.m_ServerUri,
            GameDataSet.m_ServerWdId,
            GameDataSet.m_ServerChId,
            GameDataSet.m_ServerGsId
        ) = m_kept;
    }
}
