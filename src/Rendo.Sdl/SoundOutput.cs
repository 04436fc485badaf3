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

    /// <summary>Null when there is no device.</summary>
    public static SoundOutput? TryOpen()
    {
        var format = new SDL_AudioSpec
        {
            format = SDL_AUDIO_F32,
            channels = Mixer.Channels,
            freq = Mixer.SampleRate,
        };
        var stream = SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_AUDIO)
            ? SDL_OpenAudioDeviceStream(SDL_AUDIO_DEVICE_DEFAULT_PLAYBACK, &format, &Fill, 0)
            : null;
        return stream == null ? null : new SoundOutput(stream);
    }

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
