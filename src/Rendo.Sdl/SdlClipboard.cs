/*
 * Each access goes straight to SDL's clipboard; no text is cached.
 */
using SDL;

namespace Rendo.Sdl;

/// <summary>The desktop's clipboard.</summary>
internal sealed class SdlClipboard : IClipboard
{
    public string Text
    {
        // A null from SDL reads as empty text.
        get => SDL3.SDL_GetClipboardText() ?? "";
        set => SDL3.SDL_SetClipboardText(value);
    }
}
