using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;

namespace Vantro.Scenes;

/// <summary>
/// The staff of "Main": the manager with its rest points and one member per staff kind, each a walker
/// with its figure standing at its rest point. The members are built hidden and the manager wakes
/// first, so every member finds its rest point when it first wakes.
/// </summary>
public static class StaffBuild
{
    public const float TriggerSize = 1.2f;
    public const string RestPuppet = "Puppets/Rest";

    /// <summary>The resting effect floats this far above a member's head.</summary>
    private const float RestEffectRise = 0.4f;

    public static EmployeeManager Build(SalonFloor floor, RectTransform sceneUi)
    {
        var go = new GameObject(nameof(EmployeeManager));
        go.SetActive(false);
        var manager = go.AddComponent<EmployeeManager>();
        manager.guardRestTran = floor.Point("guardRestTran");
        manager.chashierRestTran = floor.Point("chashierRestTran");
        manager.cleanerRestTran = floor.Point("cleanerRestTran");
        manager.zongjianRestTran = floor.Point("zongjianRestTran");
        manager.fuwuyuanRestTran = floor.Point("fuwuyuanRestTran");
        manager.xuanchuanyuanRestTran = floor.Point("xuanchuanyuanRestTran");
        manager.xuetuRestTran = floor.Point("xuetuRestTran");

        var cashier = Member<EmployeeCashier>(floor, StaffGroups.Cashier, "Cashier", manager.chashierRestTran);
        cashier.collider2d = Trigger(cashier);
        var cleaner = Member<EmployeeCleaner>(floor, StaffGroups.Cleaner, "Cleaner", manager.cleanerRestTran);
        cleaner.collider2d = Trigger(cleaner);
        var waiter = Member<EmployeeFuwuYuan>(floor, XiaoFeiPanelController.WaiterGroup, "Waiter", manager.fuwuyuanRestTran);
        waiter.Route.Points = floor.Waypoints("waiterWayPoints");
        var guard = Member<EmployeeGuard>(floor, StaffGroups.Guard, "Guard", manager.guardRestTran);
        var promoter = Member<EmployeeXuanchuanyuan>(floor, StaffGroups.Promoter, "Promoter", manager.xuanchuanyuanRestTran);
        promoter.workPositionTran = floor.Point("promoterWorkPositionTran");
        var apprentice = Member<EmployeeXueTuXiaoAi>(floor, StaffGroups.Apprentice, "XiaoAi", manager.xuetuRestTran);
        apprentice.Route.Points = floor.Waypoints("apprenticeWayPoints");
        var keeper = Member<EmployeeWeiHuYuanXiaoFan>(floor, StaffGroups.Keeper, "XiaoFan", floor.Point("xiaoFanRestTran"));
        keeper.WayPoints = floor.Waypoints("xiaoFanWayPoints");
        var director = Member<EmployeeZongjan>(floor, EmployeeManager.ZongjianGroup, "Director", manager.zongjianRestTran);
        director.Route.Points = floor.Waypoints("directorWayPoints");
        // His trip is the whole of his work, so he has no resting look of his own.
        var postman = Member<EmployeeTuiXiaoYuanXiaoDi>(floor, PostmanBuild.PostmanGroup, "Postman", floor.Point(PostmanBuild.DeskPoint), restEffect: false);
        PostmanBuild.Fit(postman, floor, sceneUi);

        manager.employees = new List<IEmpolyee> { cashier, cleaner, waiter, guard, promoter, apprentice, keeper, director, postman };
        manager.xiaoAi = apprentice;
        manager.zongjian = director;
        manager.tuixiaoyuan = postman;
        go.SetActive(true);
        return manager;
    }

    /// <summary>A hidden walker of one staff kind at its rest point, with the resting effect over its head.</summary>
    private static T Member<T>(SalonFloor floor, int group, string puppet, Transform? at, bool restEffect = true) where T : IEmpolyee
    {
        var start = at is null ? Vector2.Zero : new Vector2(at.position.X, at.position.Y);
        var body = FloorTemplates.Walker(typeof(T).Name, "Puppets/" + puppet, start);
        body.gameObject.SetActive(false);
        body.transform.SetParent(floor.transform, true);
        var member = body.gameObject.AddComponent<T>();
        member.GroupId = group;
        member.character = body;
        if (restEffect) member.restEffect = RestEffect(body.transform);
        return member;
    }

    private static SpineEffect RestEffect(Transform over)
    {
        var go = new GameObject("RestEffect");
        go.transform.SetParent(over, false);
        go.transform.localPosition = new Vector3(0, FloorTemplates.HeadHeight + RestEffectRise, 0);
        var puppet = go.AddComponent<Puppet>();
        puppet.Load(RestPuppet);
        puppet.sortingLayerName = "Effect";
        var effect = go.AddComponent<SpineEffect>();
        effect.spineEffect = puppet;
        go.SetActive(false);
        return effect;
    }

    /// <summary>The box a collector opens when it stands at a coin or litter; closed until then.</summary>
    private static BoxCollider2D Trigger(Component member)
    {
        var box = member.gameObject.AddComponent<BoxCollider2D>();
        box.size = new Vector2(TriggerSize, TriggerSize);
        box.isTrigger = true;
        box.enabled = false;
        return box;
    }
}
