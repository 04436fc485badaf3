namespace Qvo.Server.Tests;

/// <summary>
/// A test with a world of its own over a data folder of its own; the folder goes with the test, and a test may start
/// the world again over it, as a restarted process would.
/// </summary>
public abstract class WorldTest : IDisposable
{
    protected readonly string folder;
    protected TestWorld world;

    protected WorldTest()
    {
        folder = Directory.CreateTempSubdirectory($"qvo-{GetType().Name}-").FullName;
        world = new TestWorld(FieldPlayer.WithContent(folder));
    }

    public void Dispose()
    {
        world.Dispose();
        Directory.Delete(folder, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Stops the world and starts it again over what it stored.</summary>
    protected void RestartWorld()
    {
        world.Dispose();
        world = new TestWorld(FieldPlayer.WithContent(folder));
    }

    protected T Read<T>(Func<T> read) => world.Server.Invoke(_ => read());

    protected T Read<T>(Func<World, T> read) => world.Server.Invoke(read);
}
