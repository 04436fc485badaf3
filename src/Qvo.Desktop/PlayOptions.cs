namespace Qvo.Desktop;

/// <summary>What the player chose on the command line.</summary>
/// <param name="Server">The world to join, or null for a local one in this process.</param>
internal sealed record PlayOptions(string DataFolder, int Width, int Height, Uri? Server);
