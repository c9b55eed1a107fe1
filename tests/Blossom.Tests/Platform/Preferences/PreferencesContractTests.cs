using Blossom.Platform;

namespace Blossom.Tests.Platform.Preferences;

/// <summary>What every preference store promises; each store's test class runs these against it.</summary>
public abstract class PreferencesContractTests
{
    /// <summary>The store under test, the same one until <see cref="Reopen"/>.</summary>
    protected abstract IPreferences Store { get; }

    /// <summary>Starts over from what the store kept: a persistent store is closed without a flush and opened again.</summary>
    protected abstract void Reopen();

    [Fact]
    public void KeyNeverWrittenReadsZeroAndIsAbsent()
    {
        Assert.False(Store.HasKey("money"));
        Assert.Equal(0, Store.ReadInt("money"));
        Assert.Equal(0f, Store.ReadFloat("money"));
    }

    [Fact]
    public void KeyHoldsOnlyTheLastValueWrittenWhateverItsType()
    {
        Store.WriteInt("level", 1);
        Store.WriteFloat("level", 2.5f);
        Reopen();

        Assert.True(Store.HasKey("level"));
        Assert.Equal(2.5f, Store.ReadFloat("level"));
        Assert.Equal(0, Store.ReadInt("level"));

        Store.WriteInt("level", 3);
        Reopen();

        Assert.Equal(3, Store.ReadInt("level"));
        Assert.Equal(3f, Store.ReadFloat("level"));
    }

    [Theory]
    [InlineData(7, 7f)]
    [InlineData(-5, -5f)]
    [InlineData(16_777_217, 16_777_216f)]
    [InlineData(int.MaxValue, 2_147_483_648f)]
    [InlineData(int.MinValue, -2_147_483_648f)]
    public void IntReadsAsAFloatConverted(int written, float read)
    {
        Store.WriteInt("n", written);
        Reopen();

        Assert.Equal(written, Store.ReadInt("n"));
        Assert.Equal(read, Store.ReadFloat("n"));
    }

    [Theory]
    [InlineData(0x3DCCCCCD)] // 0.1
    [InlineData(unchecked((int)0x80000000))] // -0
    [InlineData(0x7F800000)] // +infinity
    [InlineData(unchecked((int)0xFF800000))] // -infinity
    [InlineData(0x7FC12345)] // NaN with a payload
    [InlineData(0x00000001)] // smallest subnormal
    [InlineData(0x7F7FFFFF)] // largest finite
    public void FloatKeepsItsExactBitsAndDoesNotReadAsAnInt(int bits)
    {
        Store.WriteFloat("f", BitConverter.Int32BitsToSingle(bits));
        Reopen();

        Assert.Equal(bits, BitConverter.SingleToInt32Bits(Store.ReadFloat("f")));
        Assert.Equal(0, Store.ReadInt("f"));
    }

    [Fact]
    public void KeysAreExactStrings()
    {
        string[] keys = ["", " ", "Money", "money", "it's \"quoted\"", "ünïcödé", "🌸 island 2", "a;DROP TABLE preferences", new string('k', 2000)];
        for (int i = 0; i < keys.Length; i++)
            Store.WriteInt(keys[i], i + 1);
        Reopen();

        for (int i = 0; i < keys.Length; i++)
            Assert.Equal(i + 1, Store.ReadInt(keys[i]));
        Assert.False(Store.HasKey("MONEY"));
    }
}
