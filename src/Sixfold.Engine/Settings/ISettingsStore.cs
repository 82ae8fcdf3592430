namespace Sixfold.Engine;

/// <summary>The persistent integer key-value store of the player's settings.</summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);

    /// <summary>Writes pending changes to persistent storage.</summary>
    void Flush();

    /// <summary>Called once per frame: persists unflushed writes shortly after they were made.</summary>
    void Tick(double now) { }

    /// <summary>The frame-clock time at which <see cref="Tick"/> next has work; positive infinity when it has none.</summary>
    double NextTickDue(double now) => double.PositiveInfinity;
}

/// <summary>Settings kept in memory only.</summary>
public sealed class MemorySettingsStore : ISettingsStore
{
    public Dictionary<string, int> Values { get; } = new();
    public int FlushCount { get; private set; }

    /// <summary>Every write in order, flushes as ("(flush)", 0); lets tests check what was written when.</summary>
    public List<(string Key, int Value)> Log { get; } = new();

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        Values[key] = value;
        Log.Add((key, value));
    }

    public void Flush()
    {
        FlushCount++;
        Log.Add(("(flush)", 0));
    }
}
