namespace Blossom.Platform;

/// <summary>A store in memory: for tests, and for a run whose store on disk could not be opened.</summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public bool HasKey(string key) => ints.ContainsKey(key) || floats.ContainsKey(key);
    public int ReadInt(string key) => ints.TryGetValue(key, out int v) ? v : 0;
    public float ReadFloat(string key) => floats.TryGetValue(key, out float v) ? v : ints.TryGetValue(key, out int i) ? i : 0f;

    public void WriteInt(string key, int value)
    {
        floats.Remove(key);
        ints[key] = value;
    }

    public void WriteFloat(string key, float value)
    {
        ints.Remove(key);
        floats[key] = value;
    }

    public void Flush()
    {
    }
}
