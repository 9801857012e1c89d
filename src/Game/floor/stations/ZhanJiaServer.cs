using System.Collections;
using Salon.Engine;
using Vantro.Data;
using Vantro.Platform;

namespace Vantro.Floor;

/// <summary>
/// The display shelf: up to three salon products from the bag stand on it, and every guest sent to
/// it stands by it a moment and uses one of them up a little, sometimes leaving prestige.
/// </summary>
public sealed class ZhanJiaServer : Server
{
    public const float UseSeconds = 2f;
    public const int FaceLeft = -1;
    public const int LastSalonProductGroup = 999;
    public const int PrestigeRolls = 100;
    /// <summary>A product stands as wide as one of the cabinet's stands, 0.64 apart, leaving a sliver between two.</summary>
    public const float ProductWidth = 0.6f;
    public static readonly Vector2 HintLift = Vector2.UnitY * 0.5f;

    public WatchArea[] guestAreas = Array.Empty<WatchArea>();
    public Transform[] productPositions = Array.Empty<Transform>();
    public GameObject? zhanjiaEmptyTips;
    public readonly List<SceneProduct> sceneProductList = new();
    public BagItemContext? bagItemContext;

    private bool FirstSeatBought => services.Length > 0 && services[0] && services[0].currentLevel > 0;

    public override bool CanAcceptGuest() => FirstSeatBought;

    /// <summary>The shelf is drawn by a puppet, shown from its purchase on.</summary>
    public override void SetLevel(Service service, int level)
    {
        base.SetLevel(service, level);
        if (service.GetComponent<Puppet>() is not { } p || !p) return;
        p.enabled = level > 0;
        if (level > 0) p.Play(BeautyServer.IdleAnimation + level.ToString(System.Globalization.CultureInfo.InvariantCulture), true);
    }

    protected override void Start()
    {
        InitServices();
        RefreshProducts();
    }

    protected override void Update()
    {
        if (zhanjiaEmptyTips)
        {
            bool empty = FirstSeatBought && sceneProductList.Count == 0;
            zhanjiaEmptyTips!.SetActive(empty);
            if (empty && productPositions.Length > 1)
            {
                var at = productPositions[1].position;
                zhanjiaEmptyTips.transform.position = new Vector3(at.X + HintLift.X, at.Y + HintLift.Y, at.Z);
            }
        }
        if (queue && queue!.Dequeue() is Tourist guest) Take(guest);
    }

    // Apart from Update: the callback's capture would otherwise be made every frame, guest or not.
    private void Take(Tourist guest)
    {
        if (guestAreas.Length == 0)
        {
            Log.Error("The display shelf has no place for guests to stand; the guest moves on");
            GameContext.ctx?.OnServiceCompleted(serviceType, guest);
            return;
        }
        var area = guestAreas[Rng.Range(0, guestAreas.Length)];
        guest.character.SetDestination(area.RandomPos(), () => StartCoroutine(Use(guest)));
    }

    private static readonly WaitForSeconds UseWait = new(UseSeconds);

    // The products a use draws from, kept for the next use.
    private readonly List<SceneProduct> _usable = new();

    private IEnumerator Use(Tourist guest)
    {
        guest.character.avatar.ForceFlipX(FaceLeft);
        yield return UseWait;
        if (!guest) yield break;
        ConsumeProduct(guest);
        RefreshProducts();
        GameContext.ctx?.OnServiceCompleted(serviceType, guest);
    }

    /// <summary>One use of a random product on the shelf; at its last use it leaves the shelf.</summary>
    public void ConsumeProduct(Tourist guest)
    {
        var shown = _usable;
        shown.Clear();
        foreach (var s in sceneProductList)
            if (!s.isFinished && s.bean is not null) shown.Add(s);
        if (shown.Count == 0 || BeanManager.Instance is not { } beans) return;
        var bean = shown[Rng.Range(0, shown.Count)].bean!;
        Product row;
        try
        {
            row = DataManager.Instance!.GetProduct(bean.product.Group, bean.product.Level);
        }
        catch (NotFoundKeyException e)
        {
            Log.Error($"Shelf product at slot {bean.posIdx} has no table row ({e.Message}); the guest moves on");
            return;
        }
        beans.AddProductUsedNum(bean.posIdx, 1, row.UseNum);
        if (GivesPrestige(Rng.Range(0, PrestigeRolls), row.PrestigeOdd))
        {
            var p = guest.transform.position;
            CoinThrower.Instance?.ThrowPrestige(row.MakePrestige, new Vector2(p.X, p.Y), true);
        }
    }

