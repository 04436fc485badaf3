namespace Qvo.Server.Portal;

/// <summary>What <c>content/world/portal.yaml</c> says. A world without content has the defaults.</summary>
public sealed class PortalSettings
{
    public string ServerName { get; set; } = "QVO";
    public string ServerHint { get; set; } = "";
    public string Version { get; set; } = "001.0000";
    public string UpdateQuestion { get; set; } = "";
    public string UpdateYes { get; set; } = "";
    public string UpdateNo { get; set; } = "";
    public string News { get; set; } = "";
}
