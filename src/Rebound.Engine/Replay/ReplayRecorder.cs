namespace Rebound.Engine;

/// <summary>
/// Records a session as it is played: stands between the input system and the real device (or
/// a script, or the bot), and writes each frame's snapshot and frame time, and every second the
/// state of every checked object, to the replay file.
/// </summary>
public sealed class ReplayRecorder : IInputDevice, IDisposable
{
    private readonly Runtime _runtime;
    private readonly IInputDevice? _inner;
    private readonly BinaryWriter _writer;
    private readonly List<IReplayState> _scratch = new();
    private readonly List<(string, ulong)> _states = new();
    private int _nextSecond = 1, _frames;
    private bool _closed;

    private ReplayRecorder(Runtime runtime, IInputDevice? inner, BinaryWriter writer)
    {
        _runtime = runtime;
        _inner = inner;
        _writer = writer;
    }

    /// <summary>Starts recording what the runtime's device gives into the file; the recorder becomes the device.</summary>
    public static ReplayRecorder Attach(Runtime runtime, Stream file, ReplayHeader header)
    {
        var recorder = new ReplayRecorder(runtime, runtime.InputSystem.Device, ReplayFormat.OpenWrite(file, header));
        runtime.InputSystem.Device = recorder;
        return recorder;
    }

    public int Frames => _frames;

    public void Read(RawInput raw)
    {
        if (_inner != null) _inner.Read(raw);
        else
        {
            // no device (headless, nobody playing): what the input system would have had
            raw.Clear();
            raw.ScreenSize = _runtime.ScreenSize;
            raw.Focused = true;
        }
        if (_closed) return;
        int second = (int)MathF.Floor(_runtime.Time.RealSinceStart);
        if (second >= _nextSecond)
        {
            StateDigest.Take(_runtime, _scratch, _states);
            ReplayFormat.WriteDigest(_writer, second, _states);
            _nextSecond = second + 1;
        }
        ReplayFormat.WriteFrame(_writer, _runtime.Time.RealDelta, raw);
        _frames++;
    }

    /// <summary>Closes the file with its end record; later frames are played but no longer kept.</summary>
    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        _writer.Write(ReplayFormat.End);
        _writer.Write(_frames);
        _writer.Dispose();
    }
}
