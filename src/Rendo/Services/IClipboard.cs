namespace Rendo;

/// <summary>The host's clipboard.</summary>
internal interface IClipboard
{
    string Text { get; set; }
}
