using Salon.Engine;

namespace Salon.Bench;

/// <summary>The smallest behaviour with an Update of its own: it keeps a phase that wraps every second.</summary>
internal sealed class BenchMover : MonoBehaviour
{
    private float _t;

    protected override void Update()
    {
        _t += Time.deltaTime;
        if (_t > 1f) _t -= 1f;
    }
}
