/*
 * Hidden from Start, the bubble plays "chuxian" once and loops "daiji" after Show, then plays
 * "xiaoshi" and hides after EndShow.
 */
using Salon.Engine;

namespace Vantro.Floor;

/// <summary>The animated bubble a beauty station shows while it works.</summary>
public sealed class ServerBubble : MonoBehaviour
{
    public Puppet skeletonAnimation = null!;

    protected override void Start() => skeletonAnimation.gameObject.SetActive(false);

    public void Show()
    {
        skeletonAnimation.gameObject.SetActive(true);
        skeletonAnimation.AnimationState?.SetAnimation(0, "chuxian", false);
        skeletonAnimation.AnimationState?.AddAnimation(0, "daiji", true);
    }

    public void EndShow()
    {
        var entry = skeletonAnimation.AnimationState?.SetAnimation(0, "xiaoshi", false);
        // With no entry there is no Complete to wait for, so the bubble is hidden at once.
        if (entry is null) { skeletonAnimation.gameObject.SetActive(false); return; }
        entry.Complete += _ => skeletonAnimation.gameObject.SetActive(false);
    }
}
