using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;
using Vantro.Progression;

namespace Vantro.Scenes;

/// <summary>The floor's templates: people, pick-ups and the markers that follow them.</summary>
public static class FloorTemplates
{
    public const string CharacterLayer = "Character";
    /// <summary>Every walker is authored at speed 1, so speed changes read as multiples.</summary>
    public const float BaseSpeed = AbstractCharacter.AuthoredSpeed;
    public const float HeadHeight = AbstractCharacter.HeadHeight;

    /// <summary>Where a visitor's hit-point bar floats, over its head, unless its creator sets its own.</summary>
    public const float HpBarHeight = 1.7f;

    /// <summary>Canvas units per world unit of the scene's interface layer at the salon's view.</summary>
    public const float MarkerScale = 80f;

    private static Sprite? Art(string path) => Resources.Load<Sprite>(path);

    private static readonly Vector2 CountdownSize = new(170, 46);
    private const int CountdownFont = 26;
    private const float CountdownClock = 40;

    /// <summary>The time-left label on the scene's interface layer, over a working machine or the away postman.</summary>
    public static ManuFactoryCountDown Countdown(RectTransform sceneUi)
    {
        var rt = UiBuild.Rect("ManuFactoryCountDown", sceneUi, Vector2.Zero, CountdownSize);
        UiBuild.Image(rt, Color.white, Art("Textures/Floor/countdown_bg"));
        var countdown = rt.gameObject.AddComponent<ManuFactoryCountDown>();
        // The clock at the background's left is kept clear of the digits.
        var time = UiBuild.Rect("Time", rt, new Vector2(CountdownClock / 2, 0), new Vector2(CountdownSize.X - CountdownClock, CountdownSize.Y));
        countdown.timeText = UiBuild.Text(time, "", CountdownFont, Color.white);
        return countdown;
    }

    /// <summary>A walker's transform and five parts, with room for its kind's own (a guest's one, a visitor's two).</summary>
    private const int WalkerComponents = 8;

    /// <summary>A walking person: the avatar puppet, a path agent and the character pairing them.</summary>
    public static AbstractCharacter Walker(string name, string puppetPath, Vector2 at)
    {
        var go = new GameObject(name, WalkerComponents);
        go.transform.position = new Vector3(at, 0);
        var group = go.AddComponent<SortingGroup>();
        group.sortingLayerName = CharacterLayer;
        var body = new GameObject("Avatar");
        body.transform.SetParent(go.transform, false);
        var puppet = body.AddComponent<Puppet>();
        SpineCharacter.LoadFigure(puppet, puppetPath);
        puppet.sortingLayerName = CharacterLayer;
        puppet.AnimationState.Switch(0, SpineCharacter.stand, true);
        go.AddComponent<PathRequester>();
        go.AddComponent<PathAgent>().speed = BaseSpeed;
        go.AddComponent<SpineCharacter>().skAnim = puppet;
        return go.AddComponent<AbstractCharacter>();
    }

    /// <summary>The hair effect draws over the guest's own figure, inside the guest's sorting group.</summary>
    private const int HairEffectOrder = 5;

    public static Tourist Guest(int group, Vector2 at) => Guest(group, at, GuestName(group), GuestPuppet(group));

    private static Tourist Guest(int group, Vector2 at, string name, string puppetPath)
    {
        var c = Walker(name, puppetPath, at);
        var fx = new GameObject("HairEffect");
        fx.transform.SetParent(c.transform, false);
        fx.transform.localPosition = new Vector3(0, HeadHeight, 0);
        var effect = fx.AddComponent<Puppet>();
        effect.Load("Puppets/HairEffect");
        effect.sortingLayerName = CharacterLayer;
        effect.sortingOrder = HairEffectOrder;
        var t = c.gameObject.AddComponent<Tourist>();
        t.groupId = group;
        t.hairEffect = effect;
        t.sortingGroup = c.GetComponent<SortingGroup>();
        return t;
    }

    /// <summary>The customer groups of the five special visitors, who come on their own timetable.</summary>
    public static readonly int[] VisitorGroups =
    {
        CharacterThief.Group, CharacterGangster.Group, CharacterBillionaire.Group, CharacterHairstylistMaster.Group, CharacterEntrepreneur.Group,
    };

    /// <summary>One guest template per customer kind, in table order, leaving out the visitors' kinds.</summary>
    public static TouristTemplate[] GuestTemplates()
    {
        var rows = DataManager.Instance?.GetAllCustomer() ?? new List<Customer>();
        return rows.Select(r => r.Group).Distinct()
            .Where(g => !VisitorGroups.Contains(g))
            .Select(g =>
            {
                // Named once per kind, not for every guest that comes in.
                string name = GuestName(g), puppet = GuestPuppet(g);
                return new TouristTemplate(g, at => Guest(g, at, name, puppet), name, puppet);
            }).ToArray();
    }

    private static string GuestName(int group) => "Tourist" + group;

