namespace Gearbrawl.Engine;

/// <summary>
/// One integer of the stored settings, declared once with its key and the value an absent key
/// reads as, so that every reader and writer agrees on both.
/// </summary>
public sealed class StoredInt(string key, int absent = 0)
{
    public string Key { get; } = key;
    public int Absent { get; } = absent;

    public int Value
    {
        get => StoredSettings.GetInt(Key, Absent);
        set => StoredSettings.SetInt(Key, value);
    }

    public bool IsStored => StoredSettings.HasKey(Key);
}
