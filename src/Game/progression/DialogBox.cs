using Salon.Engine;

namespace Vantro;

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

    protected override void LateUpdate() => FollowTarget();

    // A character that is gone leaves its bubble where it last stood until the bubble's time ends.
    private void FollowTarget()
    {
        if (follow is null || !follow) return;
        var p = follow.position;
        transform.position = new Vector3(p.X + offset.X, p.Y + offset.Y, 0);
    }

    public void close()
    {
        CancelInvoke();
        DialogManager.RemoveDialogBox(this);
    }
}
