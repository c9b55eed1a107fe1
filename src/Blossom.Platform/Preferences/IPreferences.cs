namespace Blossom.Platform;

/// <summary>
/// The persistent store of saved progress: integer and float values under string keys. A key never
/// written reads 0 or 0.0. Every write reaches the store at once; <see cref="Flush"/> makes it durable.
/// </summary>
public interface IPreferences
{
    bool HasKey(string key);
    int ReadInt(string key);
    float ReadFloat(string key);
    void WriteInt(string key, int value);
    void WriteFloat(string key, float value);
    void Flush();
}
