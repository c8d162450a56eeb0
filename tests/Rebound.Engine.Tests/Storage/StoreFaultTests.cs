/*
 * Each test passes a StoreFaults object that makes one named step fail ("open", "write", "backup"
 * or "copy"), or prepares a bad file on disk, then opens the store and checks three things: the
 * values the game sees, the files left behind and the number of log lines. The common rule is that
 * play goes on with values in memory while the disk refuses them, and that existing progress on
 * disk is not lost. Many tests end with an open without faults, which shows what the next launch
 * would find.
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
    /// Not readonly, because it is swapped for a fresh log after the setup; Open passes whichever
    /// log is current.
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
        // The first pass creates the store; the three reopenings each back up a file that already
        // holds both values.
        for (int i = 0; i < 4; i++)
        {
            using var store = Open();
            store.SetInt("LevelOpen", 5);
            store.SetInt("Tank1", 4);
        }
        // Later assertions count log lines, so anything logged during setup must not be among
        // them.
        _log = new EngineLog { ToConsole = false };
        Assert.Equal(3, Backups().Length);
    }

    public static TheoryData<StoreFault> DiskFaults => [StoreFault.DiskFull, StoreFault.IoError, StoreFault.ReadOnly, StoreFault.Locked];

    [Theory, MemberData(nameof(DiskFaults))]
    public void ADiskThatRefusesWritesAtOpenMovesNothingAndThePlayKeepsItsValuesInMemory(StoreFault fault)
    {
        Progress();
        // Compares contents as well as the number of files, so a backup rewritten in place would
        // be noticed.
        var backups = Backups().Select(File.ReadAllBytes).ToArray();
        for (int launch = 0; launch < 3; launch++)
        {
            using var store = Open(new StoreFaults().At("open", fault));
            Assert.Equal(StoreOpening.Unwritable, store.Opening);
            Assert.False(store.CanSave);
            // Each launch reads 5 again although the one before set 6, because that 6 lived only
            // in memory.
            Assert.Equal((5, 4), (store.GetInt("LevelOpen"), store.GetInt("Tank1")));
            store.SetInt("LevelOpen", 6);                  // the game goes on with it in memory
            Assert.Equal(6, store.GetInt("LevelOpen"));
        }
        Assert.Empty(SetAside());
        // Three launches give three lines, although each of them also made a write that could not
        // be saved.
        Assert.Equal(3, _log.Recent.Count);                // one line a launch, none a write
        Assert.All(_log.Recent, l => Assert.Contains("can't be saved", l));
        Assert.Equal(backups, Backups().Select(File.ReadAllBytes).ToArray());

        // Once the fault is gone, the store opens as if nothing had happened, with the progress
        // from before the refused launches.
        using var freed = Open();
        Assert.Equal(StoreOpening.Clean, freed.Opening);
        Assert.Equal((5, 4), (freed.GetInt("LevelOpen"), freed.GetInt("Tank1")));
    }

    [Fact]
    public void WritesTheDiskRefusesDuringPlayAreSaidOnceAndSavedWhenItTakesThemAgain()
    {
        var faults = new StoreFaults();
        using (var store = Open(faults))
        {
            store.SetInt("LevelOpen", 1);
            // The store already holds this object, so a fault added now takes effect on its next
            // write.
            faults.At("write", StoreFault.DiskFull);
            // Four refused writes here and one below share a single log line, while reads return
            // the latest value.
            for (int i = 2; i <= 5; i++) store.SetInt("LevelOpen", i);
            store.SetText("GameId", "kept");
            Assert.False(store.CanSave);
            Assert.Equal(5, store.GetInt("LevelOpen"));
            Assert.Contains("could not save", Assert.Single(_log.Recent));
            faults.Clear();
            store.SetInt("Tank1", 4);                      // takes the unsaved keys along
            Assert.True(store.CanSave);
        }
        // Reads from disk: LevelOpen 5 and GameId were refused at first and were saved together
        // with Tank1.
        using var again = Open();
        Assert.Equal((5, 4, "kept"), (again.GetInt("LevelOpen"), again.GetInt("Tank1"), again.GetText("GameId")));
    }

    [Theory, MemberData(nameof(DiskFaults))]
    public void ABackupTheDiskRefusesLeavesNoFileAndKeepsTheOldOnes(StoreFault fault)
    {
        Progress();
        var before = Backups();
        using (var store = Open(new StoreFaults().At("backup", fault)))
        {
            // A failed backup does not affect the store itself, which opens cleanly and can save.
            Assert.Equal(StoreOpening.Clean, store.Opening);
            Assert.True(store.CanSave);
        }
        Assert.Contains("could not back up", Assert.Single(_log.Recent));
        // The same names as before: no partial file was added, and no old backup was deleted to
        // make room for one.
        Assert.Equal(before, Backups());
    }

    [Fact]
    public void ARestoreCopyTheDiskRefusesLeavesNoFileAndPlaysWithTheBackupsValues()
    {
        Progress();
        File.WriteAllText(StorePath, "this is not a database");
        using (var store = Open(new StoreFaults().At("copy", StoreFault.DiskFull)))
        {
            // The corrupt file was moved aside, but the backup could not be copied into place, so
            // its values are served from memory.
            Assert.Equal(StoreOpening.Unwritable, store.Opening);
            Assert.Equal(5, store.GetInt("LevelOpen"));
        }
        // With no store file left behind, the next open finds only the backups and restores from
        // them; a partial copy here could be taken for a real store.
        Assert.False(File.Exists(StorePath));
        Assert.Empty(Directory.GetFiles(_dir.Path, "*.restoring"));
        Assert.Single(SetAside());
        Assert.Contains("could not restore the backup", Assert.Single(_log.Recent));

        using var freed = Open();
        Assert.Equal(StoreOpening.Restored, freed.Opening);
        Assert.Equal(5, freed.GetInt("LevelOpen"));
    }

    [Theory]
    [InlineData("zero bytes")]
    [InlineData("empty store")]
    public void AnEmptyStoreBesideABackupHoldingProgressIsRestoredFromIt(string how)
    {
        Progress();
        // A file of zero bytes and a valid database without keys are separate cases, and both
        // count as empty.
        if (how == "zero bytes") File.WriteAllBytes(StorePath, []);
        else
        {
            using var store = Open();
            store.DeleteKey("LevelOpen");
            store.DeleteKey("Tank1");
        }
        _log = new EngineLog { ToConsole = false };
        for (int launch = 0; launch < 4; launch++)
        {
            using var store = Open();
            // The first launch restores the values and the later ones find them in the store, so
            // four launches log one line.
            Assert.Equal((5, 4), (store.GetInt("LevelOpen"), store.GetInt("Tank1")));
        }
        Assert.Contains("was empty; restored the backup", Assert.Single(_log.Recent));
        // An empty file is not treated as corrupt, so no copy of it is kept.
        Assert.Empty(SetAside());
    }

    [Fact]
    public void AStoreFileThatCannotBeOpenedIsLeftWhereItIs()
    {
        // A folder with the store's name makes the open fail for real, without an injected fault.
        Directory.CreateDirectory(StorePath);
        using (var store = Open())
        {
            Assert.Equal(StoreOpening.Unwritable, store.Opening);
            store.SetInt("LevelOpen", 2);
            Assert.Equal(2, store.GetInt("LevelOpen"));
        }
        // The obstacle is neither moved nor deleted, and the play runs from memory.
        Assert.True(Directory.Exists(StorePath));
        Assert.Empty(SetAside());
        Assert.Contains("cannot write", Assert.Single(_log.Recent));
    }

    [Fact]
    public void ANewStoreTheDiskRefusesLeavesNoFile()
    {
        // There is no earlier progress here, so the store in memory starts empty.
        using (var store = Open(new StoreFaults().At("open", StoreFault.DiskFull)))
        {
            Assert.Equal(StoreOpening.Unwritable, store.Opening);
            Assert.Empty(store.All());
        }
        // A leftover file would make the next launch find a store that was not properly created.
        Assert.False(File.Exists(StorePath));
    }
}
