/*
 * Checks the row tables that share the settings database: rows are added to a defined table, held
 * in memory, and written together with the settings by a commit or when the store is disposed. A
 * table has to be defined in each new store before its rows are used, either through the
 * constructor or by DefineTable, and the tests cover both. Several tests close the store, change
 * the file with raw SQL or raw bytes through the helpers at the end, then reopen it and look at
 * the rows, the log and any file moved aside.
 */
using Microsoft.Data.Sqlite;
using Quarvel.Engine.Diagnostics;
using Quarvel.Engine.Storage;

namespace Quarvel.Engine.Tests.Storage;

public sealed class StoredRowsTests
{
    /// <summary>
    /// The order of the columns is the order of the values given to AddRow and the index used to
    /// read them: Text(0), Integer(1), Real(2).
    /// </summary>
    private static readonly RowTable Scores = new("scores",
        new RowColumn("mode", ColumnType.Text), new RowColumn("score", ColumnType.Integer), new RowColumn("ratio", ColumnType.Real));

    /// <summary>
    /// Serves as the undefined table in one test and as the healthy neighbour of a damaged table in
    /// another.
    /// </summary>
    private static readonly RowTable Notes = new("notes", new RowColumn("text", ColumnType.Text));

    public static TheoryData<string> Stores => ["memory", "sqlite"];

    [Theory]
    [MemberData(nameof(Stores))]
    public void Rows_are_added_removed_and_read_oldest_first_and_a_row_that_does_not_fit_is_refused(string kind)
    {
        using var dir = new TempFolder();
        var store = kind == "memory" ? new MemorySettingsStore() : new SqliteSettingsStore(dir.Path);
        // A using statement accepts null, so a store that is not disposable passes through here
        // without a special case.
        using (store as IDisposable)
        {
            store.DefineTable(Scores);
            // Defining a table again with the same columns is allowed; further down, the same name
            // with other columns throws.
            store.DefineTable(Scores);
            var first = store.AddRow("scores", "classic", 120, 0.5);
            // Numbers are widened to the column's type: the int 2 fits the real column here, as
            // does the float in the next row. -1.25 is exact in binary, so it can be compared as a
            // double afterwards.
            var second = store.AddRow("scores", "it's \"quoted\"", 7L, 2);
            var third = store.AddRow("scores", "", int.MaxValue, -1.25f);
            Assert.True(store.RemoveRow("scores", second));
            // The row is already gone, which is reported as false and not as an exception.
            Assert.False(store.RemoveRow("scores", second));

            Assert.Equal([first, third], store.Rows("scores").Select(r => r.Id));
            Assert.True(third > first);
            // The second row was removed, so index 1 is now the third one added. Indexes shift;
            // ids do not.
            var row = store.Rows("scores")[1];
            Assert.Equal(("", (long)int.MaxValue, -1.25), (row.Text(0), row.Integer(1), row.Real(2)));

            // The refusals in turn: too few values, a text in an integer column, NaN in a real
            // column, other columns for a known name, and a table this store has not defined. The
            // last is an invalid operation, as the call itself is well formed.
            Assert.Throws<ArgumentException>(() => store.AddRow("scores", "classic", 1));
            Assert.Throws<ArgumentException>(() => store.AddRow("scores", "classic", "120", 0.5));
            Assert.Throws<ArgumentException>(() => store.AddRow("scores", "classic", 1, double.NaN));
            Assert.Throws<ArgumentException>(() => store.DefineTable(new RowTable("scores", new RowColumn("mode", ColumnType.Text))));
            Assert.Throws<InvalidOperationException>(() => store.AddRow("notes", "never defined"));
            // Still the two rows from before, so a refused row leaves nothing behind.
            Assert.Equal(2, store.Rows("scores").Count);
        }
    }

    [Fact]
    public void Rows_reach_the_file_with_the_values_of_their_frame_in_one_commit_and_ids_keep_growing_after_a_reopen()
    {
        using var dir = new TempFolder();
        long kept;
        using (var s = new SqliteSettingsStore(dir.Path))
        {
            s.DefineTable(Scores);
            s.SetInt("best", 300);
            kept = s.AddRow("scores", "classic", 300, 1.0);
            var gone = s.AddRow("scores", "sudoku", 10, 0.0);
            // Neither the row nor the setting may show yet. They belong to the same frame, and a
            // reader must not find one without the other.
            using (var peek = new SqliteSettingsStore(dir.Path))
            {
                peek.DefineTable(Scores);
                Assert.Empty(peek.Rows("scores"));
                Assert.False(peek.HasKey("best"));
            }

            s.Commit();
            // The row was committed first, so this removal must delete it from the file and not
            // merely drop a pending addition.
            s.RemoveRow("scores", gone);
            s.Commit();
        }

        using var reopened = new SqliteSettingsStore(dir.Path);
        reopened.DefineTable(Scores);
        Assert.Equal(300, reopened.GetInt("best"));
        var row = Assert.Single(reopened.Rows("scores"));
        Assert.Equal((kept, "classic", 300L), (row.Id, row.Text(0), row.Integer(1)));
        // Ids continue from what the file holds. If a new store began again from the start, the
        // new row could take the id of the kept one.
        Assert.True(reopened.AddRow("scores", "mode88", 1, 0.0) > kept);
    }

