using Salon.Engine;

namespace Vantro.Platform;

/// <summary>A host button (share, rate, more games, legal pages), shown behind a remote switch.</summary>
public sealed class TolvikButtonControl : MonoBehaviour
{
    public const string RateKey = "tolvik_rate";

    public string switchKey = "";
    public bool needSave;
    public string saveName = "";

    protected override void Start()
    {
        if (string.IsNullOrEmpty(switchKey)) return;
        bool show = TolvikPlatform.GetSwichState(switchKey) && (!needSave || PlayerPrefs.GetInt(saveName, 0) == 0);
        gameObject.SetActive(show);
    }

    public void click_share() => Click(TolvikPlatform.Share);
    public void click_moreGame() => Click(TolvikPlatform.LeisureGameSubject);
    public void click_ShowUserProtocolDetail() => Click(TolvikPlatform.ShowUserProtocolDetail);
    public void click_ShowPrivacyPolicyDetail() => Click(TolvikPlatform.ShowPrivacyPolicyDetail);

    public void click_rate()
    {
        Click(TolvikPlatform.GotoMarket);
        gameObject.SetActive(false);
        PlayerPrefs.SetInt(RateKey, 1);
        PlayerPrefs.Save();
    }

    // The host call goes out at once; the pulse is only the button's feedback.
    private void Click(Action hostCall)
    {
        Utils.ButtonClick(transform, null);
        hostCall();
    }
}
