using Salon.Engine;

namespace Vantro.Floor;

/// <summary>One speech bubble: follows its character at an offset and closes itself after its time.</summary>
public sealed class DialogBox : MonoBehaviour
{
    public Text? dialogText;
    public float duration = 4f;
    public Vector2 offset;
    public Transform? follow;

    public void InitDialog(Transform target, string content, float duration)
    {
        follow = target;
        FollowTarget();
        if (dialogText)
        {
            var multilingual = dialogText!.GetComponent<Multilingual>();
            if (multilingual is not null) multilingual.Key = content;
            else dialogText.text = content;
        }
        this.duration = duration;
        Invoke(nameof(close), duration);
    }

    // The manager places its bubbles together, so that they keep out of each other's way.
    protected override void LateUpdate()
    {
        if (DialogManager.Instance is null) FollowTarget();
    }

    /// <summary>Where the character is followed to: the foot of the bubble's column, in world space.</summary>
    public Vector2? Anchor => follow is null || !follow ? null : new Vector2(follow.position.X + offset.X, follow.position.Y + offset.Y);

    // A character that is gone leaves its bubble where it last stood until the bubble's time ends.
    internal void FollowTarget()
    {
        SceneOverlay.PlaceOver(transform, follow, offset);
    }

    public void close()
    {
        CancelInvoke();
        DialogManager.RemoveDialogBox(this);
    }
}
