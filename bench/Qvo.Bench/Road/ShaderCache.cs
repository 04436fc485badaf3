using Rendo.Sdl;

namespace Qvo.Bench;

/// <summary>
/// Where the driver keeps the shaders that it compiled. The game in a window keeps them in its data folder's cache, so
/// a player on a new data folder meets every shader uncompiled; drawn off screen, the driver would use the user's own
/// cache, warm from every earlier test and benchmark on this machine.
/// </summary>
internal static class ShaderCache
{
    /// <summary>Before the game starts: the driver keeps its shaders where the game in a window would, for that folder.</summary>
    public static void KeepIn(string dataFolder) => GameWindow.KeepShaderCacheIn(Path.Combine(dataFolder, "cache"));
}
