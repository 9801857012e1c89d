using System.Globalization;
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;

namespace Vantro.Panels;

/// <summary>
/// The postman's bag on the main canvas: the bag's products slide up from below, his three slots
/// slide down from above. Packed products are out of the bag until they are given back (slot tap,
/// close) or travel with him (send); every change is saved with the bag in one write.
/// </summary>
public partial class PostManBagPanel : MonoBehaviour
{
    public const float SlideSeconds = 0.2f;
    public const int SlotCount = 3;

    public Sprite? plugIcon;
    public RectTransform? miniBag;
    public RectTransform? postManBag;
    public Button? close;
    public Button? confirm;
    public PostManBag? item1, item2, item3;
    public Vector3 miniBagOrgPos;
    public Vector2 postManBagOrgPos;
    public Vector3 miniBagTargetPos;
    public Vector3 postManBagTargetPos;
    public RectTransform? bagItemContent;
    public Multilingual? bagEmptyTxt;

    public List<BagItem> Rows = new();

    /// <summary>The parts, set by the builder.</summary>
    public PostManBagView? View;

    /// <summary>True from an opening until the bag is closed or sent; taps on its buttons count only then.</summary>
    public bool IsShown { get; private set; }

    private bool _started;

    public IEnumerable<PostManBag> Slots => new[] { item1, item2, item3 }.OfType<PostManBag>();

    protected override void Start() => StartParts();

    private void StartParts()
    {
        if (_started) return;
        _started = true;
        if (View is null) Log.Error($"The postman's bag '{gameObject.name}' has no parts from its builder; it packs nothing");
        miniBag = View?.ListPart;
        postManBag = View?.SlotsPart;
        close = View?.Close;
        confirm = View?.Send;
        bagItemContent = View?.List.Content;
        bagEmptyTxt = View?.List.Empty;
        item1 = MakeSlot(1);
        item2 = MakeSlot(2);
        item3 = MakeSlot(3);
        if (miniBag is not null)
        {
            miniBag.anchoredPosition = new Vector2(0, -miniBag.sizeDelta.Y / 2);
            miniBagOrgPos = miniBag.localPosition;
            miniBagTargetPos = new Vector3(0, miniBagOrgPos.Y + miniBag.sizeDelta.Y, 0);
        }
        if (postManBag is not null)
        {
            postManBag.anchoredPosition = new Vector2(0, postManBag.sizeDelta.Y / 2);
            postManBagOrgPos = postManBag.anchoredPosition;
            postManBagTargetPos = new Vector3(0, postManBagOrgPos.Y - postManBag.sizeDelta.Y, 0);
        }
        close?.onClick.AddListener(Close);
        confirm?.onClick.AddListener(Send);
        Refresh(Pick);
        gameObject.SetActive(false);
    }

    private PostManBag? MakeSlot(int number)
    {
        if (View is null || number > View.SlotIcons.Count) return null;
        var icon = View.SlotIcons[number - 1];
        var slot = new PostManBag
        {
            Number = number,
            PlugIcon = plugIcon,
            Icon = icon,
            itemBtn = icon.GetComponent<Button>(),
            refresh = SlotGivenBack,
        };
        slot.Init();
        slot.Reset();
        return slot;
    }

    /// <summary>Opens the bag. The rows get this bag's pick before the slide, so a tap during the slide is a pick here.</summary>
    public virtual void ShowPostManBag()
    {
        StartParts();
        gameObject.SetActive(true);
        // Over the heads-up display and any window, like the product picker.
        transform.SetAsLastSibling();
        IsShown = true;
        UIManagers.Instance?.NoteOpened(this);
        Slide(miniBagOrgPos.Y, postManBagOrgPos.Y, instantly: true);
        Slide(miniBagTargetPos.Y, postManBagTargetPos.Y, instantly: false);
        Refresh(Pick);
    }

    /// <summary>Moves both parts to the given heights, at once or over the slide time; the slots part's slide is returned.</summary>
    private Tweener? Slide(float listY, float slotsY, bool instantly)
    {
        if (miniBag is not null)
        {
            miniBag.KillTweens();
            if (instantly) miniBag.localPosition = new Vector3(miniBag.localPosition.X, listY, miniBag.localPosition.Z);
            else miniBag.TweenLocalMoveY(listY, SlideSeconds);
        }
        if (postManBag is null) return null;
        postManBag.KillTweens();
        if (!instantly) return postManBag.TweenAnchorPosY(slotsY, SlideSeconds);
        postManBag.anchoredPosition = new Vector2(postManBag.anchoredPosition.X, slotsY);
        return null;
    }

    public void Refresh(Action<BagItemContext>? _action) => Rows = BagList.Build(bagItemContent, bagEmptyTxt, _action);

    /// <summary>
    /// A pick from the list goes into the first empty slot, and one unit leaves the bag. Nothing when
    /// the three slots are full or the bag holds none of it any more.
    /// </summary>
    public void Pick(BagItemContext context)
    {
        if (!IsShown || context.Product is not { } product || BeanManager.Instance is not { } beans) return;
        if (Slots.FirstOrDefault(s => s.item is null) is not { } slot) return;
        if (BagNumber(beans, product) < 1) return;
        using var hold = PlayerPrefs.Store.HoldSaves();
        int before = BagNumber(beans, product);
        context.Used?.Invoke(true);
        // Only a unit that really left the bag is packed, so a refused use cannot make one.
        if (BagNumber(beans, product) >= before) return;
        slot.Fill(product, context.ProducingArea);
        SaveSlots();
    }