    /// <summary>A roll of 0 to 99 gives prestige when it is at most the odds, so odds of 30 give 31 chances in 100.</summary>
    public static bool GivesPrestige(int roll, int odds) => roll <= odds;

    public void OnTargetClick() => FloorLinks.ShowMiniBig(Place);

    /// <summary>A pick from the bag goes to the first free slot, when it is a salon product and the shelf has room.</summary>
    public void Place(BagItemContext pick)
    {
        if (pick.Product is not { } p || BeanManager.Instance is not { } beans) return;
        bagItemContext = pick;
        string calling = FloorLinks.Calling();
        if (p.Group > LastSalonProductGroup)
        {
            FloorLinks.ShowWindow(calling, manufactoryServerComponent.DialogWindow, "信息," + p.Name + "无法放置在这里");
            return;
        }
        if (beans.GetAllProductBeans().Count >= BeanManager.PlatformSlots)
        {
            FloorLinks.ShowWindow(calling, manufactoryServerComponent.DialogWindow, "信息,已经放满了");
            return;
        }
        for (int slot = 0; slot < BeanManager.PlatformSlots; slot++)
        {
            // The product leaves the bag and stands on the shelf in one write.
            using (PlayerPrefs.Store.HoldSaves())
            {
                if (!beans.AddProductToPlatform(slot, p)) continue;
                pick.Used?.Invoke(true);
            }
            Log.Info($"{name}: product {p.Name} put on shelf place {slot}");
            SDK.qz_zhanjia(pick.ProducingArea);
            RefreshProducts();
            return;
        }
    }

    /// <summary>Brings the shown products in line with the saved ones: new ones appear at their slot, gone ones are taken away.</summary>
    public void RefreshProducts()
    {
        if (BeanManager.Instance is not { } beans) return;
        var saved = beans.GetAllProductBeans();
        foreach (var bean in saved)
        {
            if (IsShown(bean)) continue;
            sceneProductList.Add(new SceneProduct { bean = bean, product = ShowProduct(bean) });
        }
        foreach (var s in sceneProductList)
        {
            if (Holds(saved, s.bean)) continue;
            if (s.product) Destroy(s.product!);
            s.isFinished = true;
        }
        sceneProductList.RemoveAll(s => s.isFinished);
    }

    private bool IsShown(ProductBean bean)
    {
        foreach (var s in sceneProductList)
            if (ReferenceEquals(s.bean, bean)) return true;
        return false;
    }

    private static bool Holds(List<ProductBean> saved, ProductBean? bean)
    {
        foreach (var b in saved)
            if (ReferenceEquals(b, bean)) return true;
        return false;
    }

    private GameObject ShowProduct(ProductBean bean)
    {
        var go = new GameObject("Product_" + bean.posIdx);
        go.transform.SetParent(transform, false);
        if (bean.posIdx >= 0 && bean.posIdx < productPositions.Length) go.transform.position = productPositions[bean.posIdx].position;
        else Log.Error($"Shelf product at slot {bean.posIdx} has no place on the shelf; it is shown at the shelf");
        var r = go.AddComponent<SpriteRenderer>();
        r.sprite = ProductArt.Sprite(bean.product);
        // Product art is drawn for the interface; on the shelf it stands one slot wide.
        if (r.sprite is { } sp && sp.rect.width > 0) go.transform.localScale = Vector3.One * (ProductWidth * sp.pixelsPerUnit / sp.rect.width);
        // On the shelf's own layer and order, so they sort by height like the shelf: its slots stand a
        // little in front of it, and a guest in front of the shelf stands in front of its products.
        var shelfPicture = services.Length > 0 && services[0] ? services[0].GetComponent<Puppet>() : null;
        r.sortingLayerName = shelfPicture?.sortingLayerName ?? SortingLayer.DefaultName;
        r.sortingOrder = shelfPicture?.sortingOrder ?? 0;
        return go;
    }
}
