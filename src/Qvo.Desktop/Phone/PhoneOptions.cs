namespace Qvo.Desktop.Phone;

/// <summary>The phone that the desktop plays, and the app installed on it.</summary>
/// <param name="Server">
/// The world that every address in the client's tables points at, asked for when the client first needs it: a local
/// world may still be opening until then.
/// </param>
public sealed record PhoneOptions(Func<Uri> Server)
{
    public PhoneOptions(Uri server)
        : this(() => server) { }

    public Locale Locale { get; init; } = Locale.Default;

    /// <summary>Shows a web page and says whether it could. Only http and https addresses reach it.</summary>
    public Func<Uri, bool>? Browser { get; init; }

    /// <summary>Makes the client a development build rather than a release.</summary>
    public bool IsDevelopment { get; init; }

    /// <summary>Makes the client log everything rather than only its errors.</summary>
    public bool IsVerbose { get; init; }
}