    public static string GuestPuppet(int group) => "Puppets/Guest" + group.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The box over a standing figure that catches taps on it.</summary>
    public static readonly Vector2 BodySize = new(1.1f, 1.8f);

    /// <summary>The thief's coin area reaches a little past its feet.</summary>
    public static readonly Vector2 CoinAreaSize = new(1.2f, 0.8f);

    /// <summary>A special visitor: a walker with its own figure and a body that takes taps.</summary>
    public static T Visitor<T>(string puppet, int group) where T : FloorVisitor
    {
        var walker = Walker(typeof(T).Name, "Puppets/" + puppet, Vector2.Zero);
        var body = walker.gameObject.AddComponent<BoxCollider2D>();
        body.size = BodySize;
        body.offset = new Vector2(0, BodySize.Y / 2);
        World.Current.Service<ColliderTaps>();
        var visitor = walker.gameObject.AddComponent<T>();
        visitor.groupId = group;
        return visitor;
    }

    /// <summary>The thief: its taps go through its click event, and a coin area it opens at each coin.</summary>
    public static CharacterThief Thief()
    {
        var thief = Visitor<CharacterThief>("Thief", CharacterThief.Group);
        var area = thief.gameObject.AddComponent<BoxCollider2D>();
        area.size = CoinAreaSize;
        area.isTrigger = true;
        area.enabled = false;
        thief.collider2d = area;
        thief.gameObject.AddComponent<ClickAble>().clickEvent.AddListener(thief.OnThiefClicked);
        return thief;
    }

    /// <summary>The receptionist at her desk, strolling between her points.</summary>
    public static CharacterQiantai Receptionist(Vector2 at, Transform[] wayPoints)
    {
        var q = Walker(nameof(CharacterQiantai), "Puppets/Receptionist", at).gameObject.AddComponent<CharacterQiantai>();
        q.Route.Points = wayPoints;
        return q;
    }

    /// <summary>One balloon promoter figure standing at a point, hidden until a show.</summary>
    public static Puppet Balloon(Vector2 at, Transform parent)
    {
        var go = new GameObject("QiQiuRen");
        go.transform.SetParent(parent, false);
        go.transform.position = new Vector3(at, 0);
        var puppet = go.AddComponent<Puppet>();
        puppet.Load("Puppets/Balloon");
        puppet.sortingLayerName = CharacterLayer;
        return puppet;
    }

    /// <summary>The markers over people are drawn a fifth bigger than their pictures' own size.</summary>
    private const float MarkerGrowth = 1.2f;

    private static readonly Vector2 HpBarSize = new Vector2(120, 20) * MarkerGrowth;
    private static readonly Vector2 HpBarFillSize = new Vector2(112, 14) * MarkerGrowth;

    public static HpBar HpBar()
    {
        var fill = FillBar("HpBar", "Textures/Floor/hp_bg", "Textures/Floor/hp_fill", HpBarSize, HpBarFillSize);
        var bar = fill.transform.parent!.gameObject.AddComponent<HpBar>();
        bar.fill = fill;
        bar.offset = new Vector2(0, HpBarHeight);
        return bar;
    }

    /// <summary>A bar on the interface layer: its back picture and a horizontal fill over it, neither taking taps.</summary>
    private static Image FillBar(string name, string back, string front, Vector2 size, Vector2 fillSize)
    {
        var rt = Marker(name, size);
        UiBuild.Image(rt, Color.white, Art(back)).raycastTarget = false;
        var fill = UiBuild.Image(UiBuild.Rect("Fill", rt, Vector2.Zero, fillSize), Color.white, Art(front));
        fill.raycastTarget = false;
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        return fill;
    }

    public static EmployeeHairstylist Hairstylist()
        => Walker("Hairstylist", "Puppets/Hairstylist", Vector2.Zero).gameObject.AddComponent<EmployeeHairstylist>();

    /// <summary>How far from a coin's centre a tap still picks it up, in world units.</summary>
    private const float PickupRadius = 0.45f;

    private static T Pickup<T>(string name, string sprite, float radius) where T : Pickup
    {
        var go = new GameObject(name) { tag = DropCoin.Tag };
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Art(sprite);
        sr.sortingLayerName = CharacterLayer;
        var col = go.AddComponent<CircleCollider2D>();
        col.radius = radius;
        col.isTrigger = true;
        World.Current.Service<ColliderTaps>();
        return go.AddComponent<T>();
    }

    public static DropCoin Coin() => Pickup<DropCoin>("Coin", "Textures/Floor/coin", PickupRadius);

    public static DropPrestige Prestige()
    {
        var p = Pickup<DropPrestige>("Prestige", "Textures/Floor/prestige", PickupRadius);
        p.gameObject.tag = "Untagged";
        return p;
    }

    public static DropRareCoin RareCoin()
    {
        var p = Pickup<DropRareCoin>("RareCoin", "Textures/Floor/coin_gold", PickupRadius);
        p.gameObject.tag = "Untagged";
        return p;
    }

    /// <summary>The box of the practice dummy that takes taps.</summary>
    private static readonly Vector2 DummySize = new(1.4f, 1.2f);

