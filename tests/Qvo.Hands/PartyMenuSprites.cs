namespace Qvo.Hands;

/// <summary>The game menu's party entries as the hands find them on screen, by their pictures.</summary>
internal static class PartyMenuSprites
{
    public const string PartyLevel = "sprite:MENU_ICON_PARTY";
    public const string AutoParty = "sprite:MENU_ICON_AUTOPARTY";
    public const string Dismiss = "sprite:MENU_ICON_PARTY_KILL";
    public const string Members = "sprite:MENU_ICON_PARTY_WINDOW";

    public static readonly string[] All = [PartyLevel, AutoParty, Dismiss, Members];
}
