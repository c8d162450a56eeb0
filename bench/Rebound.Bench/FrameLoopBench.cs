using System.Diagnostics;
using System.Globalization;
using Rebound.Engine;

namespace Rebound.Bench;

/// <summary>
/// The engine's frame loop against a plain loop: 10,000 components with a frame moment, run by
/// the runtime, and the same 10,000 methods called through the interface in a for loop. Also
/// what 10,000 pending scheduled calls and routines cost a frame while none is due.
/// </summary>
public sealed class FrameLoopBench : IBenchmark
{
    private const int Components = 10_000;
    private const int FramesPerSample = 50;
    private const int Samples = 41;

    public string Name => "frame-loop";

    private sealed class Ticker : Component, IFrame
    {
        public int Ticks;
        public float Sum;
        public void OnFrame() { Ticks++; Sum += Ticks * 0.5f; }
    }

    private sealed class Waiter : Component
    {
        public void Wake() { }
    }

    private static IEnumerator<Wait> Sleeper()
    {
        yield return Wait.Seconds(1e6f);
    }

    private static HeadlessHost Host(Action<Scene> build)
    {
        var host = new HeadlessHost(new SceneList().Add("bench", build));
        host.Load("bench");
        return host;
    }

    private static void Tickers(Scene s)
    {
        for (int i = 0; i < Components; i++) s.Create("ticker").Add<Ticker>();
    }

    public void Run(string[] args)
    {
        using var engine = Host(Tickers);
        engine.Step();
        var handlers = engine.Runtime.FindAll<IFrame>().ToArray();
        void Plain() => PlainLoop(handlers);
        void Engine() => engine.Step(FramesPerSample);

        WarmUp(Engine, Plain);

        var engineTimes = new double[Samples];
        var plainTimes = new double[Samples];
        for (int s = 0; s < Samples; s++)
        {
            // interleaved so that drift in the machine hits both sides alike
            engineTimes[s] = PerFrameMicros(Engine);
            plainTimes[s] = PerFrameMicros(Plain);
        }
        double engineMedian = Stats.Median(engineTimes), plainMedian = Stats.Median(plainTimes);
        double ratio = engineMedian / plainMedian;

        long before = GC.GetAllocatedBytesForCurrentThread();
        engine.Step(1000);
        double bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 1000.0;

        Print($"components: {Components} with a frame moment");
        Print($"engine frame: {engineMedian:F1} us (median of {Samples} x {FramesPerSample} frames)");
        Print($"plain loop:   {plainMedian:F1} us");

        using var empty = Host(_ => { });
        using var calls = Host(s =>
        {
            for (int i = 0; i < Components; i++) s.Create("waiter").Add<Waiter>();
        });
        foreach (var t in calls.Runtime.FindAll<Waiter>())
        {
            t.Schedule(nameof(Waiter.Wake), 1e6f);
            t.StartRoutine(Sleeper());
        }
        WarmUp(() => empty.Step(FramesPerSample), () => calls.Step(FramesPerSample));
        var emptyTimes = new double[Samples];
        var callTimes = new double[Samples];
        for (int s = 0; s < Samples; s++)
        {
            emptyTimes[s] = PerFrameMicros(() => empty.Step(FramesPerSample));
            callTimes[s] = PerFrameMicros(() => calls.Step(FramesPerSample));
        }
        Print($"pending: {calls.Runtime.Scheduler.PendingCount} scheduled calls and {calls.Runtime.Routines.PendingCount} routines, none due: {Stats.Median(callTimes):F2} us per frame against {Stats.Median(emptyTimes):F2} us for an empty scene");

        Print($"frame-loop: ratio={ratio:F2} bytes_per_frame={bytesPerFrame:F0}");
    }

    // the baseline: the same methods through the same interface, from a plain array
    private static void PlainLoop(IFrame[] handlers)
    {
        for (int f = 0; f < FramesPerSample; f++)
            for (int i = 0; i < handlers.Length; i++) handlers[i].OnFrame();
    }

    // long enough for the runtime to recompile both loops at full optimisation with profile data
    // (it waits for a quiet spell before it does), so neither side is measured half-tuned
    private static void WarmUp(Action a, Action b)
    {
        for (int round = 0; round < 4; round++)
        {
            for (int i = 0; i < 40; i++) { a(); b(); }
            Thread.Sleep(150);
        }
    }

    private static double PerFrameMicros(Action run)
    {
        var sw = Stopwatch.StartNew();
        run();
        return sw.Elapsed.TotalMicroseconds / FramesPerSample;
    }

    private static void Print(FormattableString line) => Console.WriteLine(line.ToString(CultureInfo.InvariantCulture));
}
