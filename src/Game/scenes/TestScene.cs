/*
 * Fills the scene with a single empty object and finishes at once, without waiting a frame.
 */
using System.Collections;
using Salon.Engine;

namespace Vantro;

/// <summary>"Test": the developers' scene.</summary>
public static class TestScene
{
    public static IEnumerable Build(Scene scene)
    {
        new GameObject("Test");
        yield break;
    }
}
