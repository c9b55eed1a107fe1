using Blossom.Platform;

namespace Blossom.Bench;

/// <summary>A store in memory that also keeps the last integer written under each key.</summary>
internal sealed class RecordingStore : IPreferences
{
    private readonly MemoryPreferences inner = new();

    public Dictionary<string, int> Writes { get; } = new();

    public bool HasKey(string key) => inner.HasKey(key);
    public int ReadInt(string key) => inner.ReadInt(key);
    public float ReadFloat(string key) => inner.ReadFloat(key);

    public void WriteInt(string key, int value)
    {
        inner.WriteInt(key, value);
        Writes[key] = value;
    }

    public void WriteFloat(string key, float value) => inner.WriteFloat(key, value);
    public void Flush() { }
}
