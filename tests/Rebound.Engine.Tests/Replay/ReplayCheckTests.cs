/*
 * Records 200 frames on one headless host, saves them, and plays the file on a second host built
 * from the same scene list. The recorder and the player are attached after the scene is loaded,
 * and the player supplies the frame time before every step. A run that matches plays to its last
 * frame with Parted null; one that differs stops early and says where. The first class changes the
 * world between the runs, the second changes the settings during the recording.
 */
using System.Numerics;

namespace Rebound.Engine.Tests;

public sealed class ReplayCheckTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for every test, so each test gets a directory of its own, which
    /// Dispose deletes whole.
    /// </summary>
    private readonly string _file = Path.Combine(Directory.CreateTempSubdirectory("rebound-replay-").FullName, "drop.replay");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_file)!, true);

    // a crate dropped onto the ground; the replay's crate may start a hair higher
    private static SceneList Drop(float lift) => new SceneList().Add("Drop", scene =>
    {
        // The box is 1 high and centred at -0.5, so its top is at y = 0 and the crate's underside
        // starts 2.5 above it.
        scene.Create("Ground").Attach(new BoxCollider { Size = new Vector3(20f, 1f, 20f), Center = new Vector3(0f, -0.5f, 0f) });
        var crate = scene.Create("Crate", new Vector3(0f, 3f + lift, 0f));
        crate.Attach(new BoxCollider { Size = Vector3.One });
        crate.Attach(new RigidBody());
    });

    /// <summary>
    /// The seed and scene name in the header must match the host being recorded, because Play
    /// builds its host from them.
    /// </summary>
    private void Record()
    {
        using var host = new HeadlessHost(Drop(0f), seed: 4);
        host.Load("Drop");
        var recorder = ReplayRecorder.Attach(host.Runtime, new ReplayHeader("test", 4, "Drop", -1, ""));
        host.Step(200);
        Assert.True(recorder.Save(_file, out var error), error);
        Assert.Equal(200, recorder.Frames);
    }

    /// <summary>
    /// The host is handed out undisposed so that the caller can read its log; the caller disposes
    /// it.
    /// </summary>
    private static ReplayPlayer Play(string file, float lift, out HeadlessHost host)
    {
        var player = ReplayPlayer.Open(file, "test", out var error) ?? throw new InvalidOperationException(error);
        host = new HeadlessHost(Drop(lift), seed: player.Header.Seed);
        host.Load(player.Header.Scene);
        player.Attach(host.Runtime);
        while (!player.Done && !host.Runtime.QuitRequested)
        {
            // Must be set before the step, so that the frame runs with its recorded length rather
            // than the host's own.
            host.FrameTime = player.NextFrameTime;
            host.Step();
        }
        return player;
    }

    [Fact]
    public void TheSameWorldReplaysEveryFrameAndADifferentOneStopsAtTheFirstSecondAndObjectThatDiffer()
    {
        Record();
        var same = Play(_file, 0f, out var host);
        using (host)
        {
            Assert.Null(same.Parted);
            Assert.Equal(200, same.Played);
        }

        var moved = Play(_file, 0.001f, out host);
        using (host)
        {
            // The crate is 0.001 higher from the start, yet the difference is reported at second
            // 1, about 60 frames in. The ground was created first and the crate is still object 0,
            // so that number is not the order of creation.
            Assert.Equal("second 1: 'Crate' (object 0) differs", moved.Parted);
            Assert.InRange(moved.Played, 55, 65);
            Assert.Contains(host.Runtime.Log.Recent, l => l == "replay: parted from its recording at second 1: 'Crate' (object 0) differs");
        }
    }
}

public sealed class ReplaySettingsTests : IDisposable
{
    private readonly string _file = Path.Combine(Directory.CreateTempSubdirectory("rebound-replay-").FullName, "turn.replay");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_file)!, true);

    // a view turned by the mouse: how far it turns each frame is the settings' sensitivity
    private sealed class Turner : Component, IFrame, IReplayState
    {
        /// <summary>
        /// The yaw accumulates and goes into the digest, so a single frame turned at the wrong
        /// sensitivity would leave the later digests different too.
        /// </summary>
        private float _yaw;
        public void OnFrame() => _yaw += Input.Axis("Look X");
        public void AddState(StateDigest digest) => digest.Add(_yaw);
    }

    private sealed class SteadyMouse : IInputDevice
    {
        public void Read(RawInput raw)
        {
            raw.Clear();
            raw.Focused = true;
            raw.PointerDelta = new Vector2(7f, 0f);
        }
    }

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost(new SceneList().Add("Turn", s => s.Create("View").Attach(new Turner())), seed: 5);
        host.Runtime.Settings.UseDefaultBindings(new InputBindings().Axis("Look X", new AxisSource.MouseMove(false)));
        host.Load("Turn");
        return host;
    }

    [Fact]
    public void ASettingChangedDuringPlayIsReplayedAtItsFrame()
    {
        using (var host = Host())
        {
            // Only the recording host gets this mouse. The replaying host is given no device here,
            // so its turning has to come from the file.
            host.Runtime.InputSystem.Device = new SteadyMouse();
            var recorder = ReplayRecorder.Attach(host.Runtime, new ReplayHeader("test", 5, "Turn", -1, ""));
            host.Step(90);
            // not through the replayed input: the window or a script changing the settings
            host.Runtime.Settings.Change(s => { s.MouseSensitivity = 2.5f; s.InvertLook = true; }, save: false);
            // With the 90 frames before the change this makes the 200 that Played must reach.
            host.Step(110);
            Assert.True(recorder.Save(_file, out var error), error);
        }

        var player = ReplayPlayer.Open(_file, "test", out var why) ?? throw new InvalidOperationException(why);
        using var again = Host();
        player.Attach(again.Runtime);
        while (!player.Done && !again.Runtime.QuitRequested)
        {
            again.FrameTime = player.NextFrameTime;
            again.Step();
        }
        Assert.Null(player.Parted);
        Assert.Equal(200, player.Played);
        // The second host starts from a fresh Host() and the test never changes its settings, so
        // these values can only have come from the replay.
        Assert.Equal((2.5f, true), (again.Runtime.Settings.Values.MouseSensitivity, again.Runtime.Settings.Values.InvertLook));
    }
}
