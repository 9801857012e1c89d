using Salon.Engine;

namespace Vantro;

/// <summary>
/// Keeps an advertisement button hidden, greyed or ready as the host says; it sits beside the
/// button, so a hidden button can come back, and sets the state again only when it changes.
/// </summary>
public sealed class AdButtonRefresher : MonoBehaviour
{
    public Button? button;
    public string page = "";
    private (bool allowed, bool ready)? _shown;

    protected override void Update()
    {
        var state = (TolvikPlatform.CanBeShowRewardAds(), TolvikPlatform.HasRewardAd(page));
        if (_shown == state || button is not { } b || !b) return;
        _shown = state;
        TolvikPlatform.SetAdButtonState(b, page);
    }
}
