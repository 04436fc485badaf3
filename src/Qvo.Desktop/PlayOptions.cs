namespace Qvo.Desktop;

/// <summary>What the player chose on the command line.</summary>
/// <param name="Server">The world to join, or null for a local one in this process.</param>
/// <param name="IsSizeChosen">The size was given, so the game starts in its shape whatever the saved Screen option says.</param>
internal sealed record PlayOptions(string DataFolder, int Width, int Height, Uri? Server, bool IsSizeChosen = false)
{
    /// <summary>Each joined world has a phone of its own, so that none is sent the password for another.</summary>
    public string PhoneFolder =>
        Server == null
            ? DataFolder
            : Path.Combine(DataFolder, "joined", Uri.EscapeDataString($"{Server.IdnHost}-{Server.Port}"));
}
