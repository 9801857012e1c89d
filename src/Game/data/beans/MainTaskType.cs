namespace Vantro.Data;

/// <summary>Main-task kinds, written as a number in MainTask.FinishedType.</summary>
public enum MainTaskType
{
    MIN = 0,
    A = 1,
    B = 2,
    C = 3,
    D = 4,
    E = 5,
    F = 6,
    G = 7,
}
