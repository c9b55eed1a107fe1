using Blossom.Platform;

namespace Blossom.StoreWriter;

/// <summary>
/// Opens the store at the given path as the game does, then either writes until killed ("write": key
/// "k{i}" = i, then "last" = i and "half" = i / 2, printing i once those writes have returned) or holds
/// the store until its input closes ("hold", printing "ready" once it holds it). "first" prints "opening"
/// just before it opens the store, then behaves as "hold": a test can kill it while the store is made.
/// </summary>
public static class StoreWriterProgram
{
    /// <summary>Enough writes to outlast any test; the test kills the process long before.</summary>
    private const int MaxWrites = 100_000;

    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] is not ("write" or "hold" or "first"))
        {
            Console.Error.WriteLine("usage: Blossom.StoreWriter write|hold|first <store path>");
            return 2;
        }

        if (args[0] == "first")
            Console.Out.WriteLine("opening");
        using PreferenceStore store = PreferenceStoreOpener.Open(args[1], Log.Silent());
        foreach (string message in store.Messages)
            Console.Error.WriteLine(message);
        if (!store.IsPersistent)
            return 1;

        IPreferences preferences = store.Preferences;
        if (args[0] is "hold" or "first")
        {
            Console.Out.WriteLine("ready");
            Console.In.ReadToEnd();
            return 0;
        }

        for (int i = 0; i < MaxWrites; i++)
        {
            preferences.WriteInt($"k{i}", i);
            preferences.WriteInt("last", i);
            preferences.WriteFloat("half", i / 2f);
            Console.Out.WriteLine(i);
        }

        return 0;
    }
}