    private static int BagNumber(BeanManager beans, Product p)
    {
        try
        {
            return beans.GetBagBeanNum(p.Group, p.Level);
        }
        catch (NotFoundKeyException)
        {
            return 0;
        }
    }

    /// <summary>A slot gave its product back: the list shows it again and the slots are saved with the bag.</summary>
    private void SlotGivenBack()
    {
        SaveSlots();
        Refresh(Pick);
    }

    private void SaveSlots() => BeanManager.Instance?.SetPostManBag(Slots.Where(s => s.item is not null).Select(s => s.Record()));

    /// <summary>Every packed product goes back to the bag where it came from, and the bag closes.</summary>
    public void Close()
    {
        if (!IsShown) return;
        using (PlayerPrefs.Store.HoldSaves())
        {
            foreach (var slot in Slots) slot.ReturnItem();
            SaveSlots();
        }
        Refresh(null);
        Hide();
    }

    /// <summary>
    /// Sends the postman off with the packed products' groups in his pocket (also with none packed).
    /// Refused while he is still out: a new trip would drop the pocket he carries and restart his clock.
    /// </summary>
    public void Send()
    {
        if (!IsShown || BeanManager.Instance is not { } beans) return;
        if (Clock.Now < beans.GetPostManWorkTime())
        {
            Log.Warning($"The postman is out until {beans.GetPostManWorkTime():HH:mm:ss}; nothing is sent and the packed products stay in his bag");
            return;
        }
        IsShown = false;
        using (PlayerPrefs.Store.HoldSaves())
        {
            var text = PocketText(item1?.item?.Group, item2?.item?.Group, item3?.item?.Group);
            foreach (var slot in Slots) slot.Reset();
            SaveSlots();
            beans.SetPostManPocket(text);
            Log.Info($"The postman's pocket: \"{text}\"");
            EmployeeManager.Instance?.TuiXiaoYuanStart();
        }
        Hide();
    }

    /// <summary>
    /// Both parts slide away, and the panel stops drawing once they are gone. It stays up during the
    /// slide, so a second tap lands on the bag (which ignores it) rather than on the floor behind it.
    /// </summary>
    private void Hide()
    {
        IsShown = false;
        if (Slide(miniBagOrgPos.Y, postManBagOrgPos.Y, instantly: false) is not { } slide)
        {
            gameObject.SetActive(false);
            return;
        }
        slide.OnComplete(() =>
        {
            if (!IsShown) gameObject.SetActive(false);
        });
    }

    /// <summary>
    /// The pocket text for the groups in slots 1, 2 and 3 (null for an empty slot): the first two
    /// are each followed by a comma, the third is not. Letters' claims are written in this form.
    /// </summary>
    public static string PocketText(int? slot1, int? slot2, int? slot3)
    {
        static string Part(int? group, string after) => group is { } g ? g.ToString(CultureInfo.InvariantCulture) + after : "";
        return Part(slot1, ",") + Part(slot2, ",") + Part(slot3, "");
    }

    /// <summary>One slot of the bag: empty, it shows the plug picture; a tap on a filled one gives its product back.</summary>
    public sealed class PostManBag
    {
        public Sprite? PlugIcon;
        public Image? Icon;
        public Button? itemBtn;
        public Product? item;
        public int producingArea = BagSource.None;
        public Action? refresh;

        /// <summary>Which slot this is, 1 to 3.</summary>
        public int Number;

        public void Init() => itemBtn?.onClick.AddListener(OnClick);

        public void OnClick()
        {
            if (item is null) return;
            using var hold = PlayerPrefs.Store.HoldSaves();
            ReturnItem();
            refresh?.Invoke();
        }

        /// <summary>The product goes back to the bag with where it came from; the slot is emptied.</summary>
        public void ReturnItem()
        {
            if (item is null) return;
            if (BeanManager.Instance is not { } beans) return;
            try
            {
                beans.ReturnBagBeanNum(item.Group, item.Level, 1, producingArea);
            }
            catch (NotFoundKeyException)
            {
                Log.Error($"Product {item.Group}/{item.Level} from slot {Number} has no bag entry to go back to; it stays in the slot");
                return;
            }
            Reset();
        }

        public void Fill(Product product, int area)
        {
            item = product;
            producingArea = area;
            var sprite = Res.Instance?.GetSpriteByName(BagItem.IconName(product), Res.RESTYPE.Products);
            if (sprite is null) Log.Warning($"Slot {Number}: product {product.Group}/{product.Level} has no sprite '{BagItem.IconName(product)}'");
            Show(sprite);
        }

        /// <summary>Empties the slot without giving anything back (the product travels with the postman).</summary>
        public void Reset()
        {
            item = null;
            producingArea = BagSource.None;
            Show(PlugIcon);
        }

        public PostManBagBean Record() => new()
        {
            Slot = Number,
            ItemGroup = item?.Group ?? 0,
            ItemLv = item?.Level ?? 0,
            ProducingArea = producingArea,
        };

        private void Show(Sprite? sprite)
        {
            if (Icon is null || !Icon) return;
            Icon.sprite = sprite;
            Icon.SetNativeSize();
        }
    }
}

/// <summary>The bag's two parts: the list part with its list, the slots part with the slots' icons (first to third) and the send button; and the close button.</summary>
public sealed record PostManBagView(RectTransform ListPart, ListView List, RectTransform SlotsPart, IReadOnlyList<Image> SlotIcons, Button Send, Button Close);
