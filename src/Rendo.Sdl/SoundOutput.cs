using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using SDL;
using static SDL.SDL3;

namespace Rendo.Sdl;

/// <summary>Plays the mixer on the default sound device, which pulls from a thread of its own.</summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private const int SamplesPerBlock = 512 * Mixer.Channels;

    private readonly SDL_AudioStream* m_stream;

    private SoundOutput(SDL_AudioStream* stream)
    {
        m_stream = stream;
        Mixer.HasDevice = true;
        SDL_ResumeAudioStreamDevice(stream);
    }

    /// <summary>Null when there is no device; the game then plays silent.</summary>
    public static SoundOutput? TryOpen()
    {
        QuietSoundLibrary();
        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = Mixer.Channels,
            freq = Mixer.SampleRate,
        };
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, 0)
            : null;
        if (stream != null)
            return new SoundOutput(stream);
        Log.Warning($"No sound device could be opened ({SDL_GetError()}); playing without sound.");
        return null;
    }

    /// <summary>
    /// The system's sound library writes every failed probe to standard error, which on a machine without a sound card
    /// is a screenful at each start. Its errors come back to us through the device opening anyway, so its own printing
    /// is turned off. The library stays loaded, so the device opening finds the same copy with the quiet handler.
    /// </summary>
    private static void QuietSoundLibrary()
    {
        if (
            OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libasound.so.2", out var library)
            && NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)
        )
        {
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(
                &IgnoreSoundLibraryError
            );
        }
    }

    // The library passes more arguments after the format; they are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void IgnoreSoundLibraryError(nint file, int line, nint function, int error, nint format) { }

    public void Dispose()
    {
        SDL_DestroyAudioStream(m_stream);
        Mixer.HasDevice = false;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(nint context, SDL_AudioStream* stream, int bytesWanted, int bytesInAll)
    {
        float* block = stackalloc float[SamplesPerBlock];
        for (; bytesWanted > 0; bytesWanted -= SamplesPerBlock * sizeof(float))
        {
            Mixer.Mix(new Span<float>(block, SamplesPerBlock));
            SDL_PutAudioStreamData(stream, (nint)block, SamplesPerBlock * sizeof(float));
        }
    }
}
