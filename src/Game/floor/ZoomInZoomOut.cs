using Salon.Engine;
using Vantro.Progression;

namespace Vantro.Floor;

/// <summary>
/// The salon's camera: the mouse drags the view (the grabbed world point stays under the pointer),
/// the wheel zooms, focus tweens show a scene object, and the view stays inside the small bound
/// while the backyard is locked, the big one after. Runs in LateUpdate, after the frame's taps, so a
/// tap handler sees the drag flag of the press it belongs to.
/// </summary>
public sealed class ZoomInZoomOut : MonoBehaviour
{
    public static ZoomInZoomOut? Instance { get => GameServices.Get<ZoomInZoomOut>(); private set => GameServices.Set(value); }

    /// <summary>A drag is under way, or ended in this frame; taps on seats, placeholders and the mailbox are ignored while it is set.</summary>
    public static bool IsCameraMoved { get => GameServices.State<CameraState>().Moved; private set => GameServices.State<CameraState>().Moved = value; }

    private sealed class CameraState
    {
        public bool Moved;
    }

    /// <summary>
    /// How far the mouse may wander from where it was pressed and still count as a tap: a hand on a
    /// mouse wobbles a pixel or two during a click.
    /// </summary>
    public const float MouseDragThresholdPixels = 6f;

    /// <summary>One wheel notch changes the view size by this many times <see cref="scaleFactor"/>.</summary>
    public const float WheelStepFactor = -20f;

    /// <summary>The view sits this far in front of the world.</summary>
    public const float CameraDepth = -10f;

    /// <summary>Screen points are turned into world points at this distance in front of the camera.</summary>
    private const float ScreenPickDepth = -1f;

    /// <summary>The camera's sizes where the salon's layout gives none: the opening view, the closest and farthest zoom, a focus's view.</summary>
    public const float DefaultOpening = 18f, DefaultMinView = 8f, DefaultMaxView = 14.5f, DefaultFocusView = 12f;

    public Camera? mainCamera;
    public VirtualCamera? VirtualCamera;
    public float moveFactor = 1f;
    public float scaleFactor = 0.03f;
    public float maxViewSize = DefaultMaxView;
    public float minViewSize = DefaultMinView;
    public float defaultScale = DefaultOpening;
    public float resetDuration = 0.5f;
    public float focusDuration = 0.5f;
    public float focusViewSize = DefaultFocusView;
    public Vector3 lastSingleTouchPosition;
    public Vector3 firstSingleTouchPosition;
    public PolygonShape? smallBound, bigBound;
    public Transform? FocusTarget;
    public Transform? currentFocusTarget;

    /// <summary>The confiner of the virtual camera, looked up at start.</summary>
    private CameraConfiner2D? _confiner;

    protected override void Start()
    {
        Instance = this;
        // The opening view shows the whole salon wall to wall; a largest zoom below it would take
        // that view away for good at the first wheel notch.
        maxViewSize = MathF.Max(maxViewSize, defaultScale);
        if (VirtualCamera is not null)
        {
            VirtualCamera.orthographicSize = defaultScale;
            _confiner = VirtualCamera.GetComponent<CameraConfiner2D>();
        }
        mainCamera ??= Camera.main;
    }

    protected override void OnDestroy()
    {
        GameServices.Forget(this);
        IsCameraMoved = false;
    }

    protected override void LateUpdate()
    {
        var mouse = new Vector3(Input.mousePosition, 0);
        if (currentFocusTarget is not null && currentFocusTarget)
        {
            // Input waits for the glide; the pointer is followed so its moves don't land as one jump afterwards.
            lastSingleTouchPosition = mouse;
            return;
        }
        currentFocusTarget = null;
        if (Input.GetMouseButtonUp(0) && !Input.GetMouseButton(0))
        {
            // Cleared on release wherever the pointer is: a drag let go over a window must not swallow the next tap.
            IsCameraMoved = false;
        }
        if (Tools.IsPointerOverUI())
        {
            lastSingleTouchPosition = mouse;
            return;
        }
        if (Input.GetMouseButtonDown(0))
        {
            lastSingleTouchPosition = mouse;
            firstSingleTouchPosition = mouse;
        }
        if (Input.GetMouseButton(0) && mouse != lastSingleTouchPosition)
        {
            if (Vector3.Distance(mouse, firstSingleTouchPosition) > MouseDragThresholdPixels) IsCameraMoved = true;
            MoveCamera(mouse);
        }
        float wheel = Input.mouseScrollDelta;
        if (wheel != 0) ScaleCameraByMouseScrollDelta(wheel);
    }

