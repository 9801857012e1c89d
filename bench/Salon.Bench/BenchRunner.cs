using System.Collections;
using Salon.Engine;

namespace Salon.Bench;

/// <summary>A behaviour whose routines count their steps, resuming every frame or after a short cached wait.</summary>
internal sealed class BenchRunner : MonoBehaviour
{
    // Cached waits, as game code does in hot routines.
    private static readonly WaitForSeconds Short = new(0.05f);
    public int Steps;

    public IEnumerator EveryFrame()
    {
        while (true)
        {
            Steps++;
            yield return null;
        }
    }

    public IEnumerator Timed()
    {
        while (true)
        {
            Steps++;
            yield return Short;
        }
    }
}
