using YamlDotNet.Serialization;
using YamlDotNet.Serialization.NamingConventions;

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

    public static PortalSettings Load(string? contentFolder) =>
        contentFolder != null
        && Path.Combine(contentFolder, "server", "world", "portal.yaml") is var path
        && File.Exists(path)
            ? new DeserializerBuilder()
                .WithNamingConvention(CamelCaseNamingConvention.Instance)
                .Build()
                .Deserialize<PortalSettings>(File.ReadAllText(path))
            : new PortalSettings();
}
