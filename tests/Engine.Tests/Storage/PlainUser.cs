using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;

namespace Salon.Engine.Tests.Storage;

/// <summary>
/// Runs a piece of a test with a plain user's credentials (nobody), on a thread of its own, when the
/// tests run as root on Linux: the kernel keeps credentials per thread, so the rest of the test run
/// stays root. Elsewhere <see cref="WhyNot"/> says why it cannot.
/// </summary>
internal static class PlainUser
{
    public const int Nobody = 65534;

    // Raw system calls change the calling thread only (the C library's wrappers change every thread).
    private static (long setgroups, long setresuid, long setresgid)? Calls => RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => (116, 117, 119),
        Architecture.Arm64 => (159, 147, 149),
        _ => null,
    };

    [DllImport("libc", EntryPoint = "syscall", SetLastError = true)]
    private static extern long Syscall(long number, long a, long b, long c);

    [DllImport("libc", EntryPoint = "geteuid")]
    private static extern uint GetEffectiveUser();

    public static bool IsRoot => OperatingSystem.IsLinux() && GetEffectiveUser() == 0;

    public static string? WhyNot =>
        !OperatingSystem.IsLinux() ? "taking a plain user's credentials for one thread needs Linux"
        : !IsRoot ? "the tests already run as a plain user, so the cases above ran as one"
        : Calls is null ? $"no system call numbers for {RuntimeInformation.ProcessArchitecture}"
        : null;

    /// <summary>Makes the folder the plain user's, so it may write there.</summary>
    public static void Own(string folder)
    {
        Directory.CreateDirectory(folder);
        if (IsRoot) Chown(folder, Nobody, Nobody);
    }

    [DllImport("libc", EntryPoint = "chown", SetLastError = true)]
    private static extern int Chown([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int owner, int group);

    public static void Run(Action action, int timeoutSeconds = 30)
    {
        var calls = Calls ?? throw new InvalidOperationException(WhyNot);
        ExceptionDispatchInfo? failure = null;
        var thread = new Thread(() =>
        {
            Check(Syscall(calls.setgroups, 0, 0, 0), "setgroups");
            Check(Syscall(calls.setresgid, -1, Nobody, -1), "setresgid");
            Check(Syscall(calls.setresuid, -1, Nobody, -1), "setresuid");
            try
            {
                action();
            }
            catch (Exception ex)
            {
                failure = ExceptionDispatchInfo.Capture(ex);
            }
            finally
            {
                // Back to root before the thread ends, whatever happened.
                Syscall(calls.setresuid, -1, 0, -1);
                Syscall(calls.setresgid, -1, 0, -1);
            }
        }) { IsBackground = true, Name = "plain user" };
        thread.Start();
        Assert.True(thread.Join(TimeSpan.FromSeconds(timeoutSeconds)), "the case run as a plain user hung");
        failure?.Throw();
    }

    private static void Check(long result, string call)
    {
        if (result != 0) throw new InvalidOperationException($"{call} failed: {Marshal.GetPInvokeErrorMessage(Marshal.GetLastPInvokeError())}");
    }
}

/// <summary>A theory run again as a plain user; skipped, saying why, where that cannot be done.</summary>
public sealed class PlainUserTheoryAttribute : TheoryAttribute
{
    public PlainUserTheoryAttribute()
    {
        if (PlainUser.WhyNot is { } why) Skip = why;
    }
}
