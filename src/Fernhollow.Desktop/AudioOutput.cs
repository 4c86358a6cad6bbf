using System.Diagnostics;
using Fernhollow.Engine;
using Raylib_cs;

namespace Fernhollow.Desktop;

/// <summary>
/// The sound device, fed from the game's mixer on the main thread: each frame, the stream's used
/// buffers are refilled. Without a device the game carries on silently, and so it does when the
/// device turns out to have no clock (see <see cref="PlaybackClockCheck"/>).
/// </summary>
internal sealed unsafe class AudioOutput : IDisposable
{
    /// <summary>Frames per buffer: long enough to bridge a slow frame at 30 per second, short enough to keep taps prompt.</summary>
    public const int BufferFrames = 2048;
    private const int Channels = 2;

    private readonly SoftwareMixer _mixer;
    private readonly AudioStream _stream;
    private readonly short[] _buffer = new short[BufferFrames * Channels];
    private readonly long _started = Stopwatch.GetTimestamp();
    private readonly PlaybackClockCheck _clock;

    private AudioOutput(SoftwareMixer mixer, AudioStream stream)
    {
        _mixer = mixer;
        _stream = stream;
        _clock = new PlaybackClockCheck(mixer.SampleRate, start: 0);
    }

    /// <summary>Opens the default device, or returns null when there is none.</summary>
    public static AudioOutput? Open(SoftwareMixer mixer)
    {
        AlsaQuiet.Install();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady()) return null;
        Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
        var stream = Raylib.LoadAudioStream((uint)mixer.SampleRate, 16, Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            return null;
        }
        var output = new AudioOutput(mixer, stream);
        mixer.DeviceAttached = true;
        output.Pump();
        Raylib.PlayAudioStream(stream);
        return output;
    }

    /// <summary>
    /// Refills whatever the device has played since the last call. False once the device has taken
    /// more than any speaker could have played: it has no clock, and should be closed.
    /// </summary>
    public bool Pump()
    {
        // The stream has two buffers; both may have drained after a long frame.
        for (int i = 0; i < 2 && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            _mixer.Mix(_buffer.AsSpan(), Channels);
            fixed (short* p = _buffer) Raylib.UpdateAudioStream(_stream, p, BufferFrames);
            if (_clock.Refilled(BufferFrames, Stopwatch.GetElapsedTime(_started).TotalSeconds)) return false;
        }
        return true;
    }

    public void Dispose()
    {
        _mixer.DeviceAttached = false;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
