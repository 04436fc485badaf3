using System.Net;
using System.Net.Sockets;
using Qvo.Server;

namespace Qvo.Desktop.Tests;

/// <summary>On the real clock the local world opens while the first scene loads.</summary>
public sealed class LocalWorldTests
{
    [Fact]
    public void The_world_that_opens_beside_the_first_scene_is_there_when_asked_for()
    {
        using var data = new TempFolder();
        using var host = new GameHost(new GameHostOptions(data.Path));
        var world = host.World;
        Assert.NotNull(world);
        Assert.StartsWith("http://127.0.0.1:", world.Url, StringComparison.Ordinal);
        Assert.Same(world, host.World);
    }

    [Fact]
    public void A_world_that_cannot_open_ends_the_game_with_its_reason()
    {
        using var busy = new TcpListener(IPAddress.Loopback, 0);
        busy.Start();
        int port = ((IPEndPoint)busy.LocalEndpoint).Port;
        using var data = new TempFolder();
        using var host = new GameHost(
            new GameHostOptions(data.Path) { AdjustWorld = options => options with { Port = port } }
        );

        // Asking for the world waits for it; the game then ends before its first frame.
        var failure = Assert.Throws<ServerStartException>(() => host.World);
        Assert.StartsWith("Cannot listen on port", failure.Message, StringComparison.Ordinal);
        Assert.Same(failure, Assert.Throws<ServerStartException>(host.Run));
    }

    [Fact]
    public void A_world_whose_data_has_faults_ends_the_game_with_them()
    {
        using var data = new TempFolder();
        using var content = new TempFolder();
        string zones = Path.Combine(content.Path, "server", "world", "zones.yaml");
        Directory.CreateDirectory(Path.GetDirectoryName(zones)!);
        File.WriteAllText(zones, "zones: [\n");
        using var host = new GameHost(
            new GameHostOptions(data.Path) { AdjustWorld = options => options with { ContentFolder = content.Path } }
        );

        // The data is read beside the first scene: the game that asks for its world learns what is wrong with it.
        var failure = Assert.Throws<ServerStartException>(() => host.World);
        Assert.Contains("zones.yaml", failure.Message, StringComparison.Ordinal);
        Assert.Same(failure, Assert.Throws<ServerStartException>(host.Run));
    }
}
