/*
 * Runs the SQLite settings store against real files in a temporary folder and checks what survives
 * a commit, a reopen, a damaged file or a blocked folder. The usual path is to set values in one
 * store, commit, then open another store on the same folder, which can know those values only
 * through the file. LogCapture is opened before the store under test, so lines logged while the
 * store opens are counted too. Damage and WriteManyValues prepare the broken databases for the
 * theory, and raw SQLite connections plant rows that the store's own setters would not write.
 */
using Microsoft.Data.Sqlite;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Hosting;
using Quarvel.Engine.Storage;

namespace Quarvel.Engine.Tests.Storage;

public sealed class SqliteSettingsStoreTests
{
    /// <summary>
    /// Holds both kinds of quote and a statement end, so it reads back unchanged only if the key
    /// reaches SQL as data and not as part of the statement.
    /// </summary>
    private const string AwkwardKey = "it's a \"key\"); DROP TABLE settings; --";

    [Fact]
    public void Values_keep_their_type_through_a_reopen_and_a_read_of_another_type_gives_the_default()
    {
        // Declared before the stores, so it is disposed after them and the folder outlives every
        // open database.
        using var dir = new TempFolder();
        using (var s = new SqliteSettingsStore(dir.Path))
        {
            s.SetInt("min", int.MinValue);
            s.SetInt("max", int.MaxValue);
            s.SetFloat("tenth", 0.1f);
            s.SetFloat("nan", float.NaN);
            s.SetFloat("-inf", float.NegativeInfinity);
            s.SetString("text", "Très bien ! 日本語");
            s.SetString("empty", "");
            s.SetString(AwkwardKey, "7");
            s.SetInt("retyped", 1);
            s.SetInt("deleted", 1);
            s.Commit();
            // The first commit has already put both keys in the file, so this one must replace a
            // stored number with a text and delete a stored row. Within a single commit the
            // changes could cancel out in memory and the file would never be tested.
            s.SetString("retyped", "now a text");
            s.DeleteKey("deleted");
            s.Commit();
        }

        using var r = new SqliteSettingsStore(dir.Path);
        Assert.Equal(int.MinValue, r.GetInt("min"));
        Assert.Equal(int.MaxValue, r.GetInt("max"));
        Assert.Equal(0.1f, r.GetFloat("tenth"));
        // The default of 5 tells a stored NaN from a lost one: a missing value would read as 5,
        // which is not NaN.
        Assert.True(float.IsNaN(r.GetFloat("nan", 5f)));
        Assert.Equal(float.NegativeInfinity, r.GetFloat("-inf"));
        Assert.Equal("Très bien ! 日本語", r.GetString("text"));
        // An empty text must stay distinct from a missing key, hence the check for the key and a
        // default that is not empty.
        Assert.True(r.HasKey("empty"));
        Assert.Equal("", r.GetString("empty", "default"));
        Assert.Equal("7", r.GetString(AwkwardKey));
        Assert.Equal("now a text", r.GetString("retyped"));
        Assert.False(r.HasKey("deleted"));

        // Reads of another type convert nothing: the key holds the text "7", yet GetInt gives the
        // default 5, and the integer under "max" is not widened to a float.
        Assert.Equal(5, r.GetInt(AwkwardKey, 5));
        Assert.Equal(2f, r.GetFloat("max", 2f));
        Assert.Equal("d", r.GetString("tenth", "d"));
        // This key held the integer 1 before it became a text, so a result of 1 would mean that
        // the old row or its type had survived.
        Assert.Equal(3, r.GetInt("retyped", 3));
        Assert.Equal(9, r.GetInt("absent", 9));
        Assert.Equal("none", r.GetString("absent", "none"));
    }

