namespace Blossom.Platform;

/// <summary>
/// Preferences held in memory only, for tests and for a session whose store cannot be kept on disk. Each
/// key holds one value; an int reads as a float, and a float read as an int is forgotten, with one log
/// line, as if it had never been written.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, PreferenceValue> values;
    private readonly Log log;

    public MemoryPreferences()
        : this(Log.Silent())
    {
    }

    public MemoryPreferences(Log log)
        : this(new Dictionary<string, PreferenceValue>(), log)
    {
    }

    /// <summary>A store that starts with <paramref name="loaded"/> (values read from a file it will not write).</summary>
    internal MemoryPreferences(Dictionary<string, PreferenceValue> loaded, Log log)
    {
        values = loaded;
        this.log = log;
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    public bool TryReadInt(string key, out int value)
    {
        value = 0;
        if (!values.TryGetValue(key, out PreferenceValue stored))
            return false;
        if (stored.Kind != PreferenceValue.IntKind)
        {
            values.Remove(key);
            log.Line(PreferenceValue.NotAWholeNumber(key));
            return false;
        }
        value = stored.Bits;
        return true;
    }

    public int ReadInt(string key) => TryReadInt(key, out int value) ? value : 0;

    public float ReadFloat(string key) => values.TryGetValue(key, out PreferenceValue value) ? value.AsFloat : 0f;

    public void WriteInt(string key, int value) => values[key] = PreferenceValue.FromInt(value);

    public void WriteFloat(string key, float value) => values[key] = PreferenceValue.FromFloat(value);

    /// <summary>Nothing to make durable: the values live as long as this object.</summary>
    public void Flush()
    {
    }
}
