namespace Quarvel.Engine.Storage;

/// <summary>
/// A typed key-value store of integers, floats and texts. An absent key, or a key holding a value of another
/// type, reads as the caller's default. Writes are visible at once; <see cref="Commit"/> makes them durable.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>The type of the value stored under <paramref name="key"/>, or null when there is none.</summary>
    SettingType? TypeOf(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>
    /// Makes <paramref name="table"/> known to the store, with the rows it holds already. A table the store does not
    /// have yet is made empty; one kept in another shape is set aside, as a damaged store is, and made afresh.
    /// Defining the same table again does nothing; defining another shape under a known name throws.
    /// </summary>
    void DefineTable(RowTable table);

    /// <summary>
    /// Adds a row to the defined table <paramref name="table"/>, visible at once and committed with the values
    /// at the next <see cref="Commit"/>; returns the row's id. Throws for an unknown table or a row that does
    /// not fit it (see <see cref="RowTable.Normalize"/>).
    /// </summary>
    long AddRow(string table, params object[] values);

    /// <summary>Removes the row <paramref name="id"/> of <paramref name="table"/>, committed like an added row; false when there is none.</summary>
    bool RemoveRow(string table, long id);

    /// <summary>The rows of the defined table <paramref name="table"/>, oldest first.</summary>
    IReadOnlyList<StoredRow> Rows(string table);

    /// <summary>Writes every change since the last commit, values and rows, in one transaction.</summary>
    void Commit();
}
