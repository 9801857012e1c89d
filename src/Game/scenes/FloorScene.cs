using Salon.Engine;
using Vantro.Floor;
using Vantro.Panels;

namespace Vantro.Scenes;

/// <summary>
/// Puts the floor's behaviours on the salon as the layout built it: stations with their seats and
/// queues, decorations, areas, the hub, the coin thrower, the guest sender and the interface layer
/// that world markers hang on.
/// </summary>
public static class FloorScene
{
    public const string SceneUiName = "SceneUIPanel";

    /// <summary>The floor's markers and floating amounts draw under the windows' canvas.</summary>
    public const int SceneCanvasOrder = 5;

    // Over a barber's chair, unless the layout says: the style bubble above the guest's head, the progress bar a little lower.
    private static readonly Vector2 StyleBubbleRise = new(0, 2.2f);
    private static readonly Vector2 ProgressBarRise = new(0, 2f);

    /// <summary>Stations whose own service is built; the others stand in the room but take no guest yet.</summary>
    private static readonly HashSet<string> Served = new(StringComparer.Ordinal)
    {
        nameof(HaircutServer), "DessertServer", nameof(MeiRongServer), nameof(SPAServer), nameof(zuliaoServer), nameof(NailArtServer),
        nameof(ZhanJiaServer),
    };

    public static GameContext Build(SalonFloor floor)
    {
        World.Current.Service<ColliderTaps>();
        var thrower = new GameObject(nameof(CoinThrower)).AddComponent<CoinThrower>();
        var ui = BuildSceneUi(thrower);
        var ctx = new GameObject(nameof(GameContext)).AddComponent<GameContext>();
        ctx.sceneUIPanel = ui;
        ctx.unlockEffect = Effect("UnlockEffect", "Puppets/Unlock");
        ctx.upgradeEffect = Effect("UpgradeEffect", "Puppets/Upgrade");

        ctx.guestManger = AddSpawner(floor);
        AddScenery(floor);

        thrower.coinPrefab = FloorTemplates.Coin;
        thrower.prestigeprefab = FloorTemplates.Prestige;
        thrower.rareCoinPrefab = FloorTemplates.RareCoin;
        thrower.incomeTextPrefab = FloorTemplates.FloatingText;
        thrower.timeTextPrefab = FloorTemplates.FloatingText;

        var served = new List<Server>();
        foreach (var station in floor.stations.Values)
        {
            var server = AddStation(station);
            if (server.serviceType == ServiceType.Barber) ctx.barberServer = server;
            if (Served.Contains(station.data.Name)) served.Add(server);
        }
        ctx.allServers = served.ToArray();
        AddDecorations(floor);
        TreatmentCentreBuild.Build(floor, ui);
        var zoom = AddCamera(floor);
        BackYardLockBuild.Build(floor, ui, zoom);
        TipsDeskBuild.Build(floor, ui);
        LitterBuild.Build(ctx.guestManger.garbageAreas);
        DialogBuild.Build();
        StaffBuild.Build(floor, ui);
        return ctx;
    }

    /// <summary>The camera controller on the virtual camera, with the layout's zoom range and the opening size.</summary>
    private static ZoomInZoomOut? AddCamera(SalonFloor floor)
    {
        if (floor.virtualCamera is not { } v) return null;
        var c = floor.layout.Camera;
        var zoom = v.gameObject.AddComponent<ZoomInZoomOut>();
        zoom.mainCamera = floor.mainCamera;
        zoom.VirtualCamera = v;
        zoom.minViewSize = c.MinViewSize;
        zoom.maxViewSize = c.MaxViewSize;
        zoom.focusViewSize = c.FocusViewSize;
        zoom.defaultScale = SalonFloorBuilder.OpeningSize(c.DefaultScale, floor.confiner?.boundingShape);
        zoom.smallBound = floor.smallBound;
        zoom.bigBound = floor.bigBound;
        zoom.FocusTarget = floor.Point("cameraFocusTarget");
        return zoom;
    }

