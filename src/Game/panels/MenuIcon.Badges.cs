/*
 * Picks by the GameObject's name what a menu button shows, and switches its red dot, its lock
 * image or the main-task sign to match. Badges and Locks are the two entry points and do not
 * depend on each other's order. Badges asks a check whether something waits and hands the answer
 * to ShowBadge, while Locks only ever hides the lock. A manager that is absent counts as nothing
 * waiting, or leaves the button as it is.
 */
using Salon.Engine;

namespace Vantro;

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
                // A waiting daily reward skips the achievement check, so that check's timer stands
                // still meanwhile.
                ShowBadge(DailyRewardWaiting() || AchievementWaitingCached());
                break;
            case "HairIcon":
                ShowBadge(AnyNodeShown(RedDotSystem.RedDot.Hair));
                break;
            case "AdornIcon":
                ShowBadge(AnyNodeShown(RedDotSystem.RedDot.Adorn));
                break;
            case "EmployeeIcon":
                // The staff badges' rule comes with the staff windows; until then only the lock follows style 900.
                if (HairLv(StaffHair) >= 1 && lockImage) lockImage!.gameObject.SetActive(false);
                break;
        }
    }

    /// <summary>Re-decides the nodes of one kind in order and answers whether one ended shown (the rest are left for the next frame).</summary>
    private static bool AnyNodeShown(RedDotSystem.RedDot kind)
    {
        if (RedDotSystem.Instance is not { } system || !system) return false;
        var nodes = system.redDots;
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node || node.RedDotType != kind) continue;
            // Every kind but Hair takes the Adorn rule, so a new kind needs its own branch. The
            // call decides isShow, which is why it is read only afterwards.
            if (kind == RedDotSystem.RedDot.Hair) system.ShowHair(node, node.Group);
            else system.ShowAdron(node, node.Group);
            if (node.isShow) return true;
        }
        return false;
    }

    private void MainTaskBadge()
    {
        var beans = BeanManager.Instance;
        var data = DataManager.Instance;
        if (beans is null || data is null) return;
        int current = beans.GetCurrentMainTask();
        // Tasks count from 0: with 10 tasks, 9 is the last and 10 means all are done, which hides
        // the whole button.
        if (current >= data.GetAllMainTasks().Count)
        {
            gameObject.SetActive(false);
            return;
        }
        bool ready;
        // Ready means finished but not yet claimed; a task without a saved key counts as not
        // ready.
        try { ready = beans.GetMainTaskFinish(current) && !beans.GetMainTaskGetReward(current); }
        catch (NotFoundKeyException) { ready = false; }
        if (MainTaskSign) MainTaskSign!.SetActive(!ready);
        ShowBadge(ready);
    }

    private static bool DailyRewardWaiting()
    {
        if (BeanManager.Instance is not { } beans) return false;
        foreach (var task in beans.GetTodayTaskBean().Values)
            if (task.Finished && !task.Geted) return true;
        return false;
    }

    /// <summary>Seconds between two looks at the achievements; asking for a tier builds its key text.</summary>
    public const float AchieveLookSeconds = 1f;

    /// <summary>
    /// Starts full, so the first call looks at once.
    /// </summary>
    private float _achieveDelta = AchieveLookSeconds;
    private bool _achieveWaiting;

    private bool AchievementWaitingCached()
    {
        _achieveDelta += Time.deltaTime;
        // With frames of 0.25 s, every fourth call looks again; the others repeat the last answer.
        if (_achieveDelta < AchieveLookSeconds) return _achieveWaiting;
        _achieveDelta = 0;
        _achieveWaiting = AchievementWaiting();
        return _achieveWaiting;
    }

    private static bool AchievementWaiting()
    {
        if (AchieveManager.Instance is not { } achieve) return false;
        foreach (var group in achieve.AchieveBeanList.Keys)
            if (int.TryParse(group, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int g) && achieve.CanGetReward(g)) return true;
        return false;
    }

    private void ShowBadge(bool shown)
    {
        // Touches the object only when its state differs, as this runs every frame.
        if (redDotNode && redDotNode!.activeSelf != shown) redDotNode.SetActive(shown);
    }

    private void Locks()
    {
        if (!lockImage || !lockImage!.gameObject.activeSelf) return;
        if (IsPublicity && AdornLv(PublicityAdorn) > 0) lockImage.gameObject.SetActive(false);
        else if (name == "BigIcon" && BeanManager.Instance?.GetUnlockTherapeuticCentre() == true) lockImage.gameObject.SetActive(false);
    }
}
