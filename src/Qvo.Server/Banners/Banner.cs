namespace Qvo.Server.Banners;

/// <param name="Image">The download that is its picture.</param>
/// <param name="Link">An address, or a path of this server; "browser:" in front opens it outside the game.</param>
public sealed record Banner(int Id, string Image, string Link);
