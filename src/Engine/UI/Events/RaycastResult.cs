namespace Salon.Engine;

/// <summary>What a hit test found: the object, and where.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;
    public Vector2 screenPosition;
    public Vector3 worldPosition;
    /// <summary>Position in the front-to-back order of this hit test (0 = front).</summary>
    public int depth;

    public bool isValid => gameObject is not null && gameObject;
    public void Clear() => this = default;
}
