namespace Rendo;

/// <summary>What the engine needs of a graphics library. Every colour on the device is multiplied by its alpha.</summary>
internal interface IGraphicsDevice
{
    /// <summary>True when the processor does the drawing, which makes multisampling too slow to be worth it.</summary>
    bool IsSoftware { get; }

    void SetTarget(RenderTexture target, PixelArea viewport);

    /// <summary>Clears the depth of the viewport, and its colour when one is given.</summary>
    void Clear(Color? color);

    void Draw(in DrawCall call);

    /// <summary>
    /// Sets the depth of the areas of the target set to the nearest, leaving their colour, so that what is drawn there
    /// next fails the depth test.
    /// </summary>
    void MarkNearest(ReadOnlySpan<PixelArea> areas);

    /// <summary>
    /// Copies the depth of an area of one target into the same area of another of the same size and kind, moved by
    /// <paramref name="shiftX"/> and <paramref name="shiftY"/> pixels; the target set is set again for the next draw.
    /// </summary>
    void CopyDepth(RenderTexture source, RenderTexture destination, PixelArea area, int shiftX = 0, int shiftY = 0);

    /// <summary>Starts making the device's copy of a picture from its file on a worker, for its first draw to take.</summary>
    void DecodeAhead(Texture texture);

    /// <summary>Copies a target's pixels, bottom row first.</summary>
    void Read(RenderTexture source, Span<Color32> pixels);

    /// <summary>Waits until everything sent so far has been drawn.</summary>
    void Finish();

    /// <summary>Starts on the calls made so far, without waiting for them or for the frame's end.</summary>
    void Flush();

    /// <summary>
    /// Whether the frames draw their screen straight into a window, whose pixels are of another kind than those of the
    /// screen's own target: the driver draws into each kind with programs of their own.
    /// </summary>
    bool DrawsScreenIntoWindow { get; }

    /// <summary>
    /// Starts on the calls made since the last flush as <see cref="Flush"/> does, with what they draw into the screen's
    /// target drawn into the window instead.
    /// </summary>
    void FlushIntoWindow(RenderTexture screen);

    /// <summary>
    /// Makes the program that the draw would use, without drawing. On a device that draws aside, each draw has a program
    /// of its own, or with <paramref name="afterOthers"/> one that has compiled other draws before it.
    /// </summary>
    void MakeProgram(in DrawCall call, bool afterOthers = false);

    /// <summary>
    /// On a device that draws aside, deletes the programs made for single draws once those are drawn, which the
    /// driver keeps compiled elsewhere; nothing on any other.
    /// </summary>
    void LetGoOfDrawnPrograms();

    /// <summary>Keeps every call from now on, with what the device thought was set forgotten.</summary>
    void StartRecording();

    DeviceRecording? StopRecording();
}
