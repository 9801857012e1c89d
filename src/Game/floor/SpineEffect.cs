/*
 * Runs one named animation on the puppet's track 0; playing once ends with this object destroyed,
 * while a loop can be hidden and started again.
 */
using Salon.Engine;

namespace Vantro.Floor;

/// <summary>A named skeletal effect played once, looped, or hidden.</summary>
public sealed class SpineEffect : MonoBehaviour
{
    public Puppet spineEffect = null!;
    public string effectName = "animation";

    public void PlayOnceThenDelete()
    {
        var entry = spineEffect?.AnimationState?.SetAnimation(0, effectName, false);
        // Without a track entry no Complete event would ever come to remove the object, so it goes
        // at once.
        if (entry is null) { Destroy(gameObject); return; }
        entry.Complete += _ => Destroy(gameObject);
    }

    public void Loop()
    {
        spineEffect.gameObject.SetActive(true);
        spineEffect.AnimationState?.SetAnimation(0, effectName, true);
    }

    public void StopAndHide() => spineEffect.gameObject.SetActive(false);
}
