using System.Numerics;

namespace Rebound.Engine.Tests;

public sealed class ReplayCheckTests : IDisposable
{
    private readonly string _file = Path.Combine(Directory.CreateTempSubdirectory("rebound-replay-").FullName, "drop.replay");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_file)!, true);

    // a crate dropped onto the ground; the replay's crate may start a hair higher
    private static SceneList Drop(float lift) => new SceneList().Add("Drop", scene =>
    {
        scene.Create("Ground").Attach(new BoxCollider { Size = new Vector3(20f, 1f, 20f), Center = new Vector3(0f, -0.5f, 0f) });
        var crate = scene.Create("Crate", new Vector3(0f, 3f + lift, 0f));
        crate.Attach(new BoxCollider { Size = Vector3.One });
        crate.Attach(new RigidBody());
    });

    private void Record()
    {
        using var host = new HeadlessHost(Drop(0f), seed: 4);
        host.Load("Drop");
        var recorder = ReplayRecorder.Attach(host.Runtime, new ReplayHeader("test", 4, "Drop", -1, ""));
        host.Step(200);
        Assert.True(recorder.Save(_file, out var error), error);
        Assert.Equal(200, recorder.Frames);
    }

    private static ReplayPlayer Play(string file, float lift, out HeadlessHost host)
    {
        var player = ReplayPlayer.Open(file, "test", out var error) ?? throw new InvalidOperationException(error);
        host = new HeadlessHost(Drop(lift), seed: player.Header.Seed);
        host.Load(player.Header.Scene);
        player.Attach(host.Runtime);
        while (!player.Done && !host.Runtime.QuitRequested)
        {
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
            Assert.Equal("second 1: 'Crate' (object 0) differs", moved.Parted);
            Assert.InRange(moved.Played, 55, 65);
            Assert.Contains(host.Runtime.Log.Recent, l => l == "replay: parted from its recording at second 1: 'Crate' (object 0) differs");
        }
    }
}