    [Fact]
    public void Nothing_reaches_the_file_before_a_commit_and_a_commit_writes_every_change()
    {
        using var dir = new TempFolder();
        using var s = new SqliteSettingsStore(dir.Path);
        s.SetInt("a", 1);
        s.SetString("b", "x");
        // A second store on the same folder sees what the file holds, while s still keeps its
        // changes in memory.
        using (var peek = new SqliteSettingsStore(dir.Path))
        {
            Assert.False(peek.HasKey("a") || peek.HasKey("b"));
        }

        s.Commit();
        Assert.False(s.HasPendingChanges);
        using (var peek = new SqliteSettingsStore(dir.Path))
        {
            Assert.Equal(1, peek.GetInt("a"));
            Assert.Equal("x", peek.GetString("b"));
        }

        // The deletion and the new value share one commit, so their order matters: "a" and "b"
        // must go, and "c", set after DeleteAll, must not be wiped with them.
        s.DeleteAll();
        s.SetInt("c", 3);
        s.Commit();
        using (var peek = new SqliteSettingsStore(dir.Path))
        {
            Assert.False(peek.HasKey("a") || peek.HasKey("b"));
            Assert.Equal(3, peek.GetInt("c"));
        }
    }

    [Fact]
    public void The_engine_commits_the_store_at_the_end_of_the_frame()
    {
        using var dir = new TempFolder();
        using var host = new HeadlessHost(new HeadlessOptions { DataPath = dir.Path, PersistentStore = true });
        // With PersistentStore set and a data path given, the host must pick the SQLite store;
        // with another kind the peeks below would prove nothing.
        Assert.IsType<SqliteSettingsStore>(host.Store);

        // Prefs writes to the store of the running host. Nothing here calls Commit, so the value
        // can reach the file only through Step.
        Prefs.SetInt("score", 12);
        using (var peek = new SqliteSettingsStore(dir.Path))
        {
            Assert.False(peek.HasKey("score"));
        }

        host.Step();
        using (var peek = new SqliteSettingsStore(dir.Path))
        {
            Assert.Equal(12, peek.GetInt("score"));
        }
    }

    /// <summary>
    /// Each name is also a case label in Damage, which throws for a name it does not know, so a new
    /// kind of damage needs an entry in both places.
    /// </summary>
    public static TheoryData<string> Damages => ["garbage", "text file", "truncated", "scribbled page", "garbage with its log", "wrong table"];

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_database_is_moved_aside_with_one_log_line_and_replaced(string damage)
    {
        using var dir = new TempFolder();
        var db = dir[SqliteSettingsStore.FileName];
        // Taken before the store opens, because these bytes are compared later with the file that
        // was moved aside.
        var original = Damage(damage, dir.Path);

        // Capturing starts after Damage, which for some kinds runs a store of its own, and before
        // the store opens, since the damage is reported by the constructor.
        using (var log = new LogCapture())
        using (var s = new SqliteSettingsStore(dir.Path))
        {
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("damaged", line.Message, StringComparison.Ordinal);
            // The text file and the wrong table both mention "volume", so this also shows that
            // nothing is read out of them as a setting.
            Assert.False(s.HasKey("volume"));
            s.SetInt("volume", 4);
            s.Commit();
        }

        // The pattern also matches a log that was moved along with the database, so the filter
        // drops it and exactly one database must remain.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, SqliteSettingsStore.FileName + ".damaged-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(aside));
        // A write-ahead log belongs to its database. It must move too, or SQLite would find a
        // foreign log beside the new file. One kind of damage creates such a log, so the others
        // must show none.
        Assert.Equal(damage == "garbage with its log", File.Exists(aside + "-wal"));
        using var reopened = new SqliteSettingsStore(dir.Path);
        Assert.Equal(4, reopened.GetInt("volume"));
        Assert.True(File.Exists(db));
    }

