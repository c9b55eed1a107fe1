namespace Blossom.Platform;

/// <summary>
/// The persistent store of saved progress: integer and float values under string keys. A key never
/// written reads 0 or 0.0. An int reads as a float; a float is no int: read as one, the key is treated as
/// never written. Every write reaches the store at once; <see cref="Flush"/> makes it durable.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);

    /// <summary>The int under <paramref name="key"/>; false when there is none (never written, or a float).</summary>
    bool TryReadInt(string key, out int value)
    {
        value = ReadInt(key);
        return HasKey(key);
    }

    int ReadInt(string key);
    float ReadFloat(string key);
    void WriteInt(string key, int value);
    void WriteFloat(string key, float value);
    void Flush();
}
