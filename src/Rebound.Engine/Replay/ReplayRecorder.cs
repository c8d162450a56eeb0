namespace Rebound.Engine;

/// <summary>
/// Records a session as it is played: stands between the input system and the real device (or
/// a script, or the bot), and keeps each frame's snapshot and frame time, every second the state
/// of every checked object, and every change of the settings where it fell, in memory;
/// <see cref="Save"/> writes the session so far as a replay file, at any moment (a key, a fault,
/// the end).
/// </summary>
public sealed class ReplayRecorder : IInputDevice
{
    /// <summary>Hours of play at 144 frames a second; past this the session is no longer kept.</summary>
    public const long MaxBytes = 128L << 20;

    private readonly Runtime _runtime;
    private readonly IInputDevice? _inner;
    private readonly ReplayHeader _header;
    private readonly MemoryStream _records = new();
    private readonly BinaryWriter _writer;
    private readonly List<IReplayState> _scratch = new();
    private readonly List<(string, ulong)> _states = new();
    private int _nextSecond = 1;

    private ReplayRecorder(Runtime runtime, IInputDevice? inner, ReplayHeader header)
    {
        _runtime = runtime;
        _inner = inner;
        _header = header;
        _writer = new BinaryWriter(_records);
        // a change the replay's input would not make again (the window, the graphics measuring) must still reach it
        runtime.Settings.Changed += values =>
        {
            if (!Full) ReplayFormat.WriteSettings(_writer, values);
        };
    }

    /// <summary>Starts recording what the runtime's device gives; the recorder becomes the device.</summary>
    public static ReplayRecorder Attach(Runtime runtime, ReplayHeader header)
    {
        var recorder = new ReplayRecorder(runtime, runtime.InputSystem.Device, header);
        runtime.InputSystem.Device = recorder;
        return recorder;
    }

    /// <summary>Frames kept so far.</summary>
    public int Frames { get; private set; }

    /// <summary>The session grew past <see cref="MaxBytes"/>: what is kept ends there.</summary>
    public bool Full { get; private set; }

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
        if (Full) return;
        int second = (int)MathF.Floor(_runtime.Time.RealSinceStart);
        if (second >= _nextSecond)
        {
            StateDigest.Take(_runtime, _scratch, _states);
            ReplayFormat.WriteDigest(_writer, second, _states);
            _nextSecond = second + 1;
        }
        ReplayFormat.WriteFrame(_writer, _runtime.Time.RealDelta, raw);
        Frames++;
        if (_records.Length <= MaxBytes) return;
        Full = true;
        _runtime.Log.Line($"replay: the session passed {MaxBytes >> 20} MB; the replay ends at frame {Frames}");
    }

    /// <summary>Writes the session so far, closed with its end record; false with the reason when the file can't be written.</summary>
    public bool Save(string path, out string error)
    {
        error = "";
        try
        {
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder) Directory.CreateDirectory(folder);
            using var file = File.Create(path);
            using var writer = ReplayFormat.OpenWrite(file, _header);
            writer.Flush();
            writer.BaseStream.Write(_records.GetBuffer(), 0, (int)_records.Length);
            writer.Write(ReplayFormat.End);
            writer.Write(Frames);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }
}
