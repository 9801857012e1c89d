/*
 * Build turns the floor's lock object into a working BackYardLock: it creates the hint under the
 * scene's interface layer, adds the behaviour and hands it the hint, the camera controller and the
 * sparkles. The sparkles are optional, so the lock still works when their puppet does not load. A
 * floor without a lock gets null and no hint is created.
 */
using Salon.Engine;
using Vantro.Data;
using Vantro.Floor;

namespace Vantro.Scenes;

/// <summary>Puts the lock's behaviour on the lock the floor builder placed, with its hint on the interface layer.</summary>
public static class BackYardLockBuild
{
    public const string HintKey = "请先解锁脱发治疗中心";
    private static readonly Vector2 HintSize = new(360, 84);
    /// <summary>
    /// Taken off the whole size, not off each side: the text area is 360 - 24 = 336 by 84 - 12 =
    /// 72.
    /// </summary>
    private static readonly Vector2 HintMargin = new(24, 12);
    private const int HintTextSize = 34;
    private const int HintMinSize = 16;
    private static readonly Color HintBack = new(1f, 0.965f, 0.918f, 0.92f);

    /// <summary>The lock's decoration: sparkles twinkling around it while the backyard stays closed.</summary>
    public const string SparklePuppet = "Puppets/LockSparkle";

    private static GameObject? Sparkles(Transform lockTransform)
    {
        var go = new GameObject("LockSparkle");
        go.transform.SetParent(lockTransform, false);
        var puppet = go.AddComponent<Puppet>();
        puppet.sortingLayerName = "Effect";
        if (!puppet.Load(SparklePuppet))
        {
            Log.Warning($"The lock's decoration '{SparklePuppet}' does not load; the lock shows without it");
            // The half-built object goes too, and the null returned here ends up in the lock's
            // spineDeco.
            EngineObject.Destroy(go);
            return null;
        }
        puppet.Play("animation", true);
        // Without a BeanManager the centre counts as locked, so the sparkles show. The state is
        // read only once here; a later unlock has to hide them through spineDeco.
        bool locked = !(BeanManager.Instance?.GetUnlockTherapeuticCentre() ?? false);
        go.SetActive(locked);
        return go;
    }

    public static BackYardLock? Build(SalonFloor floor, RectTransform sceneUi, ZoomInZoomOut? camera)
    {
        if (floor.backYardLock is not { } go) return null;
        var hint = UiBuild.Rect("TipsPanel", sceneUi, Vector2.Zero, HintSize);
        UiBuild.Image(hint, HintBack).raycastTarget = false;
        var text = UiBuild.Text(UiBuild.Rect("Text", hint, Vector2.Zero, HintSize - HintMargin), "", HintTextSize, MainCanvasBuild.Ink);
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = HintMinSize;
        text.resizeTextMaxSize = HintTextSize;
        text.gameObject.AddComponent<Multilingual>().key = HintKey;
        var lockBehaviour = go.AddComponent<BackYardLock>();
        lockBehaviour.sp = go.GetComponent<SpriteRenderer>();
        lockBehaviour.TipsPanel = hint.gameObject;
        lockBehaviour.FOVController = camera;
        lockBehaviour.spineDeco = Sparkles(go.transform);
        // A missing or too short entry leaves the behaviour's own offSet; an entry without a third
        // number gets a z of 0.
        if (floor.layout.BackYardLock?.OffSet is { Length: >= SalonLayout.PointLength } o)
            lockBehaviour.offSet = new Vector3(o[0], o[1], o.Length >= 3 ? o[2] : 0);
        return lockBehaviour;
    }
}
