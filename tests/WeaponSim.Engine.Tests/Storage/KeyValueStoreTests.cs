using Microsoft.Data.Sqlite;
using WeaponSim.Engine.Diagnostics;
using WeaponSim.Engine.Storage;

namespace WeaponSim.Engine.Tests.Storage;

public sealed class KeyValueStoreTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ValuesKeepTheirKindAndGettersOfAnotherKindReadTheDefault(bool reopen)
    {
        using var folder = new TempFolder();
        var store = KeyValueStore.Open(folder.Path);
        try
        {
            store.SetString("text", "123");
            store.SetInt("int", -7);
            store.SetFloat("float", 0.25f);
            store.SetString("empty", "");
            store.SetInt("replaced", 1);
            store.SetString("replaced", "now text");
            store.SetString("it's'; DROP TABLE entries;--", "Súng \"ngắn\" 🔫\n");
            if (reopen)
            {
                store.Dispose();
                store = KeyValueStore.Open(folder.Path);
            }

            Assert.Equal("123", store.GetString("text"));
            Assert.Equal(5, store.GetInt("text", 5));
            Assert.Equal(-7, store.GetInt("int"));
            Assert.Equal("fallback", store.GetString("int", "fallback"));
            Assert.Equal(9f, store.GetFloat("int", 9f));
            Assert.Equal(0.25f, store.GetFloat("float"));
            Assert.Equal(0, store.GetInt("float"));
            Assert.True(store.HasKey("empty"));
            Assert.Equal("", store.GetString("empty", "fallback"));
            Assert.Equal("now text", store.GetString("replaced"));
            Assert.Equal(0, store.GetInt("replaced"));
            Assert.Equal("Súng \"ngắn\" 🔫\n", store.GetString("it's'; DROP TABLE entries;--"));
            Assert.False(store.HasKey("missing"));
            Assert.Equal("", store.GetString("missing"));

            Assert.True(store.TryGetAsText("int", out var intText));
            Assert.Equal("-7", intText);
            Assert.True(store.TryGetAsText("float", out var floatText));
            Assert.Equal("0.25", floatText);
            Assert.False(store.TryGetAsText("missing", out _));
            Assert.Equal(["empty", "float", "int", "it's'; DROP TABLE entries;--", "replaced", "text"], store.Keys);
        }
        finally
        {
            store.Dispose();
        }
    }

    [Fact]
    public void DeletesReachTheDisk()
    {
        using var folder = new TempFolder();
        using (var store = KeyValueStore.Open(folder.Path))
        {
            store.SetInt("a", 1);
            store.SetInt("b", 2);
            store.DeleteKey("a");
            store.DeleteKey("never there");
        }
        using (var store = KeyValueStore.Open(folder.Path))
        {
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
    public void FlushMovesCommittedWritesIntoTheMainFile()
    {
        using var folder = new TempFolder();
        using var copy = new TempFolder();
        using var store = KeyValueStore.Open(folder.Path);
        Assert.True(store.IsPersistent);
        store.SetString("Setting", "{\"Music\":true}");
        Assert.True(new FileInfo(folder.File("store.db-wal")).Length > 0, "writes go to the WAL first");

        store.Flush();

        Assert.Equal(0, new FileInfo(folder.File("store.db-wal")).Length);
        // The main file alone, without its WAL, now holds the value.
        File.Copy(folder.File(KeyValueStore.FileName), copy.File(KeyValueStore.FileName));
        using var fromCopy = KeyValueStore.Open(copy.Path);
        Assert.Equal("{\"Music\":true}", fromCopy.GetString("Setting"));
    }

    public static TheoryData<string> Corruptions => ["garbage", "damaged page"];

    [Theory]
    [MemberData(nameof(Corruptions))]
    public void AnUnreadableFileIsMovedAsideAndTheStoreStartsEmpty(string corruption)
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
                for (var i = 0; i < 40; i++)
                {
                    store.SetString($"key_{i}", new string((char)('a' + i % 26), 3000));
                }
            }
            SqliteConnection.ClearAllPools();
            using var file = File.OpenWrite(path);
            file.Position = 4096 * 3;
            file.Write(Enumerable.Repeat((byte)0x5A, 4096).ToArray());
        }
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

        Assert.Equal(1, log.Count);
        Assert.Equal(LogLevel.Error, log.Snapshot()[0].Level);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, "store.db.corrupt-*"));
        Assert.Contains(Path.GetFileName(aside), log.Snapshot()[0].Message, StringComparison.Ordinal);
        Assert.Equal(badBytes, File.ReadAllBytes(aside));
    }

    [Fact]
    public void AFolderThatCannotBeCreatedLeavesAWorkingStoreInMemory()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("occupied"), "a file where the data folder should be");

        using var capture = Log.Capture(out var log);
        using var store = KeyValueStore.Open(folder.File("occupied"));
        store.SetInt("noti_shake", 1);

        Assert.False(store.IsPersistent);
        Assert.Equal(1, store.GetInt("noti_shake"));
        Assert.True(log.Contains("cannot be opened"));
    }

    [Fact]
    public void WritesFromSeveralThreadsAllLand()
    {
        using var folder = new TempFolder();
        using (var store = KeyValueStore.Open(folder.Path))
        {
            Parallel.For(0, 4, thread =>
            {
                for (var i = 0; i < 50; i++)
                {
                    store.SetInt($"t{thread}_{i}", i);
                    Assert.Equal(i, store.GetInt($"t{thread}_{i}", -1));
                    if (i % 10 == 0)
                    {
                        store.Flush();
                    }
                }
            });
        }
        using (var store = KeyValueStore.Open(folder.Path))
        {
            Assert.Equal(200, store.Keys.Count);
            Assert.Equal(49, store.GetInt("t3_49"));
        }
    }

    [Fact]
    public void TheInMemoryStoreBehavesAlikeWithoutAFile()
    {
        using var store = KeyValueStore.InMemory();
        store.SetInt("show_rate", 1);
        store.Flush();
        store.DeleteKey("show_rate");
        store.SetString("Setting", "x");

        Assert.Null(store.FilePath);
        Assert.False(store.IsPersistent);
        Assert.Equal(["Setting"], store.Keys);
    }
}
