using Blossom.Platform;

namespace Blossom.Tests.Game.Core;

/// <summary>A store in memory that also records which keys were written and how often it was flushed.</summary>
internal sealed class RecordingStore : IPreferences
{
    private readonly MemoryPreferences inner = new();

    public List<string> Written { get; } = new();
    public int Flushes { get; private set; }

    public bool HasKey(string key) => inner.HasKey(key);
    public int ReadInt(string key) => inner.ReadInt(key);
    public float ReadFloat(string key) => inner.ReadFloat(key);

    public void WriteInt(string key, int value)
    {
        Written.Add(key);
        inner.WriteInt(key, value);
    }

    public void WriteFloat(string key, float value)
    {
        Written.Add(key);
        inner.WriteFloat(key, value);
    }

    public void Flush() => Flushes++;
}