    [Fact]
    public void A_commit_survives_the_folder_being_removed_or_blocked_and_logs_a_failure_once()
    {
        using var dir = new TempFolder();
        // A folder inside the temporary one, so that the test can delete it and put a file in its
        // place.
        var data = dir["data"];
        using var log = new LogCapture();
        using var s = new SqliteSettingsStore(data);
        s.SetInt("a", 1);
        s.Commit();

        // Removed: the next commit writes the database again, with every value, not just the change.
        Directory.Delete(data, recursive: true);
        // Only "b" changes here, yet "a" must come back as well, so the store has to notice that
        // its file is gone and write from memory all that it holds.
        s.SetInt("b", 2);
        s.Commit();
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        using (var peek = new SqliteSettingsStore(data))
        {
            Assert.Equal(1, peek.GetInt("a"));
            Assert.Equal(2, peek.GetInt("b"));
        }

        // Blocked by a file: without a change a commit does not touch the disk, so it cannot fail ...
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "in the way");
        // "a" is already 1, and setting a value to what it already is does not count as a change.
        s.SetInt("a", 1);
        s.Commit();
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);

        // ... with changes it fails, says so once, and keeps the values.
        s.SetInt("a", 10);
        s.Commit();
        s.SetString("c", "x");
        s.Commit();
        // Two commits failed, but the log has held no error until now and must hold just one.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(s.HasPendingChanges);
        Assert.Equal(10, s.GetInt("a"));

        // With the way clear, one commit must bring back everything: "b" was last written to the
        // deleted database, "a" and "c" were changed while the folder was blocked, and "d" is new.
        File.Delete(data);
        s.SetInt("d", 4);
        s.Commit();
        Assert.False(s.HasPendingChanges);
        using var reopened = new SqliteSettingsStore(data);
        Assert.Equal([10, 2, 4], new[] { reopened.GetInt("a"), reopened.GetInt("b"), reopened.GetInt("d") });
        Assert.Equal("x", reopened.GetString("c"));
    }

    [Fact]
    public void Entries_of_no_usable_type_or_size_are_clamped_or_reset_and_named_in_one_log_line()
    {
        using var dir = new TempFolder();
        // Opening the store creates the settings table that the raw inserts below rely on. The
        // valid entry shows later that repairs leave good values alone.
        using (var s = new SqliteSettingsStore(dir.Path))
        {
            s.SetInt("kept", 7);
            s.Commit();
        }

        // Without pooling, disposing the connection really closes the file; a pooled one would
        // keep it open while the store works on it.
        using (var raw = new SqliteConnection($"Data Source={dir[SqliteSettingsStore.FileName]};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // The columns are key, type and value, and rows of type 1 are read as integers.
            // 1099511627776 is 2^40, whose low 32 bits are all zero, so a plain cast would give 0
            // where int.MaxValue is expected. 1e20 is beyond even a 64-bit integer (about 9.2e18),
            // so it arrives as a real and has to be clamped from there.
            cmd.CommandText = """
                INSERT INTO settings VALUES ('text in a number', 1, 'abc');
                INSERT INTO settings VALUES ('beyond 32 bits', 1, 1099511627776);
                INSERT INTO settings VALUES ('beyond 64 bits', 1, 1e20);
                INSERT INTO settings VALUES ('below 64 bits', 1, -1e20);
                INSERT INTO settings VALUES ('no such type', 9, 1);
                INSERT INTO settings VALUES ('huge', 3, zeroblob(2000000));
                """;
            cmd.ExecuteNonQuery();
        }

        using (var log = new LogCapture())
        using (var s = new SqliteSettingsStore(dir.Path))
        {
            var line = Assert.Single(log.Lines).Message;
            // "kept" is not counted. The line is cut short: it gives the full count of 6 but ends
            // with "and 1 more", which keeps it readable when a whole table is bad.
            Assert.Contains("6 stored values", line, StringComparison.Ordinal);
            Assert.Contains("\"huge\"", line, StringComparison.Ordinal);
            Assert.EndsWith("and 1 more.", line, StringComparison.Ordinal);
            Assert.Equal(7, s.GetInt("kept"));
            Assert.Equal(int.MaxValue, s.GetInt("beyond 32 bits"));
            Assert.Equal(int.MaxValue, s.GetInt("beyond 64 bits"));
            Assert.Equal(int.MinValue, s.GetInt("below 64 bits"));
            // A number that is too large still has a nearest valid value, but these three have
            // none, so their keys disappear instead of being clamped.
            Assert.All((string[])["text in a number", "no such type", "huge"], k => Assert.False(s.HasKey(k)));
            // No setter was called, so what reaches the file here is the repair itself.
            s.Commit();
        }

        // Repaired in the file: the next start has nothing to say.
        using (var log = new LogCapture())
        using (var s = new SqliteSettingsStore(dir.Path))
        {
            Assert.Empty(log.Lines);
            Assert.Equal(int.MaxValue, s.GetInt("beyond 64 bits"));
            Assert.False(s.HasKey("huge"));
        }
    }

    [Fact]
    public void The_database_and_its_folder_are_readable_by_the_player_only()
    {
        // Unix file modes do not exist on Windows and reading them throws there, so the test
        // passes without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var dir = new TempFolder();
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        var fresh = dir["fresh/quarvel"];
        using (var store = SettingsStoreFactory.Open(fresh) as SqliteSettingsStore)
        {
            // If the factory returned another kind of store, the cast would give null and the test
            // would fail here.
            store!.SetInt("a", 1);
            store.Commit();
            // The folder needs the execute bit to be entered, so it is 0700 while the files are
            // 0600.
            Assert.Equal(ownerOnly | UnixFileMode.UserExecute, File.GetUnixFileMode(fresh));
            Assert.Equal(ownerOnly, File.GetUnixFileMode(store.DatabasePath));
            // Checked while the store is open, because SQLite normally removes the write-ahead log
            // when the last connection closes.
            Assert.Equal(ownerOnly, File.GetUnixFileMode(store.DatabasePath + "-wal"));
        }

        // A database an older version left readable by everyone is narrowed when it opens.
        File.SetUnixFileMode(Path.Combine(fresh, SqliteSettingsStore.FileName), ownerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        // The mode was just widened to 0644, so 0600 below can come only from this opening.
        using var reopened = new SqliteSettingsStore(fresh);
        Assert.Equal(ownerOnly, File.GetUnixFileMode(reopened.DatabasePath));
        Assert.Equal(1, reopened.GetInt("a"));
    }

    /// <summary>Leaves a damaged settings.db in <paramref name="folder"/> and returns its bytes.</summary>
    private static byte[] Damage(string damage, string folder)
    {
        var db = Path.Combine(folder, SqliteSettingsStore.FileName);
        switch (damage)
        {
            case "garbage":
            case "garbage with its log":
                var noise = new byte[8192];
                // The fixed seed gives the same bytes on every run, so a failure can be repeated.
                new Random(3).NextBytes(noise);
                File.WriteAllBytes(db, noise);
                if (damage == "garbage with its log")
                {
                    File.WriteAllBytes(db + "-wal", noise[..4096]);
                }

                break;
            case "text file":
                File.WriteAllText(db, "[settings]\nvolume=1\n");
                break;
            case "truncated":
            case "scribbled page":
                // Returns after its store is disposed, so the bytes read next are those of a
                // closed database.
                WriteManyValues(folder);
                var bytes = File.ReadAllBytes(db);
                if (damage == "truncated")
                {
                    // Whole pages go missing from the end: of 100 pages (409600 bytes) 245760
                    // stay, which is 60 pages, while the header at the start still describes the
                    // longer file.
                    bytes = bytes[..(bytes.Length * 3 / 5)];
                }
                else
                {
                    // The third page is one of the table's; a page of 0xFF has no valid header.
                    Array.Fill(bytes, (byte)0xFF, 2 * 4096, 4096);
                }

                File.WriteAllBytes(db, bytes);
                break;
            case "wrong table":
                // This is a sound SQLite file, so a check of the file alone finds nothing wrong;
                // just the columns of the settings table give it away.
                using (var c = new SqliteConnection($"Data Source={db};Pooling=False"))
                {
                    c.Open();
                    using var cmd = c.CreateCommand();
                    cmd.CommandText = "CREATE TABLE settings (name TEXT, data BLOB); INSERT INTO settings VALUES ('volume', x'01')";
                    cmd.ExecuteNonQuery();
                }

                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage));
        }

        return File.ReadAllBytes(db);
    }

    /// <summary>
    /// 400 texts of 200 characters make 80,000 characters, more than 19 pages of 4096 bytes. That
    /// leaves the table enough pages for the cut to lose some and for the third page to be one of
    /// them.
    /// </summary>
    private static void WriteManyValues(string folder)
    {
        using var s = new SqliteSettingsStore(folder);
        for (var i = 0; i < 400; i++)
        {
            s.SetString($"volume{i}", new string((char)('a' + (i % 26)), 200));
        }

        s.Commit();
    }
}
