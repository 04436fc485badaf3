namespace Rendo;

/// <summary>
/// The calls that the engine made to the graphics device in one frame, as the device received them, kept so that they
/// can be sent again without any of the engine's code around them. Sending them again draws the same picture, and
/// shows what the device itself costs for it.
/// </summary>
public abstract class DeviceRecording : IDisposable
{
    /// <summary>The device calls kept.</summary>
    public abstract int Calls { get; }

    /// <summary>The draws among them.</summary>
    public abstract int Draws { get; }

    /// <summary>
    /// Textures' texels uploaded in the frame, which a replay leaves out: the device holds them already. Meshes'
    /// vertices and indices are sent again.
    /// </summary>
    public abstract int UploadsLeftOut { get; }

    /// <summary>
    /// Sends the calls again, on the engine's thread between two frames, and waits until the device has drawn them.
    /// The device then forgets what it thought was set, so that the next frame sets everything it needs.
    /// </summary>
    public abstract void Replay();

    /// <summary>
    /// Sends the calls again as a frame of their own, on the engine's thread between two frames, and ends it as the
    /// engine's frames end (shown in the window, or waited for off screen), without waiting for the device.
    /// </summary>
    public abstract void ReplayFrame();

    /// <summary>
    /// Has the replays leave the screen's depth under the covers as it was, unmarked (<see cref="ScreenCover"/>):
    /// the marks are laid over depth just cleared, so the picture is the one that the frame drew without them.
    /// </summary>
    public abstract void LeaveOutMarks(bool isLeftOut);

    public abstract void Dispose();

    /// <summary>Starts keeping the device calls, from the next one, with the device's idea of its state forgotten.</summary>
    public static void Start() => Graphics.Device?.StartRecording();

    /// <summary>What was kept since <see cref="Start"/>, or none without a device that records.</summary>
    public static DeviceRecording? Stop() => Graphics.Device?.StopRecording();
}
