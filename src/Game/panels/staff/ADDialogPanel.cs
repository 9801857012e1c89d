using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;

namespace Vantro.Panels;

/// <summary>
/// "ADDialogPanel": a staff kind locked behind a video. The confirm button plays the video, which
/// takes the lock off; without rewarded videos the button is hidden and the window only informs.
/// </summary>
public sealed class ADDialogPanel : StandardWindow<DialogView>
{
    public const string MessageKey = "需要观看视频来解锁";
    public const string VideoKind = "员工解锁";
    public const string VideoPlace = "美发总监";

    public Multilingual? Message;
    public Button? Confirm;

    protected override void Bind(DialogView view)
    {
        Message = view.Message;
        Confirm = view.Confirm;
        Confirm.onClick.AddListener(OnConfirm);
    }

    public override void UpdateUI()
    {
        if (Object is not Employee) return;
        if (Message is not null) Message.Key = MessageKey;
        if (Confirm is not null) TolvikPlatform.SetAdButtonState(Confirm, TolvikPlatform.TOLVIK_PAGE_unlock);
    }

    public void OnConfirm()
    {
        var payload = Object;
        HideWindow(gameObject.name);
        if (payload is not Employee row) return;
        SDK.TryReportedRewardAd(VideoKind, VideoPlace, TolvikPlatform.TOLVIK_PAGE_unlock, TolvikPlatform.TOLVIK_PAGE_unlock, () =>
        {
            BeanManager.Instance?.SetEmployeeADLock(row.Group, false);
            Log.Info($"Staff {row.Group} is no longer locked behind a video; its row can be opened");
        });
    }
}
