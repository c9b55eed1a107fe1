/*
 * Checks that ComposeTable.LeaveEmpty fills in an unset compose file variable on Linux and leaves
 * a value that is already set. On Unix .NET keeps its own copy of the environment, which native
 * code does not see, so Set writes both copies and Native reads the one that C libraries use.
 */
using System.Runtime.InteropServices;
using Blossom.Desktop;

namespace Blossom.Tests.Desktop.Hosting;

public class ComposeTableTests
{
    private const string PlayersOwn = "/home/player/.XCompose";

    [Fact]
    public void AnUnsetComposeFileBecomesTheEmptyOneInTheEnvironmentTheWindowReadsAndAPlayersOwnIsKept()
    {
        // The variable belongs to the whole test process, so its value is put back whatever the
        // asserts do; null puts it back to unset.
        string? saved = Environment.GetEnvironmentVariable(ComposeTable.Variable);
        try
        {
            Set(null);
            ComposeTable.LeaveEmpty();
            // On other systems LeaveEmpty must leave the variable unset.
            string? expected = OperatingSystem.IsLinux() ? ComposeTable.Empty : null;
            Assert.Equal(expected, Native(ComposeTable.Variable));
            Assert.Equal(expected, Environment.GetEnvironmentVariable(ComposeTable.Variable));

            Set(PlayersOwn);
            ComposeTable.LeaveEmpty();
            Assert.Equal(PlayersOwn, Native(ComposeTable.Variable));
        }
        finally
        {
            Set(saved);
        }
    }

    private static void Set(string? value)
    {
        Environment.SetEnvironmentVariable(ComposeTable.Variable, value);
        if (!OperatingSystem.IsLinux())
            return;
        // Null means unset, which in libc is a separate call; the 1 below makes setenv replace a
        // value already there.
        if (value == null)
            UnsetNative(ComposeTable.Variable);
        else
            SetNative(ComposeTable.Variable, value, 1);
    }

    /// <summary>
    /// getenv gives a null pointer for an unset name, and PtrToStringUTF8 turns that into a null
    /// string.
    /// </summary>
    private static string? Native(string name) => OperatingSystem.IsLinux() ? Marshal.PtrToStringUTF8(GetNative(name)) : Environment.GetEnvironmentVariable(name);

    [DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetNative([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNative([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetNative([MarshalAs(UnmanagedType.LPUTF8Str)] string name);
}
