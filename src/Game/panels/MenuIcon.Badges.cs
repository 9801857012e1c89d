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
                ShowBadge(DailyRewardWaiting());
                break;
            case "EmployeeIcon":
                if (HairLv(StaffHair) >= 1 && lockImage) lockImage!.gameObject.SetActive(false);
                break;
        }
    }

    private void MainTaskBadge()
    {
        var beans = BeanManager.Instance;
        var data = DataManager.Instance;
        if (beans is null || data is null) return;
        int current = beans.GetCurrentMainTask();
        if (current >= data.GetAllMainTasks().Count)
        {
            gameObject.SetActive(false);
            return;
        }
        bool ready;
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

    private void ShowBadge(bool shown)
    {
        if (redDotNode && redDotNode!.activeSelf != shown) redDotNode.SetActive(shown);
    }

    private void Locks()
    {
        if (!lockImage || !lockImage!.gameObject.activeSelf) return;
        if (IsPublicity && AdornLv(PublicityAdorn) > 0) lockImage.gameObject.SetActive(false);
        else if (name == "BigIcon" && BeanManager.Instance?.GetUnlockTherapeuticCentre() == true) lockImage.gameObject.SetActive(false);
    }
}