    [Fact]
    public void Rows_that_cannot_be_written_are_kept_logged_once_and_written_by_a_later_commit()
    {
        using var dir = new TempFolder();
        var data = dir["data"];
        using var log = new LogCapture();
        using var s = new SqliteSettingsStore(data);
        s.DefineTable(Scores);
        s.AddRow("scores", "classic", 1, 0.0);
        s.Commit();

        Directory.Delete(data, recursive: true);
        // A file where the folder should be makes each commit fail until it is deleted.
        File.WriteAllText(data, "in the way");
        s.AddRow("scores", "classic", 2, 0.0);
        s.Commit();
        s.AddRow("scores", "classic", 3, 0.0);
        s.Commit();
        // Two commits failed, yet one error is logged.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.True(s.HasPendingChanges);

        // The database itself was lost with its folder: the retry writes every row, not only the new ones.
        File.Delete(data);
        s.AddRow("scores", "classic", 4, 0.0);
        s.Commit();
        Assert.False(s.HasPendingChanges);
        using var reopened = new SqliteSettingsStore(data);
        reopened.DefineTable(Scores);
        // Row 1 had been written to the lost database, 2 and 3 were held through the failed
        // commits, and 4 is new. All return, in the order they were added.
        Assert.Equal([1L, 2L, 3L, 4L], reopened.Rows("scores").Select(r => r.Integer(1)));
    }

    /// <summary>
    /// The flag chooses who meets the damage first: the constructor, when it is handed the tables,
    /// or a later DefineTable call.
    /// </summary>
    public static TheoryData<string, bool> TableDamages => new()
    {
        { "scribbled pages", true },
        { "other columns", true },
        { "other columns", false },
    };