    /// <summary>The guest spawner with one guest template per customer kind that has a figure, the visitors and their places.</summary>
    private static TouristsManager AddSpawner(SalonFloor floor)
    {
        var manager = new GameObject(nameof(TouristsManager)).AddComponent<TouristsManager>();
        manager.guestPrefabs = FloorTemplates.GuestTemplates();
        manager.fingerprefab = FloorTemplates.Finger;
        manager.hpBarPrefab = FloorTemplates.HpBar;
        manager.thiefPrefab = FloorTemplates.Thief;
        manager.gangsterPrefab = () => FloorTemplates.Visitor<CharacterGangster>("Gangster", CharacterGangster.Group);
        manager.billionairePrefab = () => FloorTemplates.Visitor<CharacterBillionaire>("Billionaire", CharacterBillionaire.Group);
        manager.hairMasterPrefab = () => FloorTemplates.Visitor<CharacterHairstylistMaster>("HairMaster", CharacterHairstylistMaster.Group);
        manager.entrepreneurPrefab = () => FloorTemplates.Visitor<CharacterEntrepreneur>("Entrepreneur", CharacterEntrepreneur.Group);
        manager.spawnArea = Watch(floor.Area("spawnArea"));
        manager.backyardExitArea = Watch(floor.Area("backyardExitArea"));
        manager.tutorialSpawnArea = Watch(floor.Area("tutorialSpawnArea"));
        manager.garbageAreas = floor.Areas("garbageAreas").Select(Watch).OfType<WatchArea>().ToArray();
        manager.billionaireWayPoints = floor.Waypoints("billionaireWayPoints");
        manager.gangsterWayPoints = floor.Waypoints("gangsterWayPoints");
        manager.hairMasterPositionTran = floor.Point("hairMasterPositionTran");
        manager.barvoPositionTran = floor.Point("barvoPositionTran");
        return manager;
    }

    /// <summary>The receptionist and the balloon promoters, who walk or wave but serve no one.</summary>
    private static void AddScenery(SalonFloor floor)
    {
        if (floor.Point("receptionistTran") is { } desk) FloorTemplates.Receptionist(new Vector2(desk.position.X, desk.position.Y), floor.Waypoints("receptionistWayPoints"));
        var balloons = new GameObject(nameof(XuanchuanQiQiuRen)).AddComponent<XuanchuanQiQiuRen>();
        foreach (var p in floor.Waypoints("balloonPositions"))
            balloons.qiQiuRen.Add(FloorTemplates.Balloon(new Vector2(p.position.X, p.position.Y), balloons.transform));
    }

    private static WatchArea? Watch(Transform? area) => area is null ? null : area.GetComponent<WatchArea>() ?? area.gameObject.AddComponent<WatchArea>();

    private static ScaledSpineEffect Effect(string name, string puppet)
    {
        var go = new GameObject(name);
        var fxGo = new GameObject("Anim");
        fxGo.transform.SetParent(go.transform, false);
        var p = fxGo.AddComponent<Puppet>();
        p.Load(puppet);
        p.sortingLayerName = "Effect";
        fxGo.SetActive(false);
        var fx = go.AddComponent<ScaledSpineEffect>();
        fx.effectAnim = p;
        return fx;
    }

    /// <summary>
    /// The interface layer under the main canvas: world markers and floating texts; the heads-up
    /// display gives the thrower the counters the pick-ups fly to.
    /// </summary>
    private static RectTransform BuildSceneUi(CoinThrower thrower)
    {
        var root = UiBuild.Canvas("SceneCanvas", SceneCanvasOrder);
        var panel = UiBuild.Stretch(SceneUiName, root);
        var income = UiBuild.Stretch("IncomeTextPanel", root);
        thrower.incomeTextPanel = income;
        thrower.mainUIRectTransform = income;
        return panel;
    }

