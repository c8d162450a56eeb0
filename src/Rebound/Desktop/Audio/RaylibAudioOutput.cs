using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rebound.Engine;

namespace Rebound.Desktop.Audio;

/// <summary>
/// The audio device: one raylib stream that pulls the engine's <see cref="SoftwareMixer"/> on the
/// device's own thread, so loops and the limiter run sample by sample whatever the frame rate.
/// </summary>
internal sealed class RaylibAudioOutput : IDisposable
{
    // about 23 ms a part of the stream's double buffer: short enough to answer a click at once
    private const int StreamFrames = 1024;

    // the device thread's callback is a plain function; it reaches the one open mixer through here
    private static SoftwareMixer? s_mixer;

    private AudioStream _stream;
    private bool _closed;

    private RaylibAudioOutput(SoftwareMixer mixer, AudioStream stream)
    {
        Mixer = mixer;
        _stream = stream;
    }

    public SoftwareMixer Mixer { get; }

    /// <summary>Opens the audio device; null (and the reason) when the machine has none.</summary>
    public static unsafe RaylibAudioOutput? TryOpen(out string reason)
    {
        if (NoSoundCard())
        {
            // probing anyway would only fill the console with the sound library's complaints
            reason = "the system lists no sound card";
            return null;
        }
        AlsaQuiet.Apply();
        using (RaylibLog.Quiet()) Raylib.InitAudioDevice();
        reason = "raylib could not open a playback device";
        if (!Raylib.IsAudioDeviceReady()) return null;
        var mixer = new SoftwareMixer();
        s_mixer = mixer;
        Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
        var stream = Raylib.LoadAudioStream(SoftwareMixer.OutputRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            s_mixer = null;
            Raylib.CloseAudioDevice();
            reason = "raylib could not open an audio stream";
            return null;
        }
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.PlayAudioStream(stream);
        return new RaylibAudioOutput(mixer, stream);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        try
        {
            if (s_mixer is { } mixer) mixer.Render(output);
            else output.Clear();
        }
        catch (Exception)
        {
            // an exception must not cross into the device's thread: that block plays silent
            output.Clear();
        }
    }

    private static bool NoSoundCard()
    {
        const string cards = "/proc/asound/cards";
        if (!OperatingSystem.IsLinux() || !File.Exists(cards)) return false;
        try { return File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal); }
        catch (IOException) { return false; }
    }

    /// <summary>Closes the device; the window does this on its way out.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        Raylib.StopAudioStream(_stream);
        Raylib.UnloadAudioStream(_stream);
        s_mixer = null;
        Raylib.CloseAudioDevice();
    }
}
