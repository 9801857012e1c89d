/*
 * Passes OnWished along when a tap opens the wish window; the product that comes back is only
 * logged, and MakeAWish then plays the animations for the group's adornment level.
 */
using System.Globalization;
using Salon.Engine;
using Vantro.Data;

namespace Vantro.Floor;

/// <summary>The wishing well on its seat: a tap opens the wishing window, and a wish made there plays the well's wish once.</summary>
public sealed class XuyuanchiServerComponent : MonoBehaviour
{
    public const string daiji = "daiji";
    public const string xuyuan = "xuyuan";
    public const string WishWindow = "ParyPanel";

    public Puppet? skAnimation;
    public int groupId = 2800;

    public void OnTargetClick()
    {
        FloorLinks.ShowWindow(FloorLinks.Calling(), WishWindow, new ParyResult(OnWished));
        FloorLinks.Guide?.HideDialog();
    }

    private void OnWished(Product p)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0}: the well grants product {1} at level {2}", name, p.Group, p.Level));
        MakeAWish();
    }

    public void MakeAWish()
    {
        if (skAnimation is null || !skAnimation || skAnimation.AnimationState is not { } state) return;
        // With no BeanManager the level is 0, giving xuyuan0 and daiji0; level 2 gives xuyuan2 and
        // daiji2.
        string level = (BeanManager.Instance?.GetAdornLv(groupId) ?? 0).ToString(CultureInfo.InvariantCulture);
        state.SetAnimation(0, xuyuan + level, false);
        // Queued on the same track, so the idle loop starts once the wish has played through.
        state.AddAnimation(0, daiji + level, true);
    }
}
