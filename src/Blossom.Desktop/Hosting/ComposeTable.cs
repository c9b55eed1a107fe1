using System.Runtime.InteropServices;

namespace Blossom.Desktop;

/// <summary>
/// On Linux the window library opens the X input method when the window opens, and the input method reads the
/// locale's compose table: the key sequences that type accented letters, some 5,700 lines in a UTF-8 locale,
/// parsed a character at a time (about 18 ms of every start). The game reads no typed text, only keys, so
/// unless the player named a compose file of their own, the table the window's input method reads is an empty one.
/// </summary>
internal static class ComposeTable
{
    public const string Variable = "XCOMPOSEFILE";
    public const string Empty = "/dev/null";

    /// <summary>Call before the window opens; changes this process's own environment only.</summary>
    public static void LeaveEmpty()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable)))
            return;
        // The input method reads the C library's environment, which the runtime's own copy does not change.
        SetVariable(Variable, Empty, overwrite: 0);
        Environment.SetEnvironmentVariable(Variable, Empty);
    }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetVariable([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);
}
