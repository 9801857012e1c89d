using System.Collections;
using Salon.Engine;

namespace Salon.Desktop.Demo;

/// <summary>Moves its object from side to side in a routine, and turns the sprite to face the way it goes.</summary>
public sealed class Swing : MonoBehaviour
{
    public float halfWidth = 3.5f;
    public float period = 4f;

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        var start = transform.position;
        var sprite = GetComponent<SpriteRenderer>();
        float t = 0;
        while (true)
        {
            t += Time.deltaTime;
            float phase = MathF.Sin(t / period * 2 * MathF.PI);
            transform.position = start + new Vector3(phase * halfWidth, MathF.Abs(MathF.Cos(t * 3f)) * 0.3f, 0);
            if (sprite) sprite!.flipX = MathF.Cos(t / period * 2 * MathF.PI) < 0;
            yield return null;
        }
    }
}
