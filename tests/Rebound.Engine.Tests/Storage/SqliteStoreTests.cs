/*
 * Tests the SQLite-backed store on real files: typed reads and defaults, survival of killed writer
 * processes, rotation of backups, and recovery from corrupt files. Each test opens and disposes
 * stores in turn on one temporary folder, because closing and reopening is what shows what reached
 * the disk. The store's Opening value tells which path an open took, and the shared log shows what
 * it reported. The corruption tests first build up a store and its backups, then damage the file
 * while no store is open, and open it again.
 */
using Microsoft.Data.Sqlite;

namespace Rebound.Engine.Tests;

public class SqliteStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    /// <summary>
    /// Shared by all the opens of one test, so a check for a single line covers every open before
    /// it.
    /// </summary>
    private readonly EngineLog _log = new() { ToConsole = false };

    public void Dispose() => _dir.Dispose();

    private SqliteStore Open() => SqliteStore.Open(_dir.Path, _log);

    /// <summary>
    /// Sorted by name, which the tests rely on to put the newest backup last. A folder that was not
    /// made yet counts as no backups.
    /// </summary>
    private string[] Backups() =>
        Directory.Exists(_dir.File("backups")) ? Directory.GetFiles(_dir.File("backups")).Order(StringComparer.Ordinal).ToArray() : [];

    /// <summary>
    /// Files ending in -wal and -shm are SQLite's companions to a database; leaving them out makes
    /// one moved store count as one.
    /// </summary>
    private string[] SetAside() => Directory.GetFiles(_dir.Path, SqliteStore.FileName + ".corrupt-*").Where(f => !f.EndsWith("-wal") && !f.EndsWith("-shm")).ToArray();

    [Fact]
    public void KeysReadTheirDefaultsUntilWrittenAndSurviveReopening()
    {
        using (var store = Open())
        {
            Assert.Equal(StoreOpening.Created, store.Opening);
            Assert.Equal(0, store.GetInt("LevelOpen"));
            Assert.Equal(1, store.GetInt("CurrentMission", 1));
            Assert.Equal("none", store.GetText("GameId", "none"));
            Assert.False(store.HasKey("LevelOpen"));

            store.SetInt("LevelOpen", 5);
            store.SetInt("Tank1", -7);
            // Quotes, a semicolon and a comment mark would break or alter a statement put together
            // from text, so reading this back unchanged shows the value is stored as plain data.
            store.SetText("GameId", "it's \"quoted\"; DROP TABLE store; --");
            store.SetInt("Gone", 1);
            store.DeleteKey("Gone");
        }
        using (var store = Open())
        {
            Assert.Equal(StoreOpening.Clean, store.Opening);
            Assert.Equal(5, store.GetInt("LevelOpen"));
            Assert.Equal(-7, store.GetInt("Tank1"));
            Assert.Equal("it's \"quoted\"; DROP TABLE store; --", store.GetText("GameId"));
            Assert.False(store.HasKey("Gone"));
            // a key read as the other kind gives the default, it is not converted
            Assert.Equal(3, store.GetInt("GameId", 3));
            Assert.Equal("x", store.GetText("LevelOpen", "x"));
            Assert.Equal(["GameId", "LevelOpen", "Tank1"], store.All().Select(kv => kv.Key));
        }
        // Creating, closing and reopening a healthy store must not put anything in the log.
        Assert.Empty(_log.Recent);
    }

    [Fact]
    public async Task WritersKilledAtRandomMomentsLoseNothingTheyHadWrittenAndNothingIsSetAside()
    {
        // The fixed seed gives the same kill thresholds on each run, though the exact moment of a
        // kill still depends on timing.
        var random = new Random(15);
        var reported = new List<int>();
        for (int round = 0; round < 5; round++)
        {
            // Rounds start 100,000 apart, far more than the up to 1,499 writes a round waits for,
            // so the keys of one round do not overwrite those of another.
            using var child = ChildProcess.Start("store-writer", _dir.Path, (round * 100_000).ToString());
            // the kill lands after a random number of acknowledged writes, in the middle of later ones
            int until = reported.Count + random.Next(1, 1500);
            // a writer that hangs fails the test instead of holding up the run
            while (reported.Count < until && await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(60)) is { } line)
                reported.Add(int.Parse(line));
            if (reported.Count < until) Assert.Fail("the writer died early: " + await child.StandardError.ReadToEndAsync());
            child.Kill();   // SIGKILL: no chance to clean up
            // lines already in the pipe were written before the kill, too
            while (await child.StandardOutput.ReadLineAsync() is { } line) reported.Add(int.Parse(line));
            // The process must be gone before the next writer, or the final open, uses the same
            // folder.
            await child.WaitForExitAsync();
        }

        using var store = Open();
        Assert.Equal(StoreOpening.Clean, store.Opening);
        Assert.Empty(SetAside());
        foreach (var i in reported)
        {
            // Even numbers were written as integers and odd ones as text, matching the
            // store-writer loop. The default of -1 matters for key int0, where a default of 0
            // would hide a lost write.
            if (i % 2 == 0) Assert.Equal(i, store.GetInt($"int{i}", -1));
            else Assert.Equal($"value {i}", store.GetText($"text{i}"));
        }
    }

    [Fact]
    public void EachCleanOpenKeepsABackupAndOnlyTheNewestThreeStay()
    {
        for (int i = 1; i <= 5; i++)
        {
            // Disposed at the end of each pass, so the next open finds the value on disk. The
            // backup made by open 5 therefore holds 4, written during open 4.
            using var store = Open();
            store.SetInt("opens", i);
        }
        var backups = Backups();
        Assert.Equal(3, backups.Length);
        // the backup holds what the file held when it opened; the newest is from the fifth open
        using var newest = new SqliteConnection($"Data Source={backups[^1]};Pooling=False;Mode=ReadOnly");
        newest.Open();
        using var cmd = newest.CreateCommand();
        cmd.CommandText = "SELECT value FROM store WHERE key = 'opens'";
        // SQLite hands integers back as 64-bit values, hence the long literal.
        Assert.Equal(4L, cmd.ExecuteScalar());
    }

    /// <summary>
    /// Covers a file that is no database, a database with a broken page, and readable databases
    /// whose tables are not the shape the store expects.
    /// </summary>
    public static TheoryData<string> Damages => ["garbage", "damaged page", "table without key constraints", "table with a null key", "a table not ours beside"];

    /// <summary>
    /// Call it only with the store closed and already filled: the page damage opens an existing
    /// file and needs content beyond the first 4096 bytes.
    /// </summary>
    private void Damage(string how)
    {
        var path = _dir.File(SqliteStore.FileName);
        if (how == "garbage") { File.WriteAllText(path, "this is not a database, it is a shopping list"); return; }
        if (how != "damaged page")
        {
            // a database, but of another shape: written afresh without a log, so its bytes stay as they are
            foreach (var old in Directory.GetFiles(_dir.Path, SqliteStore.FileName + "*")) File.Delete(old);
            using var db = new SqliteConnection($"Data Source={path};Pooling=False");
            db.Open();
            using var cmd = db.CreateCommand();
            cmd.CommandText = how switch
            {
                "table without key constraints" => "CREATE TABLE store (key, value); INSERT INTO store VALUES ('LevelOpen', 9), ('LevelOpen', 8)",
                "table with a null key" => "CREATE TABLE store (key, value); INSERT INTO store VALUES (NULL, 1), ('LevelOpen', 9)",
                _ => "CREATE TABLE store (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID; CREATE TABLE other (x); INSERT INTO store VALUES ('LevelOpen', 9)",
            };
            cmd.ExecuteNonQuery();
            return;
        }
        using var f = new FileStream(path, FileMode.Open, FileAccess.Write);
        // The write runs from byte 4112 to 6112, so it stays inside the second 4096-byte block and
        // leaves the file's first block, with the database header, intact.
        f.Position = 4096 + 16;                 // inside the first page of the table, past its header
        f.Write(Enumerable.Repeat((byte)0xA5, 2000).ToArray());
    }

    /// <summary>
    /// 400 values of 40 characters make 16,000 characters, several times 4096, so the damaged block
    /// holds real table data.
    /// </summary>
    private void FillSeveralPages(SqliteStore store)
    {
        for (int i = 0; i < 400; i++) store.SetText($"filler{i:D3}", new string('x', 40));
    }

    [Theory, MemberData(nameof(Damages))]
    public void ACorruptFileIsSetAsideAndTheNewestGoodBackupRestored(string damage)
    {
        using (var store = Open()) { store.SetInt("LevelOpen", 3); FillSeveralPages(store); }
        using (var store = Open()) store.SetInt("LevelOpen", 4);       // backup taken here holds 3
        using (var store = Open()) store.SetInt("LevelOpen", 6);       // backup taken here holds 4
        // With the backup holding 4 ruined, the restore has to pass over it and take the one
        // holding 3.
        File.WriteAllText(Backups()[^1], "a broken backup");            // the newest backup is bad too
        Damage(damage);
        // Read before the next open, so the file set aside can be compared byte for byte with what
        // was damaged.
        var damaged = File.ReadAllBytes(_dir.File(SqliteStore.FileName));

        using (var store = Open())
        {
            Assert.Equal(StoreOpening.Restored, store.Opening);
            Assert.Equal(3, store.GetInt("LevelOpen"));
            // Written after the restore to show, at the next open, that the recovered store is a
            // working one and not only readable.
            store.SetInt("LevelOpen", 7);
        }
        var aside = Assert.Single(SetAside());
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        var line = Assert.Single(_log.Recent);
        Assert.Contains("moved it aside to " + Path.GetFileName(aside), line);
        Assert.Contains("restored the backup", line);

        using (var store = Open())
        {
            Assert.Equal(StoreOpening.Clean, store.Opening);
            Assert.Equal(7, store.GetInt("LevelOpen"));
        }
        // reading the backups left no log files beside them
        Assert.All(Backups(), b => Assert.EndsWith(".db", b));
    }

    [Theory, MemberData(nameof(Damages))]
    public void ACorruptFileWithNoBackupIsSetAsideAndTheStoreStartsFromDefaults(string damage)
    {
        // Only one open comes before the damage, the one that creates the store, so there is no
        // earlier content to have been backed up.
        using (var store = Open()) { store.SetInt("LevelOpen", 3); FillSeveralPages(store); }
        Damage(damage);

        using (var store = Open())
        {
            Assert.Equal(StoreOpening.Reset, store.Opening);
            Assert.Equal(0, store.GetInt("LevelOpen"));
            Assert.Empty(store.All());
            store.SetInt("LevelOpen", 1);
        }
        Assert.Single(SetAside());
        Assert.Contains("no good backup, starting from defaults", Assert.Single(_log.Recent));
        // A value written after the reset must survive, which shows the fresh store replaced the
        // damaged file on disk.
        using (var store = Open()) Assert.Equal(1, store.GetInt("LevelOpen"));
    }
}
