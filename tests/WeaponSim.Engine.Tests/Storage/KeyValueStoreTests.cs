/*
 * Exercises the key-value store against real SQLite files in temporary folders. Most tests write
 * through one store, dispose it and open a second on the same folder, because only the second
 * shows what reached the disk. The damage tests build or spoil the database file by hand, then
 * check that opening moves it aside, logs the reason and starts empty. Others simulate a full
 * disk, block the folder, write from several threads or use the memory-only store. Log.Capture is
 * opened before the step under test so that its messages can be counted.
 */
using Microsoft.Data.Sqlite;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Engine.Tests.Storage;

public sealed class KeyValueStoreTests
{
    /// <summary>
    /// Runs the same assertions on the store that took the writes and on one reopened from disk, so
    /// both must agree on each value's kind.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_keep_their_kind_and_getters_of_another_kind_read_the_default(bool reopen)
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        // The variable is reassigned on reopening, which a using declaration does not allow, so
        // the finally block disposes whichever store is current.
        try
        {
            store.SetString("text", "123");
            store.SetInt("int", -7);
            store.SetFloat("float", 0.25f);
            store.SetString("empty", "");
            store.SetInt("replaced", 1);
            store.SetString("replaced", "now text");
            // The key contains quotes and SQL text. It must come back as an ordinary key with the
            // other entries intact, which fails if keys are pasted into statements.
            store.SetString("it's'; DROP TABLE entries;--", "Súng \"ngắn\" 🔫\n");
            if (reopen)
            {
                store.Dispose();
                store = KeyValueStore.Open(folder.Path);
            }

            Assert.Equal("123", store.GetString("text"));
            // Getters do not convert: the text "123" read as an int gives the passed default 5,
            // and below an int read as a float gives 9.
            Assert.Equal(5, store.GetInt("text", 5));
            Assert.Equal(-7, store.GetInt("int"));
            Assert.Equal("fallback", store.GetString("int", "fallback"));
            Assert.Equal(9f, store.GetFloat("int", 9f));
            Assert.Equal(0.25f, store.GetFloat("float"));
            Assert.Equal(0, store.GetInt("float"));
            Assert.True(store.HasKey("empty"));
            Assert.Equal("", store.GetString("empty", "fallback"));
            Assert.Equal("now text", store.GetString("replaced"));
            // Storing text under a key replaces its earlier int, so the int getter sees 0, the
            // default, and not the old 1.
            Assert.Equal(0, store.GetInt("replaced"));
            Assert.Equal("Súng \"ngắn\" 🔫\n", store.GetString("it's'; DROP TABLE entries;--"));
            Assert.False(store.HasKey("missing"));
            Assert.Equal("", store.GetString("missing"));

            // TryGetAsText is the one reader here that crosses kinds, giving numbers as text with
            // a dot as the decimal separator.
            Assert.True(store.TryGetAsText("int", out var intText));
            Assert.Equal("-7", intText);
            Assert.True(store.TryGetAsText("float", out var floatText));
            Assert.Equal("0.25", floatText);
            Assert.False(store.TryGetAsText("missing", out _));
            // Keys come back sorted, not in the order they were written.
            Assert.Equal(["empty", "float", "int", "it's'; DROP TABLE entries;--", "replaced", "text"], store.Keys);
        }
        finally
        {
            store.Dispose();
        }
    }

    [Fact]
    public void Deletes_reach_the_disk()
    {
        using var folder = new TempFolder();
        using (var store = KeyValueStore.Open(folder.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteKey("a");
            // Deleting a key that does not exist must pass quietly.
            store.DeleteKey("never there");
        }
        using (var store = KeyValueStore.Open(folder.Path))
        {
            // Reopening between the steps shows that the single delete was saved; the third open
            // does the same for DeleteAll.
            Assert.Equal(["b"], store.Keys);
            store.SetInt("c", 3);
            store.DeleteAll();
            Assert.Empty(store.Keys);
        }
        using (var store = KeyValueStore.Open(folder.Path))
        {
            Assert.Empty(store.Keys);
        }
    }

    [Fact]
    public void Flush_moves_committed_writes_into_the_main_file()
    {
        using var folder = new TempFolder();
        using var copy = new TempFolder();
        using var store = KeyValueStore.Open(folder.Path);
        Assert.True(store.IsPersistent);
        store.SetString("Setting", "{\"Music\":true}");
        Assert.True(new FileInfo(folder.File("store.db-wal")).Length > 0, "writes go to the WAL first");

        store.Flush();

        // A length of zero means the checkpoint also truncated the WAL. The store is still open
        // here, so this is the work of Flush and not of closing.
        Assert.Equal(0, new FileInfo(folder.File("store.db-wal")).Length);
        // The main file alone, without its WAL, now holds the value.
        File.Copy(folder.File(KeyValueStore.FileName), copy.File(KeyValueStore.FileName));
        using var fromCopy = KeyValueStore.Open(copy.Path);
        Assert.Equal("{\"Music\":true}", fromCopy.GetString("Setting"));
    }

    public static TheoryData<string> Corruptions => ["garbage", "damaged page"];

    /// <summary>
    /// Covers two depths of damage: a file that is not SQLite at all, and a real database with one
    /// page overwritten, whose header is still good.
    /// </summary>
    [Theory]
    [MemberData(nameof(Corruptions))]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string corruption)
    {
        using var folder = new TempFolder();
        var path = folder.File(KeyValueStore.FileName);
        if (corruption == "garbage")
        {
            File.WriteAllText(path, "this is not a database, just some text that happens to be long enough to matter");
        }
        else
        {
            using (var store = KeyValueStore.Open(folder.Path))
            {
                // Forty values of 3000 characters come to about 120 KB, so the file has far more
                // than the four 4096-byte pages needed for the overwrite below to land inside it.
                for (var i = 0; i < 40; i++)
                {
                    store.SetString($"key_{i}", new string((char)('a' + i % 26), 3000));
                }
            }
            // Pooled connections can keep the file open after disposal; clearing them releases it
            // before the raw write.
            SqliteConnection.ClearAllPools();
            using var file = File.OpenWrite(path);
            // Skips three pages and overwrites the fourth, leaving the header and schema on the
            // first page intact.
            file.Position = 4096 * 3;
            file.Write(Enumerable.Repeat((byte)0x5A, 4096).ToArray());
        }
        // Taken before the store opens, to prove later that the file set aside is byte for byte
        // the damaged one.
        var badBytes = File.ReadAllBytes(path);

        using var capture = Log.Capture(out var log);
        using (var store = KeyValueStore.Open(folder.Path))
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Keys);
            store.SetInt("after", 1);
        }
        using (var store = KeyValueStore.Open(folder.Path))
        {
            Assert.Equal(1, store.GetInt("after"));
        }

        // Exactly one entry over both opens: the first reports the damage, and the second finds a
        // good file and logs nothing.
        Assert.Equal(1, log.Count);
        Assert.Equal(LogLevel.Error, log.Snapshot()[0].Level);
        // The name of the main file set aside ends in Z. The filter leaves out companions such as
        // -wal and -shm, which share the prefix and would break Assert.Single.
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "store.db.corrupt-*"), f => f.EndsWith('Z'));
        Assert.Contains(Path.GetFileName(aside), log.Snapshot()[0].Message, StringComparison.Ordinal);
        Assert.Equal(badBytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_folder_that_does_not_exist_yet_is_created_and_the_values_reach_it()
    {
        using var folder = new TempFolder();
        var missing = Path.Combine(folder.Path, "not", "yet");

        using var capture = Log.Capture(out var log);
        using (var store = KeyValueStore.Open(missing))
        {
            Assert.True(store.IsPersistent);
            store.SetInt("done_ads", 1);
        }
        using (var store = KeyValueStore.Open(missing))
        {
            Assert.Equal(1, store.GetInt("done_ads"));
        }
        Assert.Equal(0, log.Count);
    }

    /// <summary>
    /// A file whose every table still reads but whose pages fail the integrity check: the values
    /// a plain read would hand out are not trusted, the file goes aside and the store starts empty.
    /// </summary>
    [Fact]
    public void A_file_that_opens_but_fails_its_integrity_check_is_moved_aside()
    {
        using var folder = new TempFolder();
        var path = folder.File(KeyValueStore.FileName);
        // Without pooling, disposing really closes the connection. Closing the last one
        // checkpoints the WAL, so the main file read below holds all the rows.
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False"))
        {
            db.Open();
            using var command = db.CreateCommand();
            command.CommandText = """
                PRAGMA journal_mode=WAL;
                CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, value NOT NULL);
                INSERT INTO entries VALUES ('Setting', 'from the damaged file');
                CREATE TABLE other (blob TEXT);
                """;
            command.ExecuteNonQuery();
            // Each row fills most of a page, so twenty of them push the end of the file well clear
            // of the entries table.
            for (var i = 0; i < 20; i++)
            {
                command.CommandText = $"INSERT INTO other VALUES ('{new string('x', 3000)}');";
                command.ExecuteNonQuery();
            }
        }
        // Damage the last pages, which hold the other table only.
        var bytes = File.ReadAllBytes(path);
        Array.Fill(bytes, (byte)0x5A, bytes.Length - (3 * 4096), 3 * 4096);
        File.WriteAllBytes(path, bytes);
        // Proves the premise first: a plain read still returns the value, so only an integrity
        // check can notice the damage. Read-only mode keeps this probe from changing the bytes
        // compared later.
        using (var db = new SqliteConnection($"Data Source={path};Pooling=False;Mode=ReadOnly"))
        {
            db.Open();
            using var read = db.CreateCommand();
            read.CommandText = "SELECT value FROM entries;";
            Assert.Equal("from the damaged file", read.ExecuteScalar());
        }

        using var capture = Log.Capture(out var log);
        using (var store = KeyValueStore.Open(folder.Path))
        {
            Assert.True(store.IsPersistent);
            Assert.False(store.HasKey("Setting"));
        }
        Assert.True(log.Contains("integrity check failed"));
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "store.db.corrupt-*"), f => f.EndsWith('Z'));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void The_write_ahead_files_of_a_file_moved_aside_go_with_it()
    {
        using var folder = new TempFolder();
        var path = folder.File(KeyValueStore.FileName);
        byte[] wal;
        using (var store = KeyValueStore.Open(folder.Path))
        {
            store.SetString("Setting", "in the main file");
            store.Flush();
            store.SetString("DataDynamic", "only in the log");
            // The log must be read while the store is open, since closing it checkpoints and
            // removes the WAL.
            wal = File.ReadAllBytes(path + "-wal");
        }
        Assert.NotEmpty(wal);
        // The main file's first page is gone; the log holds none of it.
        var main = File.ReadAllBytes(path);
        // The first page carries the SQLite header, so the main file can no longer be recognised
        // as a database.
        Array.Fill(main, (byte)0x5A, 0, 4096);
        File.WriteAllBytes(path, main);
        // Puts the saved log back beside the damaged file, as if the process had died with writes
        // pending. If it stayed there under the old name, SQLite could apply it to the new
        // database.
        File.WriteAllBytes(path + "-wal", wal);
        File.WriteAllBytes(path + "-shm", new byte[32768]);

        using (var capture = Log.Capture(out _))
        using (var store = KeyValueStore.Open(folder.Path))
        {
            Assert.Empty(store.Keys); // nothing of the old log is replayed into the new file
            store.SetInt("after", 1);
        }
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "store.db.corrupt-*"), f => f.EndsWith('Z'));
        Assert.Equal(wal, File.ReadAllBytes(aside + "-wal"));
        Assert.True(File.Exists(aside + "-shm"));
        using var reopened = KeyValueStore.Open(folder.Path);
        Assert.Equal(["after"], reopened.Keys);
    }

    /// <summary>
    /// Follows an outage from start to end: memory stays current while the disk refuses writes, and
    /// one later success must bring the file level with memory.
    /// </summary>
    [Fact]
    public void Writes_that_fail_are_kept_in_memory_logged_once_and_saved_with_the_next_write()
    {
        using var folder = new TempFolder();
        using var capture = Log.Capture(out var log);
        var big = new string('u', 20000);
        using (var store = KeyValueStore.Open(folder.Path))
        {
            store.SetString("Setting", "before");
            store.SimulateFullDisk(true);

            // Three writes, a delete and a flush happen while the disk is full, yet only one error
            // may be logged for the whole outage.
            store.SetString("DataDynamic", big);
            store.SetString("Setting", big + "!");
            store.SetString("noti_shake", big + "?");
            store.DeleteKey("Setting");
            store.Flush();

            Assert.Equal(big, store.GetString("DataDynamic"));
            Assert.False(store.HasKey("Setting"));
            Assert.True(store.HasUnsavedChanges);
            var error = Assert.Single(log.Snapshot());
            Assert.Equal(LogLevel.Error, error.Level);
            Assert.Contains("failed to save", error.Message, StringComparison.Ordinal);

            // Room again: the next write brings everything up to date.
            store.SimulateFullDisk(false);
            // Writing an unrelated key also saves the backlog, so nothing is left unsaved
            // afterwards.
            store.SetInt("rate", 5);
            Assert.False(store.HasUnsavedChanges);
            Assert.True(log.Contains("saves again"));
        }
        using (var store = KeyValueStore.Open(folder.Path))
        {
            // "Setting" was saved as "before" ahead of the outage. Its absence shows that the
            // failed delete was retried too, not just the failed writes.
            Assert.Equal(["DataDynamic", "noti_shake", "rate"], store.Keys);
            Assert.Equal(big, store.GetString("DataDynamic"));
        }
        Assert.Equal(1, log.Snapshot().Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Changes_still_unsaved_when_the_store_closes_are_named_and_a_write_after_closing_throws()
    {
        using var folder = new TempFolder();
        using var capture = Log.Capture(out var log);
        var store = KeyValueStore.Open(folder.Path);
        store.SimulateFullDisk(true);
        store.SetString("DataDynamic", new string('u', 20000));
        // Closing is the last chance to save. With the disk still full, the lost keys are named in
        // the log and Dispose does not throw.
        store.Dispose();

        Assert.True(log.Contains("could not save: 'DataDynamic'"));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("rate", 1));
        Assert.Throws<ObjectDisposedException>(() => store.DeleteKey("rate"));
        Assert.Throws<ObjectDisposedException>(store.Flush);
        // The memory-only store has no file to close but must refuse writes after disposal in the
        // same way.
        var inMemory = KeyValueStore.InMemory();
        inMemory.Dispose();
        Assert.Throws<ObjectDisposedException>(() => inMemory.SetString("a", "b"));
    }

    [Fact]
    public void A_folder_that_cannot_be_created_leaves_a_working_store_in_memory()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("occupied"), "a file where the data folder should be");

        using var capture = Log.Capture(out var log);
        // A file already holds the folder's path, so no folder can be made there. Open must still
        // return a usable store, with IsPersistent telling the caller that nothing will be kept.
        using var store = KeyValueStore.Open(folder.File("occupied"));
        store.SetInt("noti_shake", 1);

        Assert.False(store.IsPersistent);
        Assert.Equal(1, store.GetInt("noti_shake"));
        Assert.True(log.Contains("cannot be opened"));
    }

    [Fact]
    public void Writes_from_several_threads_all_land()
    {
        using var folder = new TempFolder();
        using (var store = KeyValueStore.Open(folder.Path))
        {
            Parallel.For(0, 4, thread =>
            {
                for (var i = 0; i < 50; i++)
                {
                    store.SetInt($"t{thread}_{i}", i);
                    // The default is -1 because 0 is a real value here; a lost write for i = 0
                    // would otherwise go unnoticed.
                    Assert.Equal(i, store.GetInt($"t{thread}_{i}", -1));
                    if (i % 10 == 0)
                    {
                        // Flushing at i = 0, 10, 20, 30 and 40 mixes checkpoints with writes from
                        // the other threads.
                        store.Flush();
                    }
                }
            });
        }
        using (var store = KeyValueStore.Open(folder.Path))
        {
            // Four threads with 50 distinct keys each make 200; fewer would mean a write was lost.
            Assert.Equal(200, store.Keys.Count);
            Assert.Equal(49, store.GetInt("t3_49"));
        }
    }

    [Fact]
    public void The_in_memory_store_behaves_alike_without_a_file()
    {
        using var store = KeyValueStore.InMemory();
        store.SetInt("show_rate", 1);
        // Flush must be harmless when there is no file behind the store.
        store.Flush();
        store.DeleteKey("show_rate");
        store.SetString("Setting", "x");

        Assert.Null(store.FilePath);
        Assert.False(store.IsPersistent);
        Assert.Equal(["Setting"], store.Keys);
    }
}
