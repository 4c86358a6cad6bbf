/*
 * Follows one environment variable through ComposeTable.LeaveOut and PutBack, reading it through
 * libc. On Unix, .NET works on its own copy of the environment, so
 * Environment.SetEnvironmentVariable alone would not show what native code sees. Systems other
 * than Linux return at once, and the finally block restores both copies for whatever runs later in
 * the process.
 */
using System.Runtime.InteropServices;

namespace Fernhollow.Desktop.Tests;

public class ComposeTableTests
{
    [Fact]
    public void The_window_opens_with_an_empty_table_which_is_taken_away_again_and_a_players_own_table_is_left_alone()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? before = Environment.GetEnvironmentVariable(ComposeTable.Variable);
        try
        {
            Environment.SetEnvironmentVariable(ComposeTable.Variable, null);
            ComposeTable.LeaveOut();
            Assert.Equal("/dev/null", Native());
            ComposeTable.PutBack();
            Assert.Null(Native());

            // A table the player chose is what the window reads.
            Environment.SetEnvironmentVariable(ComposeTable.Variable, "/home/player/.XCompose");
            // Both copies are set, as they would be had the variable been there when the process
            // started.
            Set("/home/player/.XCompose");
            ComposeTable.LeaveOut();
            Assert.Equal("/home/player/.XCompose", Native());
            ComposeTable.PutBack();
            Assert.Equal("/home/player/.XCompose", Native());
        }
        finally
        {
            Environment.SetEnvironmentVariable(ComposeTable.Variable, before);
            if (before == null) Unset();
            else Set(before);
        }
    }

    /// <summary>
    /// An unset variable makes getenv return a null pointer, which PtrToStringUTF8 turns into null.
    /// </summary>
    private static string? Native() => Marshal.PtrToStringUTF8(getenv(C(ComposeTable.Variable)));

    private static void Set(string value) => setenv(C(ComposeTable.Variable), C(value), 1);

    private static void Unset() => unsetenv(C(ComposeTable.Variable));

    /// <summary>
    /// libc reads up to a zero byte, which GetBytes doesn't add by itself.
    /// </summary>
    private static byte[] C(string s) => System.Text.Encoding.UTF8.GetBytes(s + "\0");

    [DllImport("libc")]
    private static extern IntPtr getenv(byte[] name);

    [DllImport("libc")]
    private static extern int setenv(byte[] name, byte[] value, int overwrite);

    [DllImport("libc")]
    private static extern int unsetenv(byte[] name);
}
