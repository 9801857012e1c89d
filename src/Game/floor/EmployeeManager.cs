namespace Vantro;

/// <summary>Who of the staff is at work now, as far as the floor needs to know.</summary>
public static class EmployeeManager
{
    public const int ZongjianGroup = 1000;

    /// <summary>The salon director is working; set by the staff cycle.</summary>
    public static Func<bool>? ZongjianWorking;

    /// <summary>The apprentice is working; set by the staff cycle.</summary>
    public static Func<bool>? XiaoAiWorking;

    public static bool IsZongjianWorking() => ZongjianWorking?.Invoke() == true;

    public static bool IsXiaoAiWorking() => XiaoAiWorking?.Invoke() == true;

    internal static void ResetStatics()
    {
        ZongjianWorking = null;
        XiaoAiWorking = null;
    }
}