    public static DummyService Dummy()
    {
        var go = new GameObject("DummyService");
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sprite = Art("Textures/Floor/dummy");
        sr.sortingLayerName = CharacterLayer;
        go.AddComponent<BoxCollider2D>().size = DummySize;
        World.Current.Service<ColliderTaps>();
        return go.AddComponent<DummyService>();
    }

    private static RectTransform Marker(string name, Vector2 size)
    {
        var rt = (RectTransform)new GameObject(name, typeof(RectTransform)).transform;
        rt.sizeDelta = size;
        return rt;
    }

    // The style bubble: the style's picture a little above the bubble's middle, clear of its tail.
    private static readonly Vector2 BubbleSize = new Vector2(120, 114) * MarkerGrowth;
    private static readonly Vector2 BubbleStyleAt = new(0, 8);
    private static readonly Vector2 BubbleStyleSize = new(96, 96);

    public static ChoosehairBubble Bubble(Vector2 offset)
    {
        var rt = Marker("ChoosehairBubble", BubbleSize);
        UiBuild.Image(rt, Color.white, Art("Textures/Floor/bubble"));
        var icon = UiBuild.Image(UiBuild.Rect("Hairstyle", rt, BubbleStyleAt, BubbleStyleSize), Color.white);
        icon.raycastTarget = false;
        icon.preserveAspect = true;
        var b = rt.gameObject.AddComponent<ChoosehairBubble>();
        b.hairstyle = icon;
        b.bubbleOffset = offset;
        return b;
    }

    private static readonly Vector2 ProgressBarSize = new Vector2(120, 24) * MarkerGrowth;
    private static readonly Vector2 ProgressBarFillSize = new Vector2(112, 16) * MarkerGrowth;

    public static HaircutProgressbar ProgressBar(Vector2 offset)
    {
        var fill = FillBar("HaircutProgressbar", "Textures/Floor/bar_bg", "Textures/Floor/bar_fill", ProgressBarSize, ProgressBarFillSize);
        var bar = fill.transform.parent!.gameObject.AddComponent<HaircutProgressbar>();
        bar.fill = fill;
        bar.offset = offset;
        return bar;
    }

    /// <summary>The size of the hand pictures of "Textures/UI/Finger".</summary>
    private static readonly Vector2 FingerSize = new(110, 136);

    /// <summary>The fingertip of "Textures/UI/Finger/Normal", as a point of its picture from the lower-left corner.</summary>
    private static readonly Vector2 NormalFingertip = new(46, FingerSize.Y - 6);

    public static GameObjectFollower Finger()
    {
        var size = FingerSize;
        var rt = Marker("FingerTip", size);
        // The press area of a hand that is a button; a hand that only points lets taps through it.
        UiBuild.Image(rt, new Color(1, 1, 1, 0));
        var styles = new[] { FingerStyle.Normal, FingerStyle.Down, FingerStyle.Bang };
        var fingers = styles.Select(s =>
        {
            var img = UiBuild.Image(UiBuild.Rect(s.ToString(), rt, Vector2.Zero, size), Color.white, Art("Textures/UI/Finger/" + s));
            img.raycastTarget = false;
            return img.gameObject;
        }).ToArray();
        var f = rt.gameObject.AddComponent<GameObjectFollower>();
        f.fingers = fingers;
        f.normalTipPivot = NormalFingertip / size;
        return f;
    }

    public static Text FloatingText() => FloatingAmount(Marker("incomeText", FloatingAmountBox));

    /// <summary>The box of a rising amount, in reference units.</summary>
    public static readonly Vector2 FloatingAmountBox = new(420, 80);

    private const int FloatingAmountSize = 56;
    private static readonly Color FloatingAmountShadow = new(0, 0, 0, 0.35f);

    /// <summary>The drop shadow falls this many rims below the amount.</summary>
    private const float FloatingAmountShadowDrop = 2.5f;
    private static readonly Color FloatingAmountGold = Utils.HexToColor("#FFE27A");

    /// <summary>A dark rim this wide (reference units) keeps the gold readable on the beige floor even in the smallest window.</summary>
    private const float FloatingAmountRim = 3.5f;

    /// <summary>A rising amount ("+20", "Gold+100"): gold on one line, with a dark rim and a soft drop shadow.</summary>
    public static Text FloatingAmount(RectTransform rt)
    {
        var text = UiBuild.Text(rt, "", FloatingAmountSize, FloatingAmountGold);
        text.horizontalOverflow = HorizontalWrapMode.Overflow;
        var shadow = text.gameObject.AddComponent<Shadow>();
        shadow.effectColor = FloatingAmountShadow;
        shadow.effectDistance = new Vector2(0, -FloatingAmountShadowDrop * FloatingAmountRim);
        var rim = text.gameObject.AddComponent<Outline>();
        rim.effectColor = MainCanvasBuild.Ink;
        rim.effectDistance = new Vector2(FloatingAmountRim, FloatingAmountRim);
        return text;
    }
}
