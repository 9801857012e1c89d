/*
 * Keeps a menu button's badge and lock sign in step with game state. Update runs Badges and then
 * Locks each frame, and both choose by the object's name, so renaming a button silently drops its
 * case. Badge results go through ShowBadge, while the locks here are only ever hidden, not shown
 * again.
 */
using Salon.Engine;
using Vantro.Data;
using Vantro.Progression;

namespace Vantro.Panels;

/// <summary>The per-frame badges and lock signs of the menu buttons.</summary>
public sealed partial class MenuIcon
{
    private void Badges()
    {
        switch (name)
        {
            case "MainTask":
                MainTaskBadge();
                break;
            case "TaskIcon":
                // While a daily reward waits, the right side is skipped, so the achievement timer
                // stands still too.
                ShowBadge(RedDotSystem.DailyRewardWaiting() || AchievementWaitingCached());
                break;
            case "HairIcon":
                ShowBadge(AnyNodeShown(RedDotSystem.RedDot.Hair));
                break;
            case "AdornIcon":
                ShowBadge(AnyNodeShown(RedDotSystem.RedDot.Adorn));
                break;
            case "EmployeeIcon":
                // Until staff is open, the lock and badge keep the state Start gave them.
                if (RedDotSystem.Instance is not { } badges || !badges.StaffOpen) break;
                if (lockImage && lockImage!.gameObject.activeSelf) lockImage.gameObject.SetActive(false);
                ShowBadge(badges.AnyShown(RedDotSystem.RedDot.Employee));
                break;
        }
    }

    private static bool AnyNodeShown(RedDotSystem.RedDot kind)
        => RedDotSystem.Instance is { } system && system && system.AnyShown(kind);

    private void MainTaskBadge()
    {
        var beans = BeanManager.Instance;
        var data = DataManager.Instance;
        if (beans is null || data is null) return;
        int current = beans.GetCurrentMainTask();
        // Task indexes run from 0, so with 20 tasks a current of 20 means none is left. The
        // deactivated button gets no further Update and cannot bring itself back.
        if (current >= data.GetAllMainTasks().Count)
        {
            gameObject.SetActive(false);
            return;
        }
        bool ready;
        // A task without a row counts as not ready, which keeps the exception out of the frame
        // loop.
        try { ready = beans.GetMainTaskFinish(current) && !beans.GetMainTaskGetReward(current); }
        catch (NotFoundKeyException) { ready = false; }
        if (MainTaskSign) MainTaskSign!.SetActive(!ready);
        ShowBadge(ready);
    }

    /// <summary>Seconds between two looks at the achievements; asking for a tier builds its key text.</summary>
    public const float AchieveLookSeconds = 1f;

    /// <summary>
    /// Starts full so that the first call looks at once instead of returning the default false.
    /// </summary>
    private float _achieveDelta = AchieveLookSeconds;
    private bool _achieveWaiting;

    private bool AchievementWaitingCached()
    {
        _achieveDelta += Time.deltaTime;
        if (_achieveDelta < AchieveLookSeconds) return _achieveWaiting;
        _achieveDelta = 0;
        _achieveWaiting = RedDotSystem.AchievementWaiting();
        return _achieveWaiting;
    }

    private void ShowBadge(bool shown)
    {
        // SetActive is called only on a change, since this runs every frame.
        if (redDotNode && redDotNode!.activeSelf != shown) redDotNode.SetActive(shown);
    }

    private void Locks()
    {
        if (!lockImage || !lockImage!.gameObject.activeSelf) return;
        if (IsPublicity && AdornLv(PublicityAdorn) > 0) lockImage.gameObject.SetActive(false);
        else if (name == "BigIcon" && BeanManager.Instance?.GetUnlockTherapeuticCentre() == true) lockImage.gameObject.SetActive(false);
    }
}
