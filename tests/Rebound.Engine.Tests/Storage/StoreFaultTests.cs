/*
 * Puts the store through disk faults, locks and a second running copy, checking that progress
 * stays readable in memory, that files are left alone, and that pending writes land once the fault
 * clears. Faults come from a StoreFaults passed to Open, keyed by the step they hit, or from a
 * ChildProcess that really holds the file. Writes reach the disk on a background worker, so tests
 * wait with Eventually and compare the store's own answers with OnDisk, which reads the file over
 * a separate connection. Most start from Progress, which leaves a filled store, three backups and
 * an empty log.
 */
namespace Rebound.Engine.Tests;

/// <summary>
/// The store against the faults a player's disk has: full, failing, read-only, locked, a file
/// that cannot be opened, an empty file. Faults are injected where the store touches the disk
/// (tests run as root, for whom permissions do not hold); the store's handling is the one it has
/// for the real fault.
/// </summary>
public class StoreFaultTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Replaced during some tests, so that counts of log lines start after the setup. A store keeps
    /// to the log it was opened with, so replace it before the next Open.
    /// </summary>
    private EngineLog _log = new() { ToConsole = false };

    public void Dispose() => _dir.Dispose();

    private SqliteStore Open(StoreFaults? faults = null) => SqliteStore.Open(_dir.Path, _log, faults);

    private string StorePath => _dir.File(SqliteStore.FileName);

    private string[] Backups() =>
        Directory.Exists(_dir.File("backups")) ? Directory.GetFiles(_dir.File("backups")).Order(StringComparer.Ordinal).ToArray() : [];

    private string[] SetAside() => Directory.GetFiles(_dir.Path, SqliteStore.FileName + ".corrupt-*");

    /// <summary>Progress as a player has it: LevelOpen 5 and Tank1 4, with three backups that hold it.</summary>
    private void Progress()
    {
        // The first open creates the file; the three after it each find 5 and 4 already there, so
        // the backups they make hold the progress.
        for (int i = 0; i < 4; i++)
        {
            using var store = Open();
            store.SetInt("LevelOpen", 5);
            store.SetInt("Tank1", 4);
        }
        _log = new EngineLog { ToConsole = false };
        Assert.Equal(3, Backups().Length);
    }

    public static TheoryData<StoreFault> DiskFaults => [StoreFault.DiskFull, StoreFault.IoError, StoreFault.ReadOnly, StoreFault.Locked];

    /// <summary>Waits, up to a while, for the store's worker to reach what the condition asks.</summary>
    private static void Eventually(Func<bool> condition, string what)
    {
        // The limit only bounds a failing run; a condition that comes true is noticed within about
        // 20 ms.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (!condition())
        {
            if (DateTime.UtcNow > until) Assert.Fail("the store never " + what);
            Thread.Sleep(20);
        }
    }

    /// <summary>
    /// Gives -1 for a key that is missing or holds text, so it cannot be mistaken for the small
    /// positive values used here.
    /// </summary>
    private int OnDisk(string key) => SqliteFileValues().TryGetValue(key, out var v) && v is int i ? i : -1;

    private SortedDictionary<string, object> SqliteFileValues()
    {
        // Read-only and unpooled, so looking at the file changes nothing in it and leaves no
        // connection open behind the test. It sees only committed values, not what the store still
        // has queued.
        using var db = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        db.Open();
        using var cmd = db.CreateCommand();
        cmd.CommandText = "SELECT key, value FROM store";
        using var r = cmd.ExecuteReader();
        // SQLite returns integers as long; they are narrowed to int as they are read, because
        // OnDisk matches on int and would otherwise answer -1 for them.
        var values = new SortedDictionary<string, object>(StringComparer.Ordinal);
        while (r.Read()) values[r.GetString(0)] = r.GetValue(1) is long l ? (int)l : r.GetValue(1);
        return values;
    }

    [Theory, MemberData(nameof(DiskFaults))]
    public void ADiskThatRefusesWritesAtOpenMovesNothingAndTheStoreIsOpenedAgainOnceItTakesThem(StoreFault fault)
    {
        Progress();
        // The contents are kept, not just the names, so a backup rewritten in place would be
        // noticed too.
        var backups = Backups().Select(File.ReadAllBytes).ToArray();
        var faults = new StoreFaults().At("open", fault);
        // The second launch shows that a refused open leaves things so that the next one finds the
        // same progress and again moves nothing.
        for (int launch = 0; launch < 2; launch++)
        {
            using var store = Open(faults);
            Assert.Equal(StoreOpening.Unwritable, store.Opening);
            Assert.False(store.CanSave);
            Assert.Equal((5, 4), (store.GetInt("LevelOpen"), store.GetInt("Tank1")));
        }
        Assert.Empty(SetAside());
        Assert.Equal(2, _log.Recent.Count);                // one line a launch
        Assert.All(_log.Recent, l => Assert.Contains("saved once the file can be written", l));
        Assert.Equal(backups, Backups().Select(File.ReadAllBytes).ToArray());

        // The same faults object is passed in, still refusing, so that it can be cleared while
        // this store is open.
        using (var store = Open(faults))
        {
            store.SetInt("LevelOpen", 6);                  // the game goes on with it in memory
            Assert.Equal(6, store.GetInt("LevelOpen"));
            // Gives the worker time to try, so the old value on disk means that the write was
            // refused and not merely late.
            Thread.Sleep(300);
            Assert.Equal(5, OnDisk("LevelOpen"));
            faults.Clear();                                // the disk takes writes again, mid-run
            Eventually(() => store.CanSave && store.Unsaved == 0, "saved once the disk took writes");
            // Tank1 was not written in this run; it must still be on disk beside the new level.
            Assert.Equal((6, 4), (OnDisk("LevelOpen"), OnDisk("Tank1")));
        }
        Assert.Contains("can be written again", _log.Recent.Last());
        using var freed = Open();
        Assert.Equal(StoreOpening.Clean, freed.Opening);
        Assert.Equal((6, 4), (freed.GetInt("LevelOpen"), freed.GetInt("Tank1")));
    }

    [Fact]
    public void WritesTheDiskRefusesDuringPlayAreSaidOnceAndSavedInTheBackgroundWhenItTakesThemAgain()
    {
        var faults = new StoreFaults();
        using (var store = Open(faults))
        {
            store.SetInt("LevelOpen", 1);
            // Puts 1 on disk before the fault starts, which gives the later check a known old
            // value.
            Assert.True(store.Flush(TimeSpan.FromSeconds(10)));
            faults.At("write", StoreFault.DiskFull);
            // Four writes to one key while the disk refuses: the store must answer with the last,
            // 5, and that is also the one to be saved.
            for (int i = 2; i <= 5; i++) store.SetInt("LevelOpen", i);
            store.SetText("GameId", "kept");
            Eventually(() => !store.CanSave, "said the disk refused");
            Assert.Equal(5, store.GetInt("LevelOpen"));
            Thread.Sleep(600);                             // a few retries, still refused
            // Several writes and retries failed by now, but the log must hold a single line about
            // it.
            Assert.Contains("could not save", Assert.Single(_log.Recent));
            Assert.Equal(1, OnDisk("LevelOpen"));
            faults.Clear();                                // no further write: the retry alone saves them
            Eventually(() => store.CanSave && store.Unsaved == 0, "saved what the disk refused");
            Assert.Equal((5, "kept"), (OnDisk("LevelOpen"), SqliteFileValues()["GameId"]));
        }
        // One line for the refusal and one for the recovery, with nothing added on closing.
        Assert.Equal(2, _log.Recent.Count);
        Assert.Contains("takes writes again", _log.Recent.Last());
    }

    [Fact]
    public void ADiskStillFullAtQuitSaysWhatItCouldNotSave()
    {
        var faults = new StoreFaults();
        using (var store = Open(faults))
        {
            store.SetInt("LevelOpen", 1);
            // The write of 1 was not flushed, so it may or may not be on disk when the fault
            // begins. Either way one key is left unsaved at the end, which is why the message
            // counts 1 change.
            faults.At("write", StoreFault.DiskFull);
            store.SetInt("LevelOpen", 2);
        }
        Assert.Contains("1 change(s) could not be saved", _log.Recent.Last());
        using var again = Open();
        // Reads 1 if the first write got through before the fault and 0 if it did not. The refused
        // 2 must not appear.
        Assert.True(again.GetInt("LevelOpen") is 0 or 1);
    }

    [Theory, MemberData(nameof(DiskFaults))]
    public void ABackupTheDiskRefusesLeavesNoFileAndKeepsTheOldOnes(StoreFault fault)
    {
        Progress();
        var before = Backups();
        using (var store = Open(new StoreFaults().At("backup", fault)))
        {
            Assert.Equal(StoreOpening.Clean, store.Opening);
            // A failed backup is only logged; the store itself opened well and keeps saving.
            Assert.True(store.CanSave);
        }
        Assert.Contains("could not back up", Assert.Single(_log.Recent));
        Assert.Equal(before, Backups());
    }

    [Fact]
    public void ARestoreCopyTheDiskRefusesLeavesNoFileAndPlaysWithTheBackupsValues()
    {
        Progress();
        File.WriteAllText(StorePath, "this is not a database");
        // The fault hits only the copying of the backup into place, so the backup can still be
        // read, and its values are what the store plays with.
        using (var store = Open(new StoreFaults().At("copy", StoreFault.DiskFull)))
        {
            Assert.Equal(StoreOpening.Unwritable, store.Opening);
            Assert.Equal(5, store.GetInt("LevelOpen"));
        }
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.restoring"));
        Assert.Single(SetAside());
        Assert.Contains("could not restore the backup", _log.Recent.First());

        // the disk took the new file after all: the backup's progress went into it
        using var freed = Open();
        Assert.Equal(5, freed.GetInt("LevelOpen"));
    }

    [Theory]
    [InlineData("zero bytes")]
    [InlineData("empty store")]
    public void AnEmptyStoreBesideABackupHoldingProgressIsRestoredFromIt(string how)
    {
        Progress();
        if (how == "zero bytes") File.WriteAllBytes(StorePath, []);
        else
        {
            // This store is valid but has no keys, unlike the zero-byte file. Opening it makes
            // another backup of the progress before the keys are deleted.
            using var store = Open();
            store.DeleteKey("LevelOpen");
            store.DeleteKey("Tank1");
        }
        _log = new EngineLog { ToConsole = false };
        // Four launches are more than the three backups kept, so if empty stores were backed up
        // they would push out the last good one. The single log line shows that only the first
        // launch had to restore.
        for (int launch = 0; launch < 4; launch++)
        {
            using var store = Open();
            Assert.Equal((5, 4), (store.GetInt("LevelOpen"), store.GetInt("Tank1")));
        }
        Assert.Contains("was empty; restored the backup", Assert.Single(_log.Recent));
        Assert.Empty(SetAside());
    }

    [Fact]
    public void AStoreFileThatCannotBeOpenedIsLeftWhereItIs()
    {
        // A folder under the store's name cannot be opened as a database, whatever the
        // permissions, so this fault needs no injection.
        Directory.CreateDirectory(StorePath);
        using (var store = Open())
        {
            Assert.Equal(StoreOpening.Unwritable, store.Opening);
            store.SetInt("LevelOpen", 2);
            Assert.Equal(2, store.GetInt("LevelOpen"));
        }
        Assert.True(Directory.Exists(StorePath));
        Assert.Empty(SetAside());
        Assert.Contains("cannot write", _log.Recent.First());
        // The write was accepted in memory only, so closing has to report it as lost.
        Assert.Contains("could not be saved", _log.Recent.Last());
    }

    [Fact]
    public void ANewStoreTheDiskRefusesLeavesNoFile()
    {
        using (var store = Open(new StoreFaults().At("open", StoreFault.DiskFull)))
        {
            Assert.Equal(StoreOpening.Unwritable, store.Opening);
            Assert.Empty(store.All());
            Thread.Sleep(600);                             // the retries on the worker leave nothing either
        }
        Assert.False(File.Exists(StorePath));
    }

    /// <summary>
    /// Starts a child and returns once it says ready, which it does only after it holds the lock or
    /// has the store open. Any other line, or the end of its output, fails the test with the
    /// child's error text; silence for 60 seconds throws a timeout.
    /// </summary>
    private static async Task<System.Diagnostics.Process> StartReady(params string[] args)
    {
        var child = ChildProcess.Start(args);
        var line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60));
        if (line != "ready") Assert.Fail($"{args[0]} did not start: {await child.StandardError.ReadToEndAsync()}");
        return child;
    }

    [Theory]
    [InlineData("at open")]
    [InlineData("during play")]
    public async Task AnotherProgramHoldingTheFileLockedNeverHoldsUpAWriteAndTheWinIsSavedOnceItLetsGo(string when)
    {
        Progress();
        System.Diagnostics.Process? locker = null;
        if (when == "at open") locker = await StartReady("store-locker", _dir.Path);
        var opening = System.Diagnostics.Stopwatch.StartNew();
        using var store = Open();
        // The open has to return while the other program still holds the lock, not after it.
        Assert.True(opening.Elapsed < TimeSpan.FromSeconds(5), $"the open waited {opening.Elapsed}");
        // Starts the locker now only for the case during play; at open it is already running.
        locker ??= await StartReady("store-locker", _dir.Path);
        using (locker)
        {
            // 35 writes 50 ms apart keep the store busy for about 1.75 seconds under the lock.
            for (int i = 6; i <= 40; i++)
            {
                store.SetInt("LevelOpen", i);               // a win a frame, for a while
                Thread.Sleep(50);
            }
            // Progress left 5 in the file, and none of the 35 newer values may have got past the
            // lock.
            Assert.Equal(5, OnDisk("LevelOpen"));
            Assert.False(store.CanSave);
            // A line on its input ends the child's wait; it then closes its connection, and the
            // open transaction ends with it.
            locker.StandardInput.WriteLine("done");
            await locker.WaitForExitAsync();
        }
        Eventually(() => store.CanSave && store.Unsaved == 0, "saved once the lock went");
        // Only the last of the queued values matters once the lock is gone.
        Assert.Equal(40, OnDisk("LevelOpen"));
        // the frame's share: a write only queues, whatever the disk does; one that waited on the
        // lock would have taken the second-long busy timeout, far above what a loaded machine adds
        Assert.True(store.LongestWriteMs < 500, $"a write kept its caller {store.LongestWriteMs} ms");
    }

    [Fact]
    public async Task ASecondCopyOnOneFolderSaysSoWritesNothingWhileTheFirstRunsAndNeverSetsProgressBack()
    {
        using (var first = Open()) { first.SetInt("LevelOpen", 3); first.SetInt("Tank1", 2); }
        _log = new EngineLog { ToConsole = false };
        // Must be ready before the second store opens, so that this process is the one that finds
        // the folder taken. It writes nothing until it gets its line; then it sets LevelOpen to 5
        // and Tank1 to 4.
        using var copy = await StartReady("store-copy", _dir.Path, "5");
        using var second = Open();
        // Marks the key as one that must not go down. Without it the 4 written below would replace
        // the 5 that the other copy saves.
        second.KeepHighest("LevelOpen");
        Assert.Equal(StoreOpening.Shared, second.Opening);
        Assert.True(second.SharedWithAnotherCopy);
        Assert.False(second.CanSave);
        Assert.Contains("another copy of the game", Assert.Single(_log.Recent));
        Assert.Equal(3, second.GetInt("LevelOpen"));

        // the first copy wins level 4 and quits; this one, from its stale copy, wins level 3
        copy.StandardInput.WriteLine("go");
        // The exit also closes the child's store, so its values are on disk and the folder is free
        // before this copy makes its own writes.
        await copy.WaitForExitAsync();
        Assert.Equal(0, copy.ExitCode);
        second.SetInt("LevelOpen", 4);
        second.SetText("GameId", "second copy");
        Eventually(() => second.CanSave && second.Unsaved == 0, "took over the folder");
        Assert.False(second.SharedWithAnotherCopy);
        // LevelOpen keeps the higher 5 over this copy's 4, Tank1 shows the 4 it had to pick up
        // from the file in place of its old 2, and GameId, which the other copy did not write,
        // keeps this copy's text.
        Assert.Equal((5, 4, "second copy"), (second.GetInt("LevelOpen"), second.GetInt("Tank1"), second.GetText("GameId")));
        Assert.Equal((5, 4), (OnDisk("LevelOpen"), OnDisk("Tank1")));
    }
}
