using System.IO.Compression;

namespace Rebound.Engine;

/// <summary>
/// Plays a replay file back as the input device: each frame the recorded snapshot, with the
/// frame time the host must step by; the settings as they changed, between the frames they changed
/// between; each recorded second it checks the world's state against the recording and stops at
/// the first difference, naming the second and the object.
/// </summary>
public sealed class ReplayPlayer : IInputDevice
{
    private Runtime? _runtime;
    private readonly BinaryReader _reader;
    private readonly List<IReplayState> _scratch = new();
    private readonly List<(string Name, ulong Hash)> _recorded = new(), _states = new();
    private byte _next;

    private ReplayPlayer(ReplayHeader header, BinaryReader reader)
    {
        Header = header;
        _reader = reader;
        _next = reader.ReadByte();
    }

    public ReplayHeader Header { get; }

    /// <summary>Frames recorded; a whole replay always has them.</summary>
    public int Frames { get; private init; }

    public int Played { get; private set; }

    /// <summary>Makes the player the runtime's input device.</summary>
    public void Attach(Runtime runtime)
    {
        _runtime = runtime;
        runtime.InputSystem.Device = this;
    }

    /// <summary>All recorded frames have been played (or play has parted from the recording).</summary>
    public bool Done => _next is not (ReplayFormat.Frame or ReplayFormat.Digest or ReplayFormat.Settings) || Parted != null;

    /// <summary>Where play first differed from the recording, or null.</summary>
    public string? Parted { get; private set; }

    /// <summary>
    /// Reads and checks a whole replay file; null and a one-line reason when it is damaged, of
    /// another version, or no replay at all.
    /// </summary>
    public static ReplayPlayer? Open(string path, string version, out string error)
    {
        error = "";
        byte[] data;
        try
        {
            using var file = File.OpenRead(path);
            using var gzip = new GZipStream(file, CompressionMode.Decompress);
            using var memory = new MemoryStream();
            var buffer = new byte[81920];
            int n;
            while ((n = gzip.Read(buffer)) > 0)
            {
                memory.Write(buffer, 0, n);
                if (memory.Length > ReplayFormat.MaxBytes) throw new InvalidDataException("larger than any replay");
            }
            data = memory.ToArray();
            var header = ReplayFormat.ReadHeader(new BinaryReader(new MemoryStream(data)));
            if (header.Version != version)
            {
                error = $"{path} was recorded by build {header.Version}, this is {version}";
                return null;
            }
            int frames = Check(data);
            var reader = new BinaryReader(new MemoryStream(data));
            ReplayFormat.ReadHeader(reader);
            return new ReplayPlayer(header, reader) { Frames = frames };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            error = $"{path} is not a whole replay ({e.Message})";
            return null;
        }
    }

    /// <summary>Reads every record once, so a damaged file is refused before play and not halfway.</summary>
    private static int Check(byte[] data)
    {
        var reader = new BinaryReader(new MemoryStream(data));
        ReplayProgress.Store(ReplayFormat.ReadHeader(reader).Progress);
        var raw = new RawInput();
        var states = new List<(string, ulong)>();
        int frames = 0;
        while (true)
        {
            switch (reader.ReadByte())
            {
                case ReplayFormat.Frame: ReplayFormat.ReadFrame(reader, raw); frames++; break;
                case ReplayFormat.Digest: ReplayFormat.ReadDigest(reader, states); break;
                case ReplayFormat.Settings: ReplayFormat.ReadSettings(reader); break;
                case ReplayFormat.End:
                    if (reader.ReadInt32() != frames) throw new InvalidDataException("its frame count does not match its frames");
                    if (reader.BaseStream.Position != reader.BaseStream.Length) throw new InvalidDataException("bytes after its end");
                    return frames;
                case var tag: throw new InvalidDataException($"an unknown record {tag}");
            }
        }
    }

    /// <summary>The frame time of the next recorded frame, for the host to step by.</summary>
    public float NextFrameTime
    {
        get
        {
            // the world stands as the frame will find it: its second's check can be made now
            CatchUp();
            if (_next != ReplayFormat.Frame) return 1f / 60f;
            long at = _reader.BaseStream.Position;
            float t = _reader.ReadSingle();
            _reader.BaseStream.Position = at;
            return t;
        }
    }

    public void Read(RawInput raw)
    {
        CatchUp();
        if (_next != ReplayFormat.Frame || Parted != null)
        {
            raw.Clear();
            raw.Focused = true;
            _runtime!.RequestQuit();
            return;
        }
        ReplayFormat.ReadFrame(_reader, raw);
        _next = _reader.ReadByte();
        Played++;
    }

    /// <summary>What the recording holds before the next frame: its seconds' checks and settings changes.</summary>
    private void CatchUp()
    {
        while (_next is ReplayFormat.Digest or ReplayFormat.Settings && Parted == null)
        {
            if (_next == ReplayFormat.Settings) UseSettings(ReplayFormat.ReadSettings(_reader));
            else
            {
                int second = ReplayFormat.ReadDigest(_reader, _recorded);
                StateDigest.Take(_runtime!, _scratch, _states);
                Compare(second);
            }
            _next = _reader.ReadByte();
        }
    }

    private void UseSettings(GameSettings values)
    {
        var settings = _runtime!.Settings;
        // the replayed input may have made the same change already (the settings panel)
        if (SettingsFile.Text(settings.Values) != SettingsFile.Text(values)) settings.Replace(values);
    }

    private void Compare(int second)
    {
        int n = Math.Min(_recorded.Count, _states.Count);
        for (int i = 0; i < n; i++)
        {
            if (_recorded[i] == _states[i]) continue;
            Parted = _recorded[i].Name == _states[i].Name
                ? $"second {second}: '{_states[i].Name}' (object {i}) differs"
                : $"second {second}: object {i} is '{_states[i].Name}', the recording has '{_recorded[i].Name}'";
            break;
        }
        if (Parted == null && _recorded.Count != _states.Count)
            Parted = $"second {second}: {_states.Count} objects, the recording has {_recorded.Count}"
                + (_recorded.Count > n ? $" (first missing: '{_recorded[n].Name}')" : $" (first extra: '{_states[n].Name}')");
        if (Parted == null) return;
        _runtime!.Log.Line($"replay: parted from its recording at {Parted}");
        _runtime!.RequestQuit();
    }
}
