using Salon.Engine;

namespace Vantro;

/// <summary>An interface element on the scene's interface layer that stays over a floor object, at its position plus an offset.</summary>
public abstract class WorldMarker : MonoBehaviour
{
    public Vector2 offset;
    public Transform? followTran;

    public void Init(Transform follow, Vector2 offset)
    {
        if (GameContext.ctx is { } ctx && ctx.sceneUIPanel)
            transform.SetParent(ctx.sceneUIPanel, false);
        followTran = follow;
        this.offset = offset;
        Follow();
    }

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        // The followed object may go before its marker does.
        if (followTran is null || !followTran) return;
        var p = followTran.position;
        transform.position = new Vector3(p.X + offset.X, p.Y + offset.Y, 0);
    }
}
