namespace Blossom.Platform;

/// <summary>
/// Preferences held in memory only, for tests and for a session whose store cannot be kept on disk.
/// Each key holds one value; reading it as the other type converts as <see cref="PreferenceValue"/> says.
/// </summary>
public sealed class MemoryPreferences : IPreferences
{
    private readonly Dictionary<string, PreferenceValue> values = new();

    public bool HasKey(string key) => values.ContainsKey(key);

    public int ReadInt(string key) => values.TryGetValue(key, out PreferenceValue value) ? value.AsInt : 0;

    public float ReadFloat(string key) => values.TryGetValue(key, out PreferenceValue value) ? value.AsFloat : 0f;

    public void WriteInt(string key, int value) => values[key] = PreferenceValue.FromInt(value);

    public void WriteFloat(string key, float value) => values[key] = PreferenceValue.FromFloat(value);

    /// <summary>Nothing to make durable: the values live as long as this object.</summary>
    public void Flush()
    {
    }
}