    [Theory]
    [MemberData(nameof(TableDamages))]
    public void A_damaged_table_moves_the_database_aside_keeping_the_settings_and_the_other_tables(string damage, bool definedAtOpen)
    {
        using var dir = new TempFolder();
        var db = dir[SqliteSettingsStore.FileName];
        using (var s = new SqliteSettingsStore(dir.Path))
        {
            s.DefineTable(Notes);
            s.DefineTable(Scores);
            for (var i = 0; i < 200; i++)
            {
                s.SetString($"key{i}", new string('k', 40));
            }

            s.SetInt("best", 4321);
            // No commit follows: disposing the store writes what is pending, and the assertions at
            // the end depend on that.
            s.AddRow("notes", "kept");
        }

        // Written after everything else, the table's rows take the pages at the end of the file.
        var before = PageCount(db);
        using (var s = new SqliteSettingsStore(dir.Path))
        {
            s.DefineTable(Scores);
            // 2000 texts of 60 characters make 120,000 characters, over 29 pages of 4096 bytes, so
            // the file grows well past the page count taken before.
            for (var i = 0; i < 2000; i++)
            {
                s.AddRow("scores", new string('s', 60), i, 0.0);
            }
        }

        if (damage == "scribbled pages")
        {
            // If the file had 10 pages before, pages 11 onwards are overwritten, and the settings
            // and notes written earlier stay readable.
            Scribble(db, from: before + 1);
        }
        else
        {
            // The file stays a valid database here; the table has the right name but not the
            // columns of its definition.
            Execute(db, "DROP TABLE scores; CREATE TABLE scores (id INTEGER PRIMARY KEY, what BLOB)");
        }

        // Read after the damage and before the store opens, since the file moved aside must match
        // it byte for byte.
        var original = File.ReadAllBytes(db);
        using (var log = new LogCapture())
        using (var s = new SqliteSettingsStore(dir.Path, definedAtOpen ? [Notes, Scores] : null))
        {
            // If the tables were given to the constructor, these calls repeat a known definition.
            // If not, the wrong columns come to light at the second call, when settings and notes
            // are already loaded and must survive the move.
            s.DefineTable(Notes);
            s.DefineTable(Scores);
            var line = Assert.Single(log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains("moved to", line.Message, StringComparison.Ordinal);
            // The two kinds of damage are found in different ways: one by a check of the file, the
            // other by comparing columns.
            Assert.Contains(damage == "scribbled pages" ? "check found" : "\"scores\" has the columns", line.Message, StringComparison.Ordinal);
            Assert.Equal(4321, s.GetInt("best"));
            Assert.Empty(s.Rows("scores"));
            s.AddRow("scores", "after", 1, 0.0);
            s.Commit();
        }

        // The database may have been moved with its log and shared-memory files, which match the
        // pattern too, so they are left out of the count.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, SqliteSettingsStore.FileName + ".damaged-*"), f => !f.Contains("-wal", StringComparison.Ordinal) && !f.Contains("-shm", StringComparison.Ordinal));
        Assert.Equal(original, File.ReadAllBytes(aside));
        using (var log = new LogCapture())
        using (var reopened = new SqliteSettingsStore(dir.Path))
        {
            reopened.DefineTable(Notes);
            reopened.DefineTable(Scores);
            Assert.Empty(log.Lines);
            // What was rescued must be in the new file and not just in the memory of the store
            // that did the rescue. The silent log shows that the new file needs no further repair.
            Assert.Equal(200, Enumerable.Range(0, 200).Count(i => reopened.HasKey($"key{i}")));
            Assert.Equal(4321, reopened.GetInt("best"));
            Assert.Equal(["kept"], reopened.Rows("notes").Select(r => r.Text(0)));
            Assert.Equal(["after"], reopened.Rows("scores").Select(r => r.Text(0)));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_table_kept_by_an_older_version_with_fewer_columns_gains_the_new_ones_and_keeps_its_rows(bool definedAtOpen)
    {
        using var dir = new TempFolder();
        var older = new RowTable("scores", new RowColumn("mode", ColumnType.Text), new RowColumn("score", ColumnType.Integer));
        using (var s = new SqliteSettingsStore(dir.Path))
        {
            s.DefineTable(older);
            s.AddRow("scores", "classic", 120);
        }

        // Starts with the older columns in the same order and adds to the end, so the existing
        // values keep their indexes.
        var newer = new RowTable("scores", [.. older.Columns, new RowColumn("ratio", ColumnType.Real), new RowColumn("note", ColumnType.Text)]);
        using (var log = new LogCapture())
        using (var s = new SqliteSettingsStore(dir.Path, definedAtOpen ? [newer] : null))
        {
            s.DefineTable(newer);
            // Missing trailing columns are an upgrade and not damage: nothing is logged, and
            // further down no file has been moved aside.
            Assert.Empty(log.Lines);
            var row = Assert.Single(s.Rows("scores"));
            // The old row has no values for the added columns, so they read as 0.0 and as an empty
            // text.
            Assert.Equal(("classic", 120L, 0.0, ""), (row.Text(0), row.Integer(1), row.Real(2), row.Text(3)));
            s.AddRow("scores", "sudoku", 7, 0.5, "new");
        }

        Assert.Empty(Directory.GetFiles(dir.Path, "*.damaged-*"));
        using var reopened = new SqliteSettingsStore(dir.Path, [newer]);
        // Row one is from before the upgrade and row two from after it; both must load from the
        // widened table.
        Assert.Equal(["", "new"], reopened.Rows("scores").Select(r => r.Text(3)));
    }

    [Fact]
    public void Rows_of_no_usable_type_are_left_out_with_one_log_line_and_never_overwritten()
    {
        using var dir = new TempFolder();
        using (var s = new SqliteSettingsStore(dir.Path))
        {
            s.DefineTable(Scores);
            s.AddRow("scores", "classic", 1, 0.0);
            s.Commit();
        }

        // SQLite lets a column hold a value of another type, so the text 'lots' stays a text in
        // the integer column and the blob stays a blob in the text column. The first value in each
        // row is its id.
        Execute(dir[SqliteSettingsStore.FileName], "INSERT INTO scores VALUES (50, 'sudoku', 'lots', 0.0); INSERT INTO scores VALUES (51, x'00', 2, 0.0)");
        using var log = new LogCapture();
        using var store = new SqliteSettingsStore(dir.Path);
        store.DefineTable(Scores);
        Assert.Contains("2 rows", Assert.Single(log.Lines).Message, StringComparison.Ordinal);
        Assert.Equal([1L], store.Rows("scores").Select(r => r.Integer(1)));
        // The rows with ids 50 and 51 are not shown but still exist in the file. Counting on from
        // the visible row alone would in time reach their ids, so the next id must be above 51.
        Assert.True(store.AddRow("scores", "mode88", 3, 0.0) > 51);
    }

    private static long PageCount(string db)
    {
        // Pooling is off so that the file is closed on return and can be rewritten as raw bytes.
        using var c = new SqliteConnection($"Data Source={db};Pooling=False");
        c.Open();
        return Scalar(c, "PRAGMA page_count");
    }

    /// <summary>Fills the pages from <paramref name="from"/> (counting from 1) to the end of the file with 0xFF.</summary>
    private static void Scribble(string db, long from)
    {
        const int pageSize = 4096;
        var bytes = File.ReadAllBytes(db);
        // Guards the test itself: with from = 11 the file must be longer than 45056 bytes, so page
        // 11 and something after it exist. Otherwise there would be little or no damage to detect.
        Assert.True(bytes.Length > from * pageSize);
        // Pages count from 1 but bytes from 0, so page 11 starts at 10 * 4096 = 40960.
        Array.Fill(bytes, (byte)0xFF, (int)((from - 1) * pageSize), bytes.Length - (int)((from - 1) * pageSize));
        File.WriteAllBytes(db, bytes);
    }

    private static long Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToInt64(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The text may hold several statements separated by semicolons; ExecuteNonQuery runs them all.
    /// </summary>
    private static void Execute(string db, string sql)
    {
        using var c = new SqliteConnection($"Data Source={db};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }
}
