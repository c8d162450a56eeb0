using System.IO.Compression;
using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// What a replay needs before its first frame: the build it was made by, the seed, where play
/// began, the settings file that shaped it, and the progress the store held (levels open,
/// weapons chosen), which the menus and the fight read.
/// </summary>
public sealed record ReplayHeader(string Version, int Seed, string Scene, int Level, string Settings, string Progress = "");

/// <summary>
/// The replay file: a gzip stream of a header, then one record per frame (its frame time and the
/// whole device snapshot: unchanged frames pack to a few bytes) and, each second, every checked
/// object's name and state hash; whenever the settings change, the new values whole, where the
/// change fell between frames; closed by an end record with the frame count.
/// </summary>
internal static class ReplayFormat
{
    public const string Magic = "rebound replay";
    // 2: settings changed during play are recorded; 3: the store's progress at the start
    public const int FormatVersion = 3;
    public const byte Frame = 1, Digest = 2, End = 3, Settings = 4;
    /// <summary>A replay of hours of play fits well within this; anything larger is not one.</summary>
    public const long MaxBytes = 256L << 20;

    public static BinaryWriter OpenWrite(Stream file, ReplayHeader header)
    {
        var writer = new BinaryWriter(new GZipStream(file, CompressionLevel.Optimal));
        writer.Write(Magic);
        writer.Write(FormatVersion);
        writer.Write(header.Version);
        writer.Write(header.Seed);
        writer.Write(header.Scene);
        writer.Write(header.Level);
        writer.Write(header.Settings);
        writer.Write(header.Progress);
        return writer;
    }

    public static ReplayHeader ReadHeader(BinaryReader reader)
    {
        if (reader.ReadString() != Magic) throw new InvalidDataException("not a replay file");
        int format = reader.ReadInt32();
        if (format != FormatVersion) throw new InvalidDataException($"replay format {format}, this build reads {FormatVersion}");
        return new ReplayHeader(reader.ReadString(), reader.ReadInt32(), reader.ReadString(), reader.ReadInt32(), reader.ReadString(), reader.ReadString());
    }

    public static void WriteFrame(BinaryWriter w, float frameTime, RawInput raw)
    {
        w.Write(Frame);
        w.Write(frameTime);
        w.Write((byte)raw.Keys.Count);
        foreach (var key in raw.Keys) w.Write(key);
        Write(w, raw.PointerPosition);
        Write(w, raw.PointerDelta);
        w.Write(raw.Wheel);
        int flags = 0;
        for (int i = 0; i < raw.PointerButtons.Length; i++) if (raw.PointerButtons[i]) flags |= 1 << i;
        if (raw.GamepadConnected) flags |= 1 << 3;
        if (raw.Focused) flags |= 1 << 4;
        if (raw.CursorCaptured) flags |= 1 << 5;
        w.Write((byte)flags);
        foreach (var axis in raw.GamepadAxes) w.Write(axis);
        int buttons = 0;
        for (int i = 0; i < raw.GamepadButtons.Length; i++) if (raw.GamepadButtons[i]) buttons |= 1 << i;
        w.Write((ushort)buttons);
        w.Write((byte)raw.Touches.Count);
        foreach (var t in raw.Touches)
        {
            w.Write(t.Id);
            Write(w, t.Position);
        }
        Write(w, raw.ScreenSize);
    }

    /// <summary>Fills the snapshot from a frame record (its tag already read) and returns the frame time.</summary>
    public static float ReadFrame(BinaryReader r, RawInput raw)
    {
        float frameTime = r.ReadSingle();
        raw.Clear();
        int keys = r.ReadByte();
        for (int i = 0; i < keys; i++) raw.Keys.Add(r.ReadString());
        raw.PointerPosition = ReadVector(r);
        raw.PointerDelta = ReadVector(r);
        raw.Wheel = r.ReadSingle();
        int flags = r.ReadByte();
        for (int i = 0; i < raw.PointerButtons.Length; i++) raw.PointerButtons[i] = (flags & 1 << i) != 0;
        raw.GamepadConnected = (flags & 1 << 3) != 0;
        raw.Focused = (flags & 1 << 4) != 0;
        raw.CursorCaptured = (flags & 1 << 5) != 0;
        for (int i = 0; i < raw.GamepadAxes.Length; i++) raw.GamepadAxes[i] = r.ReadSingle();
        int buttons = r.ReadUInt16();
        for (int i = 0; i < raw.GamepadButtons.Length; i++) raw.GamepadButtons[i] = (buttons & 1 << i) != 0;
        int touches = r.ReadByte();
        for (int i = 0; i < touches; i++) raw.Touches.Add(new Touch(r.ReadInt32(), ReadVector(r)));
        raw.ScreenSize = ReadVector(r);
        if (!float.IsFinite(frameTime) || frameTime < 0f) throw new InvalidDataException($"a frame time of {frameTime}");
        return frameTime;
    }

    public static void WriteDigest(BinaryWriter w, int second, List<(string Name, ulong Hash)> states)
    {
        w.Write(Digest);
        w.Write(second);
        w.Write(states.Count);
        foreach (var (name, hash) in states)
        {
            w.Write(name);
            w.Write(hash);
        }
    }

    public static int ReadDigest(BinaryReader r, List<(string Name, ulong Hash)> into)
    {
        into.Clear();
        int second = r.ReadInt32();
        int count = r.ReadInt32();
        if (count < 0 || count > 1_000_000) throw new InvalidDataException($"a digest of {count} objects");
        for (int i = 0; i < count; i++) into.Add((r.ReadString(), r.ReadUInt64()));
        return second;
    }

    public static void WriteSettings(BinaryWriter w, GameSettings values)
    {
        w.Write(Settings);
        w.Write(SettingsFile.Text(values));
    }

    /// <summary>A settings record's values (its tag already read); damaged ones are refused like any damaged record.</summary>
    public static GameSettings ReadSettings(BinaryReader r)
    {
        try { return SettingsFile.FromText(r.ReadString()); }
        catch (System.Text.Json.JsonException e) { throw new InvalidDataException($"settings that cannot be read ({e.Message})"); }
    }

    private static void Write(BinaryWriter w, Vector2 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
    }

    private static Vector2 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle());
}