    private static Server AddStation(FloorStation station)
    {
        var data = station.data;
        var type = (ServiceType)data.ServiceType;
        var go = station.gameObject;
        Server server = NewServer(go, data.Name, type);
        server.serviceType = type;
        server.IsNoContentServer = data.IsNoContentServer;
        if (station.queue is { } qt && data.Queue is { } q && Served.Contains(data.Name))
        {
            var queue = qt.gameObject.AddComponent<GuestQueue>();
            queue.QueueDirection = SalonLayout.PointOr(q.Direction, new Vector2(0, -1));
            queue.Space = q.Space;
            queue.Capacity = q.Capacity;
            server.queue = queue;
        }
        server.services = station.seats.Select(s => AddSeat(s, type, withDummy: true)).ToArray();
        if (server is BeautyServer beauty) BeautyStationBuild.Fit(beauty, station);
        if (server is ZhanJiaServer shelf) TreatmentCentreBuild.FitShelf(shelf, station, Watch);
        if (server is HaircutServer barber)
        {
            var bubbleOffset = SalonLayout.PointOr(data.BubbleOffset, StyleBubbleRise);
            var barOffset = SalonLayout.PointOr(data.ProgressOffset, ProgressBarRise);
            barber.hairstylistPrefab = FloorTemplates.Hairstylist;
            barber.ChoosehairBubblePrefab = () => FloorTemplates.Bubble(bubbleOffset);
            barber.haircutProgressbarPrefab = () => FloorTemplates.ProgressBar(barOffset);
            barber.hairstylistWanderAreas = station.hairstylistWanderAreas.Select(Watch).OfType<WatchArea>().ToArray();
        }
        return server;
    }

    /// <summary>The station's own server, found by the component name the layout gives it.</summary>
    private static Server NewServer(GameObject go, string name, ServiceType type)
    {
        if (type == ServiceType.Barber) return go.AddComponent<HaircutServer>();
        return name switch
        {
            nameof(MeiRongServer) => go.AddComponent<MeiRongServer>(),
            nameof(SPAServer) => go.AddComponent<SPAServer>(),
            nameof(zuliaoServer) => go.AddComponent<zuliaoServer>(),
            nameof(NailArtServer) => go.AddComponent<NailArtServer>(),
            nameof(ZhanJiaServer) => go.AddComponent<ZhanJiaServer>(),
            _ => go.AddComponent<Server>(),
        };
    }

    private static Service AddSeat(FloorSeat seat, ServiceType type, bool withDummy)
    {
        var s = seat.gameObject.AddComponent<Service>();
        s.serviceId = seat.serviceId;
        s.serviceType = type;
        s.workerPosition = seat.workerPosition ?? seat.transform;
        s.guestPsotion = seat.guestPsotion ?? seat.transform;
        s.dummyPosition = seat.dummyPosition;
        s.dummyPosition2 = seat.dummyPosition2;
        if (withDummy) s.dummyService = FloorTemplates.Dummy;
        s.spriteRenderers = seat.spriteRenderers;
        s.spriteNames = seat.spriteNames;
        return s;
    }

    /// <summary>Decorations are seats of a station without service: their level picks the picture, some pay tips.</summary>
    private static void AddDecorations(SalonFloor floor)
    {
        var inStations = floor.stations.Values.SelectMany(st => st.seats).ToHashSet();
        var go = new GameObject("Decorations");
        var server = go.AddComponent<Server>();
        server.serviceType = ServiceType.NoContent;
        // Seats drawn by a puppet (machines, the well) belong to their own stations.
        server.services = floor.seats.Values
            .Where(s => !inStations.Contains(s) && s.puppet is null && s.spriteRenderers.Length > 0)
            .Select(s =>
            {
                var seat = AddSeat(s, ServiceType.NoContent, withDummy: false);
                if (s.data.Tip) s.gameObject.AddComponent<ServiceTip>();
                return seat;
            }).ToArray();
    }
}