    /// <summary>Pans so the world point under the last pointer position moves under <paramref name="p"/>; held back by the tutorial.</summary>
    public void MoveCamera(Vector3 p)
    {
        if (GuideRuns() || mainCamera is null || VirtualCamera is null) return;
        var a = mainCamera.ScreenToWorldPoint(new Vector3(lastSingleTouchPosition.X, lastSingleTouchPosition.Y, ScreenPickDepth));
        var b = mainCamera.ScreenToWorldPoint(new Vector3(p.X, p.Y, ScreenPickDepth));
        var from = mainCamera.transform.position;
        var to = from - (b - a) * moveFactor;
        VirtualCamera.transform.position = new Vector3(to.X, to.Y, from.Z);
        lastSingleTouchPosition = new Vector3(p.X, p.Y, 0);
    }

    public void ScaleCameraByMouseScrollDelta(float y)
    {
        if (VirtualCamera is null) return;
        VirtualCamera.orthographicSize = ClampSize(VirtualCamera.orthographicSize + scaleFactor * y * WheelStepFactor);
    }

    public float ClampSize(float size) => Math.Clamp(size, minViewSize, maxViewSize);

    /// <summary>Glides to a scene object at the present zoom; input waits until the glide ends, then <paramref name="action"/> runs.</summary>
    public void FocuseTransform(Transform target, Action? action = null)
    {
        if (VirtualCamera is null || target is null) return;
        KillCameraTweens();
        currentFocusTarget = target;
        VirtualCamera.transform.TweenMove(FocusPoint(target), 2 * focusDuration).OnComplete(() =>
        {
            currentFocusTarget = null;
            action?.Invoke();
        });
    }

    /// <summary>Glides to a scene object and zooms to <see cref="focusViewSize"/>; <paramref name="action"/> runs when the zoom ends.</summary>
    public void FocusPlatform(Transform target, Action? action = null)
    {
        if (VirtualCamera is null || target is null) return;
        KillCameraTweens();
        currentFocusTarget = target;
        VirtualCamera.transform.TweenMove(FocusPoint(target), focusDuration);
        VirtualCamera.TweenOrthoSize(focusViewSize, focusDuration).OnComplete(() =>
        {
            action?.Invoke();
            currentFocusTarget = null;
        });
    }

    public void TestFocus()
    {
        if (FocusTarget is not null) FocusPlatform(FocusTarget);
    }

    /// <summary>Back to the opening view: the default size, centred.</summary>
    public void ResetCam()
    {
        currentFocusTarget = null;
        if (VirtualCamera is null) return;
        KillCameraTweens();
        VirtualCamera.TweenOrthoSize(defaultScale, resetDuration);
        VirtualCamera.transform.TweenMove(new Vector3(0, 0, CameraDepth), resetDuration);
    }

    /// <summary>Gives input back at once; a running glide goes on.</summary>
    public void StopFocus() => currentFocusTarget = null;

    public void SetSmallFOV() => SetBound(smallBound);

    public void SetBigFOV() => SetBound(bigBound);

    private void SetBound(PolygonShape? bound)
    {
        _confiner ??= VirtualCamera?.GetComponent<CameraConfiner2D>();
        if (_confiner is null) return;
        _confiner.boundingShape = bound;
    }

    /// <summary>The bound the view is kept in now.</summary>
    public PolygonShape? CurrentBound => (_confiner ??= VirtualCamera?.GetComponent<CameraConfiner2D>())?.boundingShape;

    private static Vector3 FocusPoint(Transform target) => new(target.position.X, target.position.Y, CameraDepth);

    private static bool GuideRuns() => GuideManager.Instance is { } g && (g.RunGuide || g.RunWeakGuide);

    private void KillCameraTweens()
    {
        VirtualCamera!.transform.KillTweens();
        VirtualCamera.KillTweens();
    }
}
