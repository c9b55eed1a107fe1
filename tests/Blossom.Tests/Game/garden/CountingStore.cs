using Blossom.Platform;

namespace Blossom.Tests.Game.Garden;

/// <summary>An in-memory store that records every key written, to show what a step saves and what it leaves alone.</summary>
internal sealed class CountingStore : IPreferences
{
    private readonly MemoryPreferences inner = new();

    public List<string> Writes { get; } = new();

    public bool HasKey(string key) => inner.HasKey(key);
    public int ReadInt(string key) => inner.ReadInt(key);
    public float ReadFloat(string key) => inner.ReadFloat(key);

    public void WriteInt(string key, int value)
    {
        Writes.Add(key);
        inner.WriteInt(key, value);
    }

    public void WriteFloat(string key, float value)
    {
        Writes.Add(key);
        inner.WriteFloat(key, value);
    }

    public void Flush()
    {
    }
}
